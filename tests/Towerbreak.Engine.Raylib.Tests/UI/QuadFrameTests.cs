/*
 * Checks QuadFrame, which maps (s, t) in the unit square to points on a quad in space and back.
 * One quad is tilted on all three axes, so a mapping that ignored depth would fail; the other is
 * flat.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class QuadFrameTests
{
    [Fact]
    public void A_tilted_world_quad_maps_coordinates_to_its_corners_and_back()
    {
        var turn = Quaternion.CreateFromYawPitchRoll(0.6f, -0.3f, 0.2f);
        var right = Vector3.Transform(Vector3.UnitX * 2f, turn);
        var down = Vector3.Transform(-Vector3.UnitY * 0.5f, turn);
        var topLeft = new Vector3(1f, 2f, 3f);
        var quad = new UIQuad(topLeft, topLeft + right, topLeft + right + down, topLeft + down);
        var frame = new QuadFrame(quad);

        Assert.Equal(quad.BottomRight, frame.Map(1f, 1f));
        Assert.Equal(quad.BottomLeft, frame.Map(0f, 1f));
        var back = frame.Unmap(frame.Map(0.3f, 0.8f));
        Assert.Equal(0.3f, back.X, 4);
        Assert.Equal(0.8f, back.Y, 4);
        Assert.True(frame.HasArea);
    }

    [Fact]
    public void A_quad_squashed_flat_has_no_area()
    {
        // The bottom corners coincide with the top ones, so the quad is 10 wide but its downward
        // edge has zero length.
        var quad = new UIQuad(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 0), Vector3.Zero);
        Assert.False(new QuadFrame(quad).HasArea);
    }
}
