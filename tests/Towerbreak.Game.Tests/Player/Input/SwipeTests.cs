/*
 * Checks that InputHandler reads a release as a swipe when the touch was brief and travelled far
 * enough, and that a pause does not use up the time allowed. TouchFixture puts the release frame
 * an exact game time after the touch, and the static results are read before another frame runs,
 * because they last for one frame.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class SwipeTests
{
    /// <summary>
    /// Both limits are strict: 63 frames of 1/64 s pass but 64 do not, and 101 pixels pass but 100
    /// do not. The axes are judged apart, so (150, 50) gives (1, 0).
    /// </summary>
    [Theory]
    [InlineData(150f, 50f, 0.5, 1f, 0f)]
    [InlineData(150f, 50f, 63.0 / 64.0, 1f, 0f)]
    [InlineData(150f, 50f, 1.0, 0f, 0f)]
    [InlineData(150f, 50f, 1.5, 0f, 0f)]
    [InlineData(-150f, 0f, 0.5, -1f, 0f)]
    [InlineData(0f, 150f, 0.5, 0f, 1f)]
    [InlineData(0f, -150f, 0.5, 0f, -1f)]
    [InlineData(120f, -120f, 0.25, 1f, -1f)]
    [InlineData(100f, -100f, 0.5, 0f, 0f)]
    [InlineData(101f, 0f, 0.5, 1f, 0f)]
    public void A_flick_is_read_in_the_frame_of_release_when_quick_and_long_enough(float right, float up, double seconds, float expectedX, float expectedY)
    {
        using var touch = new TouchFixture();
        touch.Touch();

        touch.ReleaseAt(right, up, seconds);

        Assert.Equal(new Vector2(expectedX, expectedY), InputHandler.SwipeDirection);
        Assert.Equal(expectedX > 0f, InputHandler.SwipeRight);
        Assert.Equal(expectedX < 0f, InputHandler.SwipeLeft);
        Assert.Equal(expectedY > 0f, InputHandler.SwipeUp);
        Assert.Equal(expectedY < 0f, InputHandler.SwipeDown);

        touch.Game.Step();

        Assert.Equal(Vector2.Zero, InputHandler.SwipeDirection);
    }

    [Fact]
    public void A_touch_held_through_a_pause_is_timed_by_game_time_only()
    {
        using var touch = new TouchFixture();
        touch.Touch();
        // Three seconds of frames at time scale 0 add no game time, so the touch counts as 0.5 s,
        // under the one-second limit.
        touch.Game.World.Clock.TimeScale = 0f;
        touch.Game.StepSeconds(3.0);
        touch.Game.World.Clock.TimeScale = 1f;

        touch.ReleaseAt(150f, 50f, 0.5);

        Assert.True(InputHandler.SwipeRight);
    }
}
