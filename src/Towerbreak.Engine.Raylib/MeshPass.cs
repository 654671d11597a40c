using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Draws uploaded meshes with one shader bound for a whole pass. raylib's own mesh drawing binds the shader and the
/// material's textures anew for every mesh; a software GL driver re-validates its state on each of those switches,
/// which made the per-mesh cost, not the pixels, the larger part of a frame.
/// Matrices are in raylib's layout.
/// </summary>
internal sealed class MeshPass
{
    private readonly uint shaderId;
    private readonly int mvpLoc;
    private readonly int modelLoc;
    private readonly int normalLoc;
    private readonly int colorLoc;
    private Matrix4x4 viewProjection;

    public unsafe MeshPass(Shader shader)
    {
        shaderId = shader.Id;
        mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        modelLoc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        normalLoc = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
    }

    /// <summary>Binds the shader; whatever raylib has batched is drawn first so it keeps its place.</summary>
    public void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shaderId);
        viewProjection = Raymath.MatrixMultiply(view, projection);
    }

    public unsafe void Draw(in RlMesh mesh, Matrix4x4 model, Color color)
    {
        if (modelLoc >= 0)
        {
            Rlgl.SetUniformMatrix(modelLoc, model);
        }

        if (normalLoc >= 0)
        {
            Rlgl.SetUniformMatrix(normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        }

        if (colorLoc >= 0)
        {
            var rgba = new Vector4(color.R, color.G, color.B, color.A);
            Rlgl.SetUniform(colorLoc, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        }

        Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(model, viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
