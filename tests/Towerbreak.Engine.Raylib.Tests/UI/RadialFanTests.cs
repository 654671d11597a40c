/*
 * Checks the outline RadialFan builds for a pie-shaped fill of the unit square: the centre first,
 * then points along the square's border. Angles are in degrees, with 0 to the right and positive
 * sweeps turning towards growing t, which is down the screen. Area and centroid together tell how
 * much is covered and on which side.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class RadialFanTests
{
    /// <summary>
    /// From 45 over 90 degrees the fan is the triangle (0.5, 0.5), (1, 1), (0, 1): its area is 0.25
    /// and its centroid's t is (0.5 + 1 + 1) / 3 = 0.8333.
    /// </summary>
    [Theory]
    [InlineData(270f, 90f, 0.25f, 0.75f, 0.25f)]
    [InlineData(270f, -90f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 90f, 0.25f, 0.75f, 0.75f)]
    [InlineData(90f, 180f, 0.5f, 0.25f, 0.5f)]
    [InlineData(45f, 90f, 0.25f, 0.5f, 0.8333f)]
    [InlineData(270f, 360f, 1f, 0.5f, 0.5f)]
    public void The_outline_covers_the_swept_part_of_the_square_on_the_side_it_turns_to(float start, float sweep, float area, float centreS, float centreT)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];
        var count = RadialFan.Outline(start, sweep, points);
        var outline = points[..count];

        Assert.Equal(new Vector2(0.5f, 0.5f), outline[0]);
        Assert.Equal(area, MathF.Abs(MaskGeometry.DoubleArea(outline)) / 2f, 4);
        var centroid = AreaCentroid(outline);
        Assert.Equal(centreS, centroid.X, 2);
        Assert.Equal(centreT, centroid.Y, 2);
    }

    [Fact]
    public void A_clockwise_sweep_turns_from_s_towards_t()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFan.MaxPoints];
        var count = RadialFan.Outline(0f, 30f, points);

        // The sweep ends before the corner at 45 degrees, so the outline is just the centre, the
        // start and the end.
        Assert.Equal(3, count);
        Assert.Equal(1f, points[1].X, 5);
        Assert.Equal(0.5f, points[1].Y, 5);
        Assert.True(points[2].Y > 0.5f, "a clockwise sweep from the right should move down the screen");
    }

    [Fact]
    public void No_sweep_draws_nothing() => Assert.Equal(0, RadialFan.Outline(90f, 0f, new Vector2[RadialFan.MaxPoints]));

    /// <summary>
    /// Weights each edge's triangle by its signed area, so extra points along a side do not shift
    /// the result as they would a plain mean of the corners. The outline must have area, or this
    /// divides by zero.
    /// </summary>
    private static Vector2 AreaCentroid(ReadOnlySpan<Vector2> polygon)
    {
        var sum = Vector2.Zero;
        var doubleArea = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            var cross = (p.X * q.Y) - (q.X * p.Y);
            doubleArea += cross;
            sum += (p + q) * cross;
        }

        return sum / (3f * doubleArea);
    }
}
