using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Collects vertices with normals and triangles that face the way their vertex normals point.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> triangles = [];

    public int Add(Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle, turning it round if its face points against its vertices' normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad centred on <paramref name="centre"/> spanning ±<paramref name="u"/> and ±<paramref name="v"/>.</summary>
    public void FlatQuad(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
    {
        var a = Add(centre - u - v, normal);
        var b = Add(centre + u - v, normal);
        var c = Add(centre + u + v, normal);
        var d = Add(centre - u + v, normal);
        Quad(a, b, c, d);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry([.. vertices], [.. triangles], [.. normals]);
        return mesh;
    }
}
