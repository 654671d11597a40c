/*
 * Checks how MaskGeometry splits a panel, the unit square, around a four-cornered hole. For each
 * hole it collects the four pieces outside, one per hole edge, and the part of the hole inside the
 * panel, then compares their areas with known values. The areas must add up to 1 and no piece's
 * centroid may lie in the hole, which together catch gaps, overlaps and misplaced pieces.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class MaskGeometryTests
{
    /// <summary>Holes in the panel's unit square (t down): corners top left, top right, bottom right, bottom left.</summary>
    public static TheoryData<string, Vector2[], float> Holes => new()
    {
        { "centred", Rect(0.3f, 0.3f, 0.7f, 0.7f), 0.16f },
        { "over the right edge", Rect(0.8f, 0.2f, 1.4f, 0.6f), 0.2f * 0.4f },
        { "over a corner", Rect(-0.2f, -0.2f, 0.3f, 0.3f), 0.3f * 0.3f },
        { "larger than the panel", Rect(-1f, -1f, 2f, 2f), 1f },
        { "beside the panel", Rect(1.2f, 0.2f, 1.6f, 0.6f), 0f },
        { "a diamond", [new(0.5f, 0.2f), new(0.8f, 0.5f), new(0.5f, 0.8f), new(0.2f, 0.5f)], 0.18f },
        { "wound the other way", [new(0.3f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f), new(0.7f, 0.3f)], 0.16f },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_pieces_outside_the_hole_and_the_hole_inside_the_panel_cover_the_panel_once(string name, Vector2[] hole, float holeAreaInPanel)
    {
        Span<Vector2> piece = stackalloc Vector2[MaskGeometry.MaxCorners];
        var outside = 0f;
        for (var edge = 0; edge < 4; edge++)
        {
            var count = MaskGeometry.OutsidePiece(hole, edge, piece);
            // The absolute value is needed because the sign of DoubleArea depends on the winding,
            // and the holes are wound both ways.
            outside += MathF.Abs(MaskGeometry.DoubleArea(piece[..count])) / 2f;
            for (var i = 0; i < count; i++)
            {
                Assert.InRange(piece[i].X, -1e-5f, 1f + 1e-5f);
                Assert.InRange(piece[i].Y, -1e-5f, 1f + 1e-5f);
            }

            // Fewer than three corners enclose no area, and an empty piece would make Centroid
            // divide by zero.
            if (count >= 3)
            {
                Assert.False(Inside(hole, Centroid(piece[..count])), $"{name}: piece {edge} lies inside the hole");
            }
        }

        // The buffer is reused here, which is fine because the outside pieces are already summed
        // up.
        var holeCount = MaskGeometry.HoleInsidePanel(hole, piece);
        var inside = MathF.Abs(MaskGeometry.DoubleArea(piece[..holeCount])) / 2f;

        // For the hole over the right edge, only s from 0.8 to 1 counts: 0.2 × 0.4 = 0.08 inside,
        // which leaves 0.92 outside.
        Assert.Equal(holeAreaInPanel, inside, 4);
        Assert.Equal(1f - holeAreaInPanel, outside, 4);
    }

    private static Vector2[] Rect(float left, float top, float right, float bottom) =>
        [new(left, top), new(right, top), new(right, bottom), new(left, bottom)];

    private static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Length;
    }

    /// <summary>
    /// A point is inside a convex outline when it lies on the same side of every edge. Multiplying
    /// by the sign of the outline's area makes the test work for either winding; points on an edge,
    /// or within the small margin, count as outside.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> convex, Vector2 point)
    {
        var sign = MathF.Sign(MaskGeometry.DoubleArea(convex));
        for (var i = 0; i < convex.Length; i++)
        {
            var a = convex[i];
            var b = convex[(i + 1) % convex.Length];
            var cross = ((b.X - a.X) * (point.Y - a.Y)) - ((b.Y - a.Y) * (point.X - a.X));
            if (cross * sign < 1e-6f)
            {
                return false;
            }
        }

        return true;
    }
}
