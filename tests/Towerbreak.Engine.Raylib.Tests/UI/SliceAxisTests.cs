/*
 * Checks how SliceAxis cuts one axis of a bordered sprite into stops. Each stop pairs a position,
 * as a fraction of the drawn length, with a coordinate, as a fraction of the sprite's pixels.
 * Borders keep their pixel size times a scale while the middle stretches, and BorderScale supplies
 * that scale when the quad is too small for them.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class SliceAxisTests
{
    [Fact]
    public void A_whole_sprite_keeps_its_borders_at_their_size_and_stretches_the_middle()
    {
        var axis = SliceAxis.Build(length: 200f, from: 0f, to: 1f, spritePixels: 64, startBorder: 20, endBorder: 10, borderScale: 1f);

        Assert.Equal(4, axis.Count);
        // The borders take 20 / 200 = 0.1 at the start and 10 / 200 = 0.05 at the end, while in
        // the sprite they end at pixel 20 and begin at pixel 54.
        Assert.Equal([0f, 0.1f, 0.95f, 1f], Positions(axis), Close);
        Assert.Equal([0f, 20f / 64f, 54f / 64f, 1f], Coordinates(axis), Close);
    }

    [Fact]
    public void A_fill_cut_short_keeps_its_start_border_and_ends_on_the_stretched_middle()
    {
        var axis = SliceAxis.Build(length: 140f, from: 0f, to: 0.7f, spritePixels: 64, startBorder: 20, endBorder: 20, borderScale: 1f);

        Assert.Equal(3, axis.Count);
        Assert.Equal([0f, 20f / 140f, 1f], Positions(axis), Close);
        // The last stop is pixel 44, where the end border begins, and not the cut itself at 0.7 ×
        // 64 = 44.8.
        Assert.Equal([0f, 20f / 64f, 44f / 64f], Coordinates(axis), Close);
    }

    [Fact]
    public void A_fill_from_the_far_end_keeps_only_the_end_border()
    {
        var axis = SliceAxis.Build(length: 100f, from: 0.6f, to: 1f, spritePixels: 64, startBorder: 20, endBorder: 20, borderScale: 1f);

        // The end border takes 20 of the 100 drawn units, so it starts at 0.8; the middle begins
        // at pixel 20, not at 0.6 of the sprite.
        Assert.Equal([0f, 0.8f, 1f], Positions(axis), Close);
        Assert.Equal([20f / 64f, 44f / 64f, 1f], Coordinates(axis), Close);
    }

    [Fact]
    public void A_sprite_without_borders_is_one_stretched_span()
    {
        var axis = SliceAxis.Build(length: 50f, from: 0.25f, to: 0.75f, spritePixels: 64, startBorder: 0, endBorder: 0, borderScale: 1f);

        Assert.Equal([0f, 1f], Positions(axis), Close);
        Assert.Equal([0.25f, 0.75f], Coordinates(axis), Close);
    }

    /// <summary>
    /// The factor is the smaller of width / 40 and height / 40, 40 being two borders of 20, and at
    /// most 1: a 20 by 10 quad gives min(0.5, 0.25) = 0.25.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 1f)]
    [InlineData(200f, 28f, 0.7f)]
    [InlineData(30f, 100f, 0.75f)]
    [InlineData(20f, 10f, 0.25f)]
    public void Borders_shrink_by_one_factor_when_the_quad_is_smaller_than_they_are(float width, float height, float expected)
    {
        Assert.Equal(expected, SliceAxis.BorderScale(width, height, SpriteBorder.All(20)), 4);
    }

    [Fact]
    public void Shrunk_borders_meet_in_the_middle_of_a_short_bar()
    {
        var scale = SliceAxis.BorderScale(200f, 28f, SpriteBorder.All(20));
        var down = SliceAxis.Build(length: 28f, from: 0f, to: 1f, spritePixels: 64, startBorder: 20, endBorder: 20, borderScale: scale);

        // Scaled by 28 / 40 = 0.7, each border is 14 long, half of 28, so both inner stops fall on
        // 0.5 and the middle has no length.
        Assert.Equal(0.5f, down.Position(1), 4);
        Assert.Equal(0.5f, down.Position(2), 4);
    }

    /// <summary>
    /// The constant hash keeps nearly equal floats from being told apart by their hash codes.
    /// </summary>
    private static readonly IEqualityComparer<float> Close = EqualityComparer<float>.Create(static (a, b) => MathF.Abs(a - b) < 1e-4f, static _ => 0);

    private static float[] Positions(SliceAxis axis) => [.. Enumerable.Range(0, axis.Count).Select(axis.Position)];

    private static float[] Coordinates(SliceAxis axis) => [.. Enumerable.Range(0, axis.Count).Select(axis.Coordinate)];
}
