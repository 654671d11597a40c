/*
 * Turns one UIDrawItem per call into vertices in raylib's batch. Draw picks a routine by kind;
 * each wraps the item's corners in a QuadFrame, gives up when that has no area, and works in
 * fractions of the quad that Map turns into 3D points as vertices are emitted. Quad and Fan are
 * the two emitters and both end in Vertex. Quad needs the caller to have opened Rlgl.Begin and set
 * the texture, while Fan does both itself and so must be called outside an open Begin. Nothing is
 * sorted here, so the order of calls is the order of drawing.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Draws laid-out UI items as textured quads and triangles through raylib's batch. Every item is drawn in its
/// quad's own (s, t) coordinates, so the same code draws a screen canvas in window pixels and a world canvas in the
/// 3D scene.
/// </summary>
internal sealed unsafe class UiPainter(SpriteTextures textures, UiFont font)
{
    // Everything is drawn as quads, triangles as quads with a repeated corner: a new batch entry that raylib opens for
    // a texture change inherits the quad mode whatever primitive is being drawn, so mixing modes loses triangles.
    private const int Quads = 7;

    public void Draw(in UIDrawItem item, float pixelsPerUnit, bool snapToPixels)
    {
        // A kind without a case draws nothing and raises no error. The pixel arguments matter to
        // text alone, since images and masks simply follow their quad.
        switch (item.Kind)
        {
            case UIDrawKind.Image:
                DrawImage(item);
                break;
            case UIDrawKind.Text:
                DrawText(item, pixelsPerUnit, snapToPixels);
                break;
            case UIDrawKind.InvertedMask:
                DrawMask(item);
                break;
        }
    }

    private void DrawImage(in UIDrawItem item)
    {
        var frame = new QuadFrame(item.Quad);
        if (!frame.HasArea)
        {
            return;
        }

        var color = item.Color.ToRaylib();
        var sprite = item.Sprite;
        var texture = sprite is null ? textures.White : textures.Get(sprite);
        var uv = item.UV;
        // A radial item returns from this branch, so its sprite's border is not used. The sweep
        // cuts the picture instead of squeezing it, because texture coordinates follow each
        // point's place in the whole quad.
        if (item.IsRadial)
        {
            Span<Vector2> fan = stackalloc Vector2[RadialFan.MaxPoints];
            var count = RadialFan.Outline(item.RadialStartDegrees, item.RadialSweepDegrees, fan);
            Fan(frame, fan[..count], texture.Id, color, uv, TexturePlacement.WholeQuad);
            return;
        }

        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture.Id);
        if (sprite is not null && !sprite.Border.IsEmpty)
        {
            var border = sprite.Border;
            var scale = SliceAxis.BorderScale(item.LocalSize.X, item.LocalSize.Y, border);
            var across = SliceAxis.Build(item.LocalSize.X, uv.X, uv.Z, sprite.Width, border.Left, border.Right, scale);
            var down = SliceAxis.Build(item.LocalSize.Y, uv.Y, uv.W, sprite.Height, border.Top, border.Bottom, scale);
            // Count is the number of cuts along an axis, one more than the cells between them:
            // four cuts each way give 3 x 3 = 9 quads. Neighbouring cells read the same cut, so
            // their edges meet exactly.
            for (var j = 0; j + 1 < down.Count; j++)
            {
                for (var i = 0; i + 1 < across.Count; i++)
                {
                    Quad(
                        frame,
                        new Vector4(across.Position(i), down.Position(j), across.Position(i + 1), down.Position(j + 1)),
                        new Vector4(across.Coordinate(i), down.Coordinate(j), across.Coordinate(i + 1), down.Coordinate(j + 1)),
                        color);
                }
            }
        }
        else
        {
            Quad(frame, new Vector4(0f, 0f, 1f, 1f), uv, color);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UIDrawItem item, float pixelsPerUnit, bool snapToPixels)
    {
        var frame = new QuadFrame(item.Quad);
        var lines = item.Lines;
        var text = item.Text;
        var size = item.LocalSize;
        // LocalSize divides every position below and FontSize sets the glyph scale, so neither may
        // be zero or negative past this point.
        if (!frame.HasArea || lines is null || text is null || size.X <= 0f || size.Y <= 0f || item.FontSize <= 0f)
        {
            return;
        }

        var fontSize = item.FontSize;
        // The atlas is picked for the size on screen, but scale brings its pixels back to
        // FontSize, so the choice affects sharpness and not layout. A BaseSize of 32 with a
        // FontSize of 16 gives a scale of 0.5.
        var atlas = font.AtlasFor(item.ResolvedFontSize * pixelsPerUnit);
        var scale = fontSize / atlas.BaseSize;
        // The line height beyond the font size is split evenly above and below: a height of 20 at
        // size 16 moves the glyphs down by 2.
        var halfLeading = (font.LineHeight(fontSize) - fontSize) / 2f;
        var spacing = font.Spacing(fontSize);
        var padding = atlas.GlyphPadding;
        var texelU = 1f / atlas.Texture.Width;
        var texelV = 1f / atlas.Texture.Height;
        var color = item.Color.ToRaylib();
        var snap = snapToPixels && IsUpright(frame);
        var unitX = frame.AxisS.Length() / size.X;
        var unitY = frame.AxisT.Length() / size.Y;

        Rlgl.Begin(Quads);
        Rlgl.SetTexture(atlas.Texture.Id);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = line.Offset.X;
            var y = line.Offset.Y + halfLeading;
            if (snap)
            {
                // Start each line on a whole pixel so its glyphs sample the atlas as sharply as the scale allows.
                var at = frame.Map(x / size.X, y / size.Y);
                // The correction is measured in pixels and divided by unitX to return to local
                // units: a start at pixel 10.4 with unitX 2 moves x by -0.2. Later glyphs in the
                // line keep whatever fractions their advances give.
                x += (MathF.Round(at.X) - at.X) / unitX;
                y += (MathF.Round(at.Y) - at.Y) / unitY;
            }

            for (var k = 0; k < line.Length; k++)
            {
                var c = text[line.Start + k];
                // A space emits no quad but still moves x on below.
                if (c != ' ')
                {
                    var index = font.GlyphIndex(c);
                    var rec = atlas.Recs[index];
                    var glyph = atlas.Glyphs[index];
                    // The quad grows by the padding on each side and the texture rectangle by the
                    // same number of atlas pixels, so the glyph keeps its size and place. Change
                    // both together. A width of 10 with padding 4 at scale 0.5 makes a quad 9
                    // units wide.
                    var left = x + ((glyph.OffsetX - padding) * scale);
                    var top = y + ((glyph.OffsetY - padding) * scale);
                    var right = left + ((rec.Width + (2 * padding)) * scale);
                    var bottom = top + ((rec.Height + (2 * padding)) * scale);
                    Quad(
                        frame,
                        new Vector4(left / size.X, top / size.Y, right / size.X, bottom / size.Y),
                        new Vector4((rec.X - padding) * texelU, (rec.Y - padding) * texelV, (rec.X + rec.Width + padding) * texelU, (rec.Y + rec.Height + padding) * texelV),
                        color);
                }

                x += font.Advance(c, fontSize) + spacing;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawMask(in UIDrawItem item)
    {
        var panel = new QuadFrame(item.Quad);
        if (!panel.HasArea)
        {
            return;
        }

        var color = item.Color.ToRaylib();
        Span<Vector2> hole =
        [
            panel.Unmap(item.HoleQuad.TopLeft),
            panel.Unmap(item.HoleQuad.TopRight),
            panel.Unmap(item.HoleQuad.BottomRight),
            panel.Unmap(item.HoleQuad.BottomLeft),
        ];
        // Corners run top-left, top-right, bottom-right, bottom-left, so hole[1] and hole[3] end
        // the top and left sides that start at hole[0].
        var holePlacement = new TexturePlacement(hole[0], hole[1] - hole[0], hole[3] - hole[0]);

        // One buffer serves every piece in turn, which works because Fan emits its vertices before
        // it returns.
        Span<Vector2> piece = stackalloc Vector2[MaskGeometry.MaxCorners];
        var white = textures.White.Id;
        // A collapsed hole leaves nothing open, so the whole panel is painted as one quad. The
        // area is in panel fractions: a hole half as wide and half as high measures 0.25.
        if (MathF.Abs(holePlacement.Area) < 1e-9f)
        {
            Rlgl.Begin(Quads);
            Rlgl.SetTexture(white);
            Quad(panel, new Vector4(0f, 0f, 1f, 1f), Vector4.Zero, color);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        for (var edge = 0; edge < 4; edge++)
        {
            var count = MaskGeometry.OutsidePiece(hole, edge, piece);
            Fan(panel, piece[..count], white, color, Vector4.Zero, TexturePlacement.WholeQuad);
        }

        // Without a sprite the hole is a clear rectangle, so there is nothing to draw inside it.
        if (item.Sprite is { } sprite)
        {
            // Only the part of the hole within the panel is drawn, yet holePlacement still spans
            // the full hole, so the sprite is cut at the panel's edge and not rescaled.
            var count = MaskGeometry.HoleInsidePanel(hole, piece);
            Fan(panel, piece[..count], textures.GetHole(sprite).Id, color, item.UV, holePlacement);
        }
    }

    /// <summary>
    /// Snapping corrects x and y separately, which only works when s runs along +x and t along +y;
    /// a rotated or flipped quad fails this test.
    /// </summary>
    private static bool IsUpright(in QuadFrame frame) =>
        MathF.Abs(frame.AxisS.Y) < 1e-3f && MathF.Abs(frame.AxisT.X) < 1e-3f && frame.AxisS.X > 0f && frame.AxisT.Y > 0f;

    /// <summary>The part of the quad between (s0, t0) and (s1, t1), showing texture coordinates (u0, v0) to (u1, v1).</summary>
    private static void Quad(in QuadFrame frame, Vector4 st, Vector4 uv, RlColor color)
    {
        // Room for all four vertices is secured before the first, so a batch flush cannot split
        // the quad. The order of the corners sets the winding.
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(frame.Map(st.X, st.Y), color, uv.X, uv.Y);
        Vertex(frame.Map(st.X, st.W), color, uv.X, uv.W);
        Vertex(frame.Map(st.Z, st.W), color, uv.Z, uv.W);
        Vertex(frame.Map(st.Z, st.Y), color, uv.Z, uv.Y);
    }

    /// <summary>
    /// A fan of triangles from the first point (each a quad with a repeated corner), texture coordinates following
    /// where each point falls in <paramref name="placement"/> across the UV rectangle.
    /// </summary>
    private static void Fan(in QuadFrame frame, ReadOnlySpan<Vector2> points, uint texture, RlColor color, Vector4 uv, in TexturePlacement placement)
    {
        if (points.Length < 3)
        {
            return;
        }

        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        // Five points give the triangles (0, 1, 2), (0, 2, 3) and (0, 3, 4). This fills the
        // outline correctly only if all of it can be seen from the first point, as in a convex
        // shape.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            FanVertex(frame, points[0], color, uv, placement);
            FanVertex(frame, points[i], color, uv, placement);
            FanVertex(frame, points[i + 1], color, uv, placement);
            FanVertex(frame, points[i + 1], color, uv, placement);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(in QuadFrame frame, Vector2 st, RlColor color, Vector4 uv, in TexturePlacement placement)
    {
        // The fractions Locate returns choose between the UV corners: 0.25 of the way from 0.2 to
        // 0.6 gives 0.3.
        var at = placement.Locate(st);
        Vertex(frame.Map(st), color, Lerp(uv.X, uv.Z, at.X), Lerp(uv.Y, uv.W, at.Y));
    }

    private static void Vertex(Vector3 p, RlColor c, float u, float v)
    {
        // Colour and texture coordinate must come before Vertex3f, which records the vertex with
        // the values current at that moment.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
