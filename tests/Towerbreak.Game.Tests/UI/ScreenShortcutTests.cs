/*
 * Checks that keys and the gamepad act as the on-screen buttons do, depending on which screen is
 * up. Enter presses play on the start screen but picks the first power-up during a choice, and the
 * pause keys work only in play. Presses go through the fixture into the world's input, and the
 * results are read from the game state, the top screen and the sound volume.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class ScreenShortcutTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_play_on_the_start_screen(Key key)
    {
        using var f = new ScreensFixture();
        f.PressKey(key);
        // Play takes effect only after its punch, so the state is checked once that has had time
        // to end.
        f.StepSeconds(0.3);
        Assert.Equal(GameState.InGame, GameManager.gameState);
        Assert.Equal(UIScreen.InGame, f.Ui.TopScreen);
    }

    [Fact]
    public void The_gamepad_south_button_presses_once_per_push()
    {
        using var f = new ScreensFixture();
        var starts = 0;
        GameManager.OnGameStateChanged += s => starts += s == GameState.InGame ? 1 : 0;
        f.World.Input.GamepadSouthButton = true;
        // The button is held for five frames; reading it as a press on each frame would start the
        // level several times.
        f.Step(5);
        f.World.Input.GamepadSouthButton = false;
        f.StepSeconds(0.3);
        Assert.Equal(1, starts);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Escape_or_p_toggles_pause_only_during_play(Key key)
    {
        using var f = new ScreensFixture();
        f.PressKey(key);
        // On the start screen the key must do nothing, so the state has not moved to Paused.
        Assert.Equal(GameState.Start, GameManager.gameState);

        f.StartPlaying();
        f.PressKey(key);
        Assert.Equal(UIScreen.Pause, f.Ui.TopScreen);
        Assert.Equal(0f, Time.TimeScale);
        f.PressKey(key);
        Assert.Equal(UIScreen.InGame, f.Ui.TopScreen);
        Assert.Equal(GameState.InGame, GameManager.gameState);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    [InlineData(Key.Enter, 0)]
    public void Number_keys_pick_their_power_up_and_enter_the_first(Key key, int index)
    {
        using var f = new ScreensFixture();
        // Set before the choice opens, because the buttons take their offers from this list at
        // that moment.
        GlobalResourcesManager.Instance!.powerUps = [.. Enumerable.Range(0, 3).Select(i => new TestPowerUp { powerUpName = $"Test {i}" })];
        f.StartPlaying();
        f.Ui.ShowSelectPowerUpScreen();
        GameManager.GamePauseState(true, false, 1f);
        f.Step();
        var offered = f.Ui.powerUpSelectButtonControllers[index].selectedPowerUp!;
        var bullets = f.Scene.Gunner.gunController!.bulletSkillManager!;

        f.PressKey(key);

        Assert.False(f.Ui.selectPowerUpCanvas!.ActiveSelf);
        // A pick is added at the end of the gunner's list, so the last entry must carry the name
        // offered by the button at this index.
        Assert.Equal(offered.powerUpName, bullets.powerUps[^1].powerUpName);
    }

    [Fact]
    public void M_toggles_sound_through_the_sound_toggle()
    {
        using var f = new ScreensFixture();
        f.PressKey(Key.M);
        Assert.Equal(0f, SoundManager.Current.GlobalVolume);
        // The dimmed toggle shows that the key also updates the widget, as a press on it would,
        // and not just the volume.
        Assert.Equal(0.4f, f.Widget<Image>("Sound Toggle").Alpha, 5);
        f.PressKey(Key.M);
        Assert.Equal(1f, SoundManager.Current.GlobalVolume);
    }
}
