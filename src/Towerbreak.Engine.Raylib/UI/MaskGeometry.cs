using System.Numerics;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Splits an inverted mask's panel, in the panel's own unit square, into the part outside the hole (up to four convex
/// pieces, drawn flat) and the part of the hole inside the panel (drawn with the hole sprite's inverted opacity).
/// Together they cover the panel exactly once, so the darkening has no seams or doubled strips.
/// </summary>
internal static class MaskGeometry
{
    /// <summary>Room for a clipped piece: a quad cut by four lines has at most eight corners, plus repeats where a cut grazes a corner.</summary>
    public const int MaxCorners = 12;

    private static readonly Vector2[] Square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    /// <summary>
    /// Writes piece <paramref name="index"/> (0 to 3) of the panel outside the convex <paramref name="hole"/> into
    /// <paramref name="corners"/>: the panel beyond the hole's edge <paramref name="index"/>, but within its earlier
    /// edges. Returns its corner count, 0 when the piece is empty.
    /// </summary>
    public static int OutsidePiece(ReadOnlySpan<Vector2> hole, int index, Span<Vector2> corners)
    {
        Span<Vector2> scratch = stackalloc Vector2[MaxCorners];
        Square.CopyTo(corners);
        var count = Square.Length;
        var winding = Winding(hole);
        for (var edge = 0; edge <= index && count > 0; edge++)
        {
            var a = hole[edge];
            var b = hole[(edge + 1) % hole.Length];
            var keepInside = edge < index;
            count = ClipByLine(corners[..count], a, b, keepInside ? winding : -winding, scratch);
            scratch[..count].CopyTo(corners);
        }

        return count;
    }

    /// <summary>Writes the part of the convex <paramref name="hole"/> inside the panel's unit square into <paramref name="corners"/>.</summary>
    public static int HoleInsidePanel(ReadOnlySpan<Vector2> hole, Span<Vector2> corners)
    {
        Span<Vector2> scratch = stackalloc Vector2[MaxCorners];
        hole.CopyTo(corners);
        var count = hole.Length;
        var winding = Winding(Square);
        for (var edge = 0; edge < Square.Length && count > 0; edge++)
        {
            count = ClipByLine(corners[..count], Square[edge], Square[(edge + 1) % Square.Length], winding, scratch);
            scratch[..count].CopyTo(corners);
        }

        return count;
    }

    /// <summary>Twice the signed area of a polygon; positive when its corners turn the way s turns into t.</summary>
    public static float DoubleArea(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            sum += (p.X * q.Y) - (q.X * p.Y);
        }

        return sum;
    }

    private static float Winding(ReadOnlySpan<Vector2> polygon) => DoubleArea(polygon) >= 0f ? 1f : -1f;

    /// <summary>Keeps the part of a convex polygon on one side of the line through a and b (the side <paramref name="side"/> × cross product is positive).</summary>
    private static int ClipByLine(ReadOnlySpan<Vector2> polygon, Vector2 a, Vector2 b, float side, Span<Vector2> output)
    {
        var count = 0;
        var edge = b - a;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            var dp = side * Cross(edge, p - a);
            var dq = side * Cross(edge, q - a);
            if (dp >= 0f && count < output.Length)
            {
                output[count++] = p;
            }

            if ((dp >= 0f) != (dq >= 0f) && count < output.Length)
            {
                output[count++] = p + ((q - p) * (dp / (dp - dq)));
            }
        }

        return count;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
