/*
 * Drives InputHandler through a simulated pointer and checks its static results: finger position
 * and phases, the swerve deltas, and the warnings for surplus handlers. A pointer change is seen
 * only after the game steps, so the first test steps after each one.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class InputHandlerTests
{
    [Fact]
    public void The_finger_is_reported_as_the_player_sees_it_with_y_up_from_the_bottom()
    {
        using var touch = new TouchFixture();
        // The pointer's y runs down from the top and the reported one up from the bottom: on a
        // 960-high screen, 900 becomes 960 - 900 = 60.
        touch.Input.SetPointer(true, new Vector2(100f, 900f));
        touch.Game.Step();

        Assert.Equal(new Vector3(100f, 60f, 0f), InputHandler.FingerPosition);
        Assert.True(InputHandler.IsFingerDown);
        Assert.True(InputHandler.IsFingerHold);
        Assert.False(InputHandler.IsFingerUp);

        // Nothing changes before this step, so the finger is still held but no longer newly down:
        // IsFingerDown lasts one frame.
        touch.Game.Step();
        Assert.False(InputHandler.IsFingerDown);
        Assert.True(InputHandler.IsFingerHold);

        touch.Input.SetPointer(false, new Vector2(100f, 900f));
        touch.Game.Step();
        Assert.False(InputHandler.IsFingerHold);
        Assert.True(InputHandler.IsFingerUp);
    }

    [Fact]
    public void Resetting_the_statics_forgets_a_touch_in_progress()
    {
        using var touch = new TouchFixture();
        touch.Touch();
        // Moves after touching, so there is a drag in progress for the reset to clear.
        touch.MoveTo(5f, 5f);

        InputHandler.ResetStatics();

        Assert.Equal(0f, InputHandler.SwerveDeltaX);
        Assert.Equal(0f, InputHandler.SwerveDeltaY);
        Assert.False(InputHandler.IsDragged);
    }

    /// <summary>
    /// Expected warnings are the handlers minus one: three handlers give two.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Every_handler_beyond_the_first_in_a_scene_is_reported(int handlers, int warnings)
    {
        using var touch = new TouchFixture(handlers);

        Assert.Equal(warnings, touch.Game.Logged.Count(LogLevel.Warning));
        if (warnings > 0)
        {
            Assert.True(touch.Game.Logged.Contains(LogLevel.Warning, "InputHandler on 'Input Handler 1': another InputHandler is active on 'Input Handler 0'"));
        }
    }
}
