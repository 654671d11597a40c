/*
 * Builds the vertices, normals and triangles of each primitive through a MeshBuilder and hands out
 * the finished meshes from a lazy table. Get picks the table entry by enum value, and the first
 * request for a type runs its build method. The builders need not care about winding, because
 * MeshBuilder turns each triangle to agree with its vertex normals; the normals passed to Add
 * therefore decide which side is the front. Callers receive the shared instance, so changing its
 * geometry would change it for every user.
 */
using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Builds each primitive mesh once; every renderer of that primitive shares it.</summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 20;
    private const int Rings = 12;

    /// <summary>
    /// The order must match the numeric values of PrimitiveType, since Get uses the value as the
    /// index.
    /// </summary>
    [ProcessWide("each primitive mesh is built once, never changed, and shared by every world")]
    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(BuildCube),
        new(BuildSphere),
        new(BuildCylinder),
        new(BuildCapsule),
        new(BuildCone),
        new(BuildPlane),
        new(BuildQuad),
    ];

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison rejects both
    /// ends.
    /// </summary>
    public static Mesh Get(PrimitiveType type) =>
        (uint)type < (uint)Meshes.Length ? Meshes[(int)type].Value : throw new ArgumentOutOfRangeException(nameof(type), type, "not a primitive");

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        // Stepping the axes cyclically gives each normal its two in-plane directions: for Y (i =
        // 1), u lies along Z and v along X. Faces share no vertices, which keeps the edges sharp.
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3] * 0.5f;
            var v = axes[(i + 2) % 3] * 0.5f;
            b.FlatQuad(n * 0.5f, u, v, n);
            b.FlatQuad(-n * 0.5f, u, v, -n);
        }

        return b.Build("Cube");
    }

    private static Mesh BuildSphere() => BuildRoundedColumn("Sphere", 0f);

    private static Mesh BuildCapsule() => BuildRoundedColumn("Capsule", 0.5f);

    /// <summary>A sphere of radius 0.5 split at its equator, the halves moved ±<paramref name="halfGap"/> apart and joined.</summary>
    private static Mesh BuildRoundedColumn(string name, float halfGap)
    {
        var b = new MeshBuilder();
        var rows = new List<int[]>();
        for (var ring = 0; ring <= Rings; ring++)
        {
            var theta = MathF.PI * ring / Rings;
            var lift = ring <= Rings / 2 ? halfGap : -halfGap;
            rows.Add(RingOfVertices(b, theta, lift));
            // The capsule repeats the equator ring at the lower height, so it has 14 rows against
            // the sphere's 13. The quads between the two equator rows form the straight side, from
            // y = 0.5 to -0.5.
            if (halfGap > 0f && ring == Rings / 2)
            {
                rows.Add(RingOfVertices(b, theta, -halfGap));
            }
        }

        for (var r = 0; r + 1 < rows.Count; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                // At the poles a whole row falls on one point, so one triangle of each quad has
                // practically no area and MeshBuilder drops it.
                b.Quad(rows[r][s], rows[r][s + 1], rows[r + 1][s + 1], rows[r + 1][s]);
            }
        }

        return b.Build(name);
    }

    private static int[] RingOfVertices(MeshBuilder b, float theta, float lift)
    {
        // One extra vertex closes the ring at the starting position, so the quads can read s + 1
        // without wrapping.
        var row = new int[Segments + 1];
        for (var s = 0; s <= Segments; s++)
        {
            var phi = 2f * MathF.PI * s / Segments;
            var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            row[s] = b.Add((n * 0.5f) + new Vector3(0f, lift, 0f), n);
        }

        return row;
    }

    private static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        for (var s = 0; s < Segments; s++)
        {
            // Side vertices carry radial normals and Cap adds its own, so shading breaks sharply
            // at the rim.
            var (n0, n1) = (Radial(s), Radial(s + 1));
            var a = b.Add((n0 * 0.5f) - Vector3.UnitY, n0);
            var c = b.Add((n1 * 0.5f) - Vector3.UnitY, n1);
            var d = b.Add((n1 * 0.5f) + Vector3.UnitY, n1);
            var e = b.Add((n0 * 0.5f) + Vector3.UnitY, n0);
            b.Quad(a, c, d, e);
        }

        Cap(b, 1f, Vector3.UnitY);
        Cap(b, -1f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        for (var s = 0; s < Segments; s++)
        {
            // The side normal leans up by the slope of a cone of radius 0.5 and height 1.
            var (r0, r1, mid) = (Radial(s), Radial(s + 1), Radial(s + 0.5f));
            // The side runs 0.5 inwards for 1 upwards, and (1, 0.5) is perpendicular to (-0.5, 1):
            // -0.5 + 0.5 = 0.
            var n0 = Vector3.Normalize(r0 + new Vector3(0f, 0.5f, 0f));
            var n1 = Vector3.Normalize(r1 + new Vector3(0f, 0.5f, 0f));
            // No single normal suits the tip, so each segment gets its own apex vertex, with the
            // normal of the segment's middle.
            var apexNormal = Vector3.Normalize(mid + new Vector3(0f, 0.5f, 0f));
            b.Triangle(b.Add(r0 * 0.5f, n0), b.Add(r1 * 0.5f, n1), b.Add(Vector3.UnitY, apexNormal));
        }

        Cap(b, 0f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    private static void Cap(MeshBuilder b, float y, Vector3 normal)
    {
        var centre = b.Add(new Vector3(0f, y, 0f), normal);
        for (var s = 0; s < Segments; s++)
        {
            var p0 = (Radial(s) * 0.5f) + new Vector3(0f, y, 0f);
            var p1 = (Radial(s + 1) * 0.5f) + new Vector3(0f, y, 0f);
            b.Triangle(centre, b.Add(p0, normal), b.Add(p1, normal));
        }
    }

    private static Vector3 Radial(float segment)
    {
        var phi = 2f * MathF.PI * segment / Segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    private static Mesh BuildPlane()
    {
        const int cells = 10;
        var b = new MeshBuilder();
        var grid = new int[cells + 1, cells + 1];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Subtracting 5 centres the grid: 11 by 11 vertices run from -5 to 5, one unit
                // apart.
                grid[x, z] = b.Add(new Vector3(x - (cells / 2f), 0f, z - (cells / 2f)), Vector3.UnitY);
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                b.Quad(grid[x, z], grid[x + 1, z], grid[x + 1, z + 1], grid[x, z + 1]);
            }
        }

        return b.Build("Plane");
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        // Here u cross v points to +Z, against the given normal, so MeshBuilder flips both
        // triangles and the quad faces -Z only.
        b.FlatQuad(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), -Vector3.UnitZ);
        return b.Build("Quad");
    }
}
