/*
 * Turns line renderers and particles into quads and feeds them to rlgl's immediate-mode batch.
 * Both draw methods take the same path: select a texture, begin quads, work out corners and fogged
 * colours on the CPU, emit four vertices per quad, then end and reset the texture. Fog is mixed
 * into the vertex colours with the same linear formula that LitShader applies per pixel, so a
 * change to one needs the other. The constructor uploads the sprite texture, so an instance needs
 * a live GL context from creation to disposal.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>Camera-facing quads in one batch: line ribbons with a flat texture, particles as soft round sprites.</summary>
internal sealed class BillboardBatch : IDisposable
{
    private const int Quads = 7;
    private readonly Texture2D softDot;

    public BillboardBatch()
    {
        // The rim is white with zero alpha, not black, so filtering fades the sprite out without a
        // dark edge.
        var image = GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = LoadTextureFromImage(image);
        SetTextureFilter(softDot, TextureFilter.Bilinear);
        UnloadImage(image);
    }

    public static void DrawLines(IReadOnlyList<LineRenderer> lines, in ViewPose view, RenderSettings settings)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            for (var i = 0; i + 1 < count; i++)
            {
                // Position along the line as 0 to 1: with 5 points, segment 0 runs from 0 to 0.25
                // and segment 3 from 0.75 to 1. A line of fewer than two points never gets here,
                // so the divisor is at least 1.
                var t0 = (float)i / (count - 1);
                var t1 = (float)(i + 1) / (count - 1);
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(i + 1);
                // Side has length 0.5, so subtracting and adding the scaled vector spans the full
                // width.
                var wa = Side(line, i, a, view.Eye) * Lerp(line.StartWidth, line.EndWidth, t0);
                var wb = Side(line, i + 1, b, view.Eye) * Lerp(line.StartWidth, line.EndWidth, t1);
                var ca = Fogged(Color.Lerp(line.StartColor, line.EndColor, t0), a, view.Eye, settings);
                var cb = Fogged(Color.Lerp(line.StartColor, line.EndColor, t1), b, view.Eye, settings);
                // May flush a full batch, so it must come before a quad's first vertex and not
                // between its corners.
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(a - wa, ca, 0f, 0f);
                Vertex(b - wb, cb, 0f, 1f);
                Vertex(b + wb, cb, 1f, 1f);
                Vertex(a + wa, ca, 1f, 0f);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawParticles(IReadOnlyList<ParticleSystem> systems, in ViewPose view, RenderSettings settings)
    {
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(Quads);
        for (var s = 0; s < systems.Count; s++)
        {
            foreach (ref readonly var p in systems[s].Particles)
            {
                var half = p.Size * 0.5f;
                // The view's own axes serve all particles, so sprites lie parallel to the screen
                // plane instead of each turning towards the eye.
                var right = view.Right * half;
                var up = view.Up * half;
                var color = Fogged(p.Color, p.Position, view.Eye, settings);
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(p.Position - right - up, color, 0f, 1f);
                Vertex(p.Position + right - up, color, 1f, 1f);
                Vertex(p.Position + right + up, color, 1f, 0f);
                Vertex(p.Position - right + up, color, 0f, 0f);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => UnloadTexture(softDot);

    private static void Vertex(Vector3 p, Raylib_cs.Color c, float u, float v)
    {
        // rlgl stores the current colour and texture coordinate with each position, so both must
        // be set before Vertex3f.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Half-width direction at a point, across the line's local direction and the view; neighbours share it so joints close.</summary>
    private static Vector3 Side(LineRenderer line, int index, Vector3 at, Vector3 eye)
    {
        // An end point has one neighbour, so the clamp makes it use its only segment's direction.
        var before = line.GetWorldPosition(Math.Max(index - 1, 0));
        var after = line.GetWorldPosition(Math.Min(index + 1, line.PositionCount - 1));
        var side = Vector3.Cross(after - before, eye - at);
        // A line pointing straight at the eye, or coinciding points, gives no side direction; zero
        // collapses the ribbon there where normalizing would yield NaN.
        return side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side) * 0.5f;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Raylib_cs.Color Fogged(Color c, Vector3 at, Vector3 eye, RenderSettings settings)
    {
        if (settings.Fog)
        {
            var distance = Vector3.Distance(at, eye);
            // The floor avoids a division by zero when fog starts and ends at one distance. With
            // fog from 20 to 60, a point 30 away gets (60 - 30) / 40 = 0.75 of its own colour.
            var span = MathF.Max(settings.FogEndDistance - settings.FogStartDistance, 1e-4f);
            var clearness = Math.Clamp((settings.FogEndDistance - distance) / span, 0f, 1f);
            // The fog colour takes the point's alpha, so fog tints a transparent quad without
            // making it more opaque.
            c = Color.LerpUnclamped(settings.FogColor.WithAlpha(c.A), c, clearness);
        }

        return c.ToRaylib();
    }
}
