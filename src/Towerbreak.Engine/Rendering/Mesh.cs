using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Triangles over vertices with normals. A triangle's front is the side its normal cross(b − a, c − a) points to.
/// Changing the geometry bumps <see cref="Version"/> so a backend knows to upload it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A mesh from vertices and triangle indices (three per triangle), with normals worked out from the faces.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles)
        : this(name)
    {
        SetGeometry(vertices, triangles);
        RecalculateNormals();
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<int> Triangles => triangles;

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>Smallest box around the vertices, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    public static Mesh GetPrimitive(PrimitiveType type) => PrimitiveMeshes.Get(type);

    /// <summary>Replaces the geometry; every index must name a vertex and the index count must be a multiple of three.</summary>
    public void SetGeometry(Vector3[] newVertices, int[] newTriangles, Vector3[]? newNormals = null)
    {
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newTriangles);
        if (newTriangles.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{Name}': {newTriangles.Length} triangle indices is not a multiple of three", nameof(newTriangles));
        }

        foreach (var index in newTriangles)
        {
            if ((uint)index >= (uint)newVertices.Length)
            {
                throw new ArgumentException($"mesh '{Name}': triangle index {index} is outside the {newVertices.Length} vertices", nameof(newTriangles));
            }
        }

        if (newNormals is not null && newNormals.Length != newVertices.Length)
        {
            throw new ArgumentException($"mesh '{Name}': {newNormals.Length} normals for {newVertices.Length} vertices", nameof(newNormals));
        }

        vertices = newVertices;
        triangles = newTriangles;
        normals = newNormals ?? new Vector3[newVertices.Length];
        Bounds = ComputeBounds(newVertices);
        Version++;
    }

    /// <summary>Sets every vertex normal to the area-weighted average of the faces around it.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        for (var i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }

        normals = sums;
        Version++;
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
