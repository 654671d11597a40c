/*
 * Measures how far a point lies from a shape's edge, with the sign telling inside from outside.
 * The functions keep no state, so compound shapes come from passing their results through Union
 * and Subtract.
 */
using System.Numerics;

namespace Towerbreak.Game;

/// <summary>Signed distances of the simple shapes the UI's pictures are made of: negative inside, zero on the edge.</summary>
internal static class UiShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness / 2f);

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        // The half size includes the rounded corners: the box is shrunk by the radius here and
        // grown back by it below.
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        // Position of the nearest point along the stroke, 0 at a and 1 at b; the two ends must
        // differ.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - (thickness / 2f);
    }

    /// <summary>Any simple polygon, by the even-odd rule.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            // Counts edges crossed by a ray towards +x. The first test also rules out level edges,
            // so the division never meets a zero height.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Negating the cut swaps its inside and outside, so only points in the shape and outside the
    /// cut stay negative.
    /// </summary>
    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);
}
