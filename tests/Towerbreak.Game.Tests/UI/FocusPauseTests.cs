/*
 * Checks what losing the window focus does in each situation: it pauses a running level, and
 * leaves the start screen and an open power-up choice as they were. Focus is set on the world's
 * input and noticed during a frame, so each change that matters is followed by a step.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class FocusPauseTests
{
    [Fact]
    public void Losing_the_focus_during_play_shows_the_pause_screen_and_getting_it_back_does_not_resume()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();

        f.World.Input.SetFocus(false);
        f.Step();
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.Equal(UIScreen.Pause, f.Ui.TopScreen);
        Assert.Equal(0f, Time.TimeScale);

        f.World.Input.SetFocus(true);
        f.Step(3);
        // Three frames with the focus back must not resume; the player has to press the resume
        // button.
        Assert.Equal(UIScreen.Pause, f.Ui.TopScreen);

        f.Tap("Resume Button");
        f.Step();
        Assert.Equal(GameState.InGame, GameManager.gameState);
    }

    [Fact]
    public void Losing_the_focus_outside_play_changes_nothing()
    {
        using var f = new ScreensFixture();
        f.World.Input.SetFocus(false);
        f.Step();
        Assert.Equal(GameState.Start, GameManager.gameState);
        Assert.Equal(UIScreen.Start, f.Ui.TopScreen);

        // A level-up choice already holds the game paused; leaving the window must not stack the pause screen on it.
        f.World.Input.SetFocus(true);
        GlobalResourcesManager.Instance!.powerUps = [.. Enumerable.Range(0, 3).Select(i => new TestPowerUp { powerUpName = $"Test {i}" })];
        f.StartPlaying();
        f.Ui.ShowSelectPowerUpScreen();
        GameManager.GamePauseState(true, false, 1f);
        f.Step();
        f.World.Input.SetFocus(false);
        f.Step();
        Assert.Equal(UIScreen.Choice, f.Ui.TopScreen);
        // The pause screen's own object is checked too, since the top screen alone would not
        // reveal one switched on beneath the choice.
        Assert.False(f.Ui.pauseUI!.ActiveSelf);
    }
}
