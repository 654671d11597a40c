using System.Numerics;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The outline of a radial fill: the centre of the unit square, then points on its edge from the start angle through
/// every corner passed to the end angle. Angles are clockwise as seen with t pointing down; 0 points along s.
/// </summary>
internal static class RadialFan
{
    /// <summary>Most points an outline can have: the centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Writes the outline into <paramref name="points"/> (centre first) and returns how many points it has.</summary>
    public static int Outline(float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f)
        {
            return 0;
        }

        var count = 0;
        points[count++] = Centre;
        points[count++] = OnEdge(startDegrees);
        var end = startDegrees + sweep;
        var direction = MathF.Sign(sweep);

        // Corners sit at 45° + k·90°; take the first one strictly past the start in the sweep's direction.
        var k = direction > 0 ? MathF.Floor((startDegrees - 45f) / 90f) + 1f : MathF.Ceiling((startDegrees - 45f) / 90f) - 1f;
        for (var corner = 45f + (k * 90f); direction > 0 ? corner < end : corner > end; corner += direction * 90f)
        {
            points[count++] = OnEdge(corner);
        }

        points[count++] = OnEdge(end);
        return count;
    }

    private static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * Angles.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Centre + (d * reach);
    }
}
