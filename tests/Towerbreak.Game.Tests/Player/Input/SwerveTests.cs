/*
 * Checks how InputHandler turns a held finger's movement into per-frame swerve values and a
 * dragged flag that outlasts the touch. The tests drive a TouchFixture, whose calls run the
 * frames, and then read InputHandler's static results. Touch has to come first, because the moves
 * are offsets from the point touched.
 */
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class SwerveTests
{
    /// <summary>
    /// The dead zone works per axis: (2, 40) loses its x but keeps its y, and (-2, 2) is no drag
    /// although its length is about 2.8.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, false)]
    [InlineData(0f, -2f, 0f, 0f, false)]
    [InlineData(-2f, 2f, 0f, 0f, false)]
    [InlineData(3f, 0f, 3f, 0f, true)]
    [InlineData(0f, 3f, 0f, 3f, true)]
    [InlineData(-5f, -4f, -5f, -4f, true)]
    [InlineData(2f, 40f, 0f, 40f, true)]
    public void One_frame_of_movement_is_the_swerve_with_small_steps_read_as_none(float right, float up, float expectedX, float expectedY, bool dragged)
    {
        using var touch = new TouchFixture();
        touch.Touch();

        touch.MoveTo(right, up);

        Assert.Equal(expectedX, InputHandler.SwerveDeltaX);
        Assert.Equal(expectedY, InputHandler.SwerveDeltaY);
        Assert.Equal(MathF.Sign(expectedX), InputHandler.SwerveDirectionX);
        Assert.Equal(MathF.Sign(expectedY), InputHandler.SwerveDirectionY);
        Assert.Equal(dragged, InputHandler.IsDragged);
    }

    [Fact]
    public void The_swerve_is_each_frame_s_own_movement_and_the_release_clears_it()
    {
        using var touch = new TouchFixture();
        touch.Touch();

        touch.MoveTo(10f, 0f);
        Assert.Equal(10f, InputHandler.SwerveDeltaX);

        // The finger stays where it was, so this frame's delta is 0; the next move goes from x 10
        // to 3 and gives -7.
        touch.MoveTo(10f, 0f);
        Assert.Equal(0f, InputHandler.SwerveDeltaX);

        touch.MoveTo(3f, 6f);
        Assert.Equal(-7f, InputHandler.SwerveDeltaX);
        Assert.Equal(6f, InputHandler.SwerveDeltaY);

        touch.ReleaseAt(3f, 6f, 1.0);
        Assert.Equal(0f, InputHandler.SwerveDeltaX);
        Assert.Equal(0f, InputHandler.SwerveDeltaY);
    }

    [Fact]
    public void A_touch_that_once_moved_three_pixels_stays_dragged_until_the_next_touch()
    {
        using var touch = new TouchFixture();
        touch.Touch();

        // Three pixels in one frame set the flag; neither the later one-pixel step nor the release
        // clears it.
        touch.MoveTo(3f, 0f);
        touch.Game.Step(5);
        touch.MoveTo(4f, 0f);
        touch.ReleaseAt(4f, 0f, 0.25);
        touch.Game.Step(3);

        Assert.True(InputHandler.IsDragged);

        touch.Touch();

        Assert.False(InputHandler.IsDragged);
    }

    [Fact]
    public void Dragging_counts_raw_movement_beyond_two_pixels_whatever_the_dead_zone()
    {
        using var touch = new TouchFixture();
        // With the threshold at 10 a move of 5 yields no swerve, yet it still passes the two-pixel
        // drag test.
        touch.SetAuthored("swerveThreshold", 10f);
        touch.Touch();

        touch.MoveTo(5f, 0f);

        Assert.Equal(0f, InputHandler.SwerveDeltaX);
        Assert.True(InputHandler.IsDragged);
    }
}
