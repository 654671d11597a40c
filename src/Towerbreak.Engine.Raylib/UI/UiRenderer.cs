using System.Numerics;
using Raylib_cs;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Draws the world's canvases: world canvases inside the 3D pass (farthest first, tested against the scene's depth
/// but not writing it, so a bar hides behind a wall yet its layers stack in order), screen canvases over the finished
/// 3D view, back to front. Owns the UI's font, which also measures text for layout.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly SpriteTextures textures = new();
    private readonly List<Canvas> worldCanvases = [];
    private readonly FarthestCanvasFirst farthestFirst = new();
    private readonly UiPainter painter;

    public UiRenderer()
    {
        Font = UiFont.FromSystem();
        painter = new UiPainter(textures, Font);
    }

    public UiFont Font { get; }

    /// <summary>Call inside the 3D pass, with depth writes off.</summary>
    public void DrawWorldCanvases(World world, in ViewPose view, float screenHeight)
    {
        var canvases = UISystem.For(world).Canvases;
        worldCanvases.Clear();
        for (var c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].IsScreenSpace)
            {
                worldCanvases.Add(canvases[c]);
            }
        }

        if (worldCanvases.Count == 0)
        {
            return;
        }

        farthestFirst.Eye = view.Eye;
        worldCanvases.Sort(farthestFirst);

        // Window pixels per world unit one unit in front of the camera: picks the glyph atlas for world text.
        var pixelsAtUnitDistance = screenHeight / (2f * MathF.Tan(view.FieldOfView * Angles.Deg2Rad / 2f));
        for (var c = 0; c < worldCanvases.Count; c++)
        {
            var canvas = worldCanvases[c];
            var distance = MathF.Max(Vector3.Dot(canvas.Transform.Position - view.Eye, view.Forward), 0.01f);
            var enlargement = canvas.Enlargement(view.Eye, view.Forward, view.FieldOfView);
            DrawWorldItems(canvas, view.Eye, pixelsAtUnitDistance / distance * enlargement, enlargement);
        }

        worldCanvases.Clear();
    }

    /// <summary>Call after the 3D pass, in the window's own pixel space.</summary>
    public void DrawScreenCanvases(World world)
    {
        var canvases = UISystem.For(world).Canvases;
        Rlgl.DisableBackfaceCulling();
        for (var c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].IsScreenSpace)
            {
                DrawItems(canvases[c], 1f, snapToPixels: true);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        textures.Dispose();
        Font.Dispose();
    }

    private void DrawItems(Canvas canvas, float pixelsPerUnit, bool snapToPixels)
    {
        var items = canvas.BuildDrawList();
        for (var i = 0; i < items.Count; i++)
        {
            painter.Draw(items[i], pixelsPerUnit, snapToPixels);
        }
    }

    /// <summary>
    /// A world canvas reads left to right from whichever side the camera is on: its corners put x along the
    /// transform's right axis, which a camera on the forward side sees mirrored, so from there each item is
    /// reflected across the canvas's vertical centre line. An enlarged canvas grows about its centre.
    /// </summary>
    private void DrawWorldItems(Canvas canvas, Vector3 eye, float pixelsPerUnit, float enlargement)
    {
        var centre = canvas.Transform.Position;
        var fromFront = Vector3.Dot(eye - centre, canvas.Transform.Forward) > 0f;
        var right = canvas.Transform.Right;
        var items = canvas.BuildDrawList();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (enlargement != 1f)
            {
                item = item with { Quad = Grow(item.Quad, centre, enlargement), HoleQuad = Grow(item.HoleQuad, centre, enlargement) };
            }

            if (fromFront && right.LengthSquared() > 0f)
            {
                var mirror = new Mirror(centre, Vector3.Normalize(right));
                item = item with { Quad = mirror.Reflect(item.Quad), HoleQuad = mirror.Reflect(item.HoleQuad) };
            }

            painter.Draw(item, pixelsPerUnit, snapToPixels: false);
        }
    }

    private static UIQuad Grow(in UIQuad quad, Vector3 centre, float factor) => new(
        centre + ((quad.TopLeft - centre) * factor),
        centre + ((quad.TopRight - centre) * factor),
        centre + ((quad.BottomRight - centre) * factor),
        centre + ((quad.BottomLeft - centre) * factor));

    private readonly record struct Mirror(Vector3 Point, Vector3 Normal)
    {
        public UIQuad Reflect(in UIQuad quad) =>
            new(Reflect(quad.TopLeft), Reflect(quad.TopRight), Reflect(quad.BottomRight), Reflect(quad.BottomLeft));

        private Vector3 Reflect(Vector3 p) => p - (2f * Vector3.Dot(p - Point, Normal) * Normal);
    }

    private sealed class FarthestCanvasFirst : IComparer<Canvas>
    {
        public Vector3 Eye { get; set; }

        public int Compare(Canvas? a, Canvas? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
