namespace Towerbreak.Engine.Raylib;

/// <summary>The lit shader for each number of shadow taps, compiled the first time a frame asks for it.</summary>
internal sealed class LitShaders : IDisposable
{
    private readonly List<(LitShader Shader, MeshPass Pass)> compiled = [];

    public (LitShader Shader, MeshPass Pass) For(int shadowTaps)
    {
        foreach (var entry in compiled)
        {
            if (entry.Shader.ShadowTaps == shadowTaps)
            {
                return entry;
            }
        }

        var shader = new LitShader(shadowTaps);
        compiled.Add((shader, new MeshPass(shader.Shader)));
        return compiled[^1];
    }

    public void Dispose()
    {
        foreach (var (shader, _) in compiled)
        {
            shader.Dispose();
        }

        compiled.Clear();
    }
}
