/*
 * Checks mesh geometry: the winding, size and sharing of the built-in primitives, and the normals,
 * version counter and argument checks of meshes built from raw arrays. The primitives come from
 * Mesh.GetPrimitive, and the tests read their vertices, triangles and bounds without changing
 * them.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Plane and Quad are left out because they are flat. The centre of their bounds lies in their
    /// own surface, so the facing test would give zero.
    /// </summary>
    public static TheoryData<PrimitiveType> Solids => [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_triangle_of_a_solid_primitive_faces_outwards(PrimitiveType type)
    {
        var mesh = Mesh.GetPrimitive(type);
        var (min, max) = mesh.Bounds;
        var centre = (min + max) * 0.5f;

        Assert.True(mesh.TriangleCount >= 12);
        for (var t = 0; t < mesh.Triangles.Count; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            // The cross product points to the side from which a, b, c wind. Its dot product with
            // the direction from the centre to the triangle's middle is positive when the face
            // looks outwards. A triangle without area gives zero and fails too.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3f) - centre) > 0f, $"{type} triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_usual_sizes(PrimitiveType type, float x, float y, float z)
    {
        var (min, max) = Mesh.GetPrimitive(type).Bounds;

        Assert.True(Vector3.Distance(new Vector3(x, y, z), max - min) < 1e-4f, $"{type} spans {max - min}");
    }

    [Fact]
    public void Primitives_are_shared()
    {
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Sphere), Mesh.GetPrimitive(PrimitiveType.Sphere));
    }

    [Fact]
    public void A_mesh_from_vertices_and_triangles_gets_face_normals_and_a_new_version()
    {
        var mesh = new Mesh("Triangle", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        var version = mesh.Version;

        // The edges run along X and then Y, and X × Y is +Z.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        Assert.True(mesh.Version > version);
    }

    /// <summary>
    /// The mesh has three vertices, so valid indices are 0 to 2. The first row has an incomplete
    /// triangle, the second points one past the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of three")]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    public void Bad_triangles_are_refused_naming_the_mesh(int[] triangles, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => new Mesh("Broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles));

        Assert.Contains("Broken", error.Message);
        Assert.Contains(reason, error.Message);
    }
}
