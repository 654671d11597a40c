/*
 * Hands out GPU copies of engine meshes, uploading on the first request and again when a mesh's
 * Version differs from the one stored with its copy. Get unloads an outdated copy before Upload
 * builds the replacement, and Dispose unloads those still held. These steps call raylib's GPU
 * functions, so the window must be open for them.
 */
using static Raylib_cs.Raylib;
using EngineMesh = Towerbreak.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Towerbreak.Engine.Raylib;

/// <summary>Engine meshes uploaded to the GPU once, and again whenever their geometry changes.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two meshes with equal geometry get separate copies.
    /// </summary>
    private readonly Dictionary<EngineMesh, (RlMesh Mesh, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public RlMesh Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Mesh;
            }

            UnloadMesh(entry.Mesh);
        }

        var gpu = Upload(mesh);
        uploaded[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in uploaded.Values)
        {
            UnloadMesh(mesh);
        }

        uploaded.Clear();
    }

    private static RlMesh Upload(EngineMesh source)
    {
        // Indices are stored in 16 bits, so a larger mesh could wrap in the cast below: index
        // 65536 would become 0.
        if (source.VertexCount > ushort.MaxValue)
        {
            throw new InvalidOperationException($"mesh '{source.Name}' has {source.VertexCount} vertices; at most {ushort.MaxValue} can be drawn");
        }

        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < source.VertexCount; i++)
        {
            var v = source.Vertices[i];
            var n = source.Normals[i];
            vertices[i * 3] = v.X;
            vertices[(i * 3) + 1] = v.Y;
            vertices[(i * 3) + 2] = v.Z;
            normals[i * 3] = n.X;
            normals[(i * 3) + 1] = n.Y;
            normals[(i * 3) + 2] = n.Z;
        }

        for (var i = 0; i < source.Triangles.Count; i++)
        {
            indices[i] = (ushort)source.Triangles[i];
        }

        // Passed by ref so raylib can write the buffer ids into the struct that is returned.
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
