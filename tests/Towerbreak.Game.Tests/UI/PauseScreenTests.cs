/*
 * Drives the pause screen by tapping its buttons in a running level: restart, quit and the
 * settings page. The tests read the outcome from shared static state such as GameManager,
 * LevelLoader and Time as well as from the widgets. Play has to be started before the pause button
 * is tapped. The settings test also watches the start screen's panel, because both places show the
 * same sound and vibration state.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PauseScreenTests
{
    [Fact]
    public void Restart_level_from_a_pause_runs_the_retry_flow_once_and_opens_the_level_on_its_start_screen_with_time_running()
    {
        using var f = new ScreensFixture();
        var firstCaption = f.Ui.startText!.Text;
        f.StartPlaying();
        f.StepSeconds(1.0);
        var level = LevelLoader.Level;
        var loads = new List<LevelLoadType>();
        // Subscribed after the level is up, so the list holds just the loads that the restarts
        // cause.
        LevelLoader.OnLevelLoaded += loads.Add;
        f.Tap("Pause Button");
        Assert.Equal(UIScreen.Pause, f.Ui.TopScreen);

        f.Tap("Restart Button");
        // The second tap comes before the flow has had time to finish; a flow started twice would
        // put two entries in the list.
        f.Tap("Restart Button");
        f.StepSeconds(0.6);

        Assert.Equal([LevelLoadType.Restart], loads);
        Assert.Equal(level, LevelLoader.Level);
        Assert.Equal(UIScreen.Start, f.Ui.TopScreen);
        Assert.Equal(firstCaption, f.Ui.startText.Text);
        Assert.False(f.Ui.pauseUI!.ActiveSelf);
        Assert.Equal(GameState.Start, GameManager.gameState);
        Assert.Equal(1f, Time.TimeScale);

        // A second restart must work too: whatever swallows the extra tap has to be released once
        // the flow ends.
        f.StartPlaying();
        Assert.Equal(GameState.InGame, GameManager.gameState);
        f.Tap("Pause Button");
        f.Tap("Restart Button");
        f.StepSeconds(0.6);
        Assert.Equal([LevelLoadType.Restart, LevelLoadType.Restart], loads);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_run()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        f.Tap("Pause Button");
        Assert.False(f.World.QuitRequested);

        f.Tap("Quit Button");

        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void Pause_settings_switch_sound_and_quality_as_the_start_screen_does_and_the_next_pause_opens_on_the_first_choices()
    {
        using var f = new ScreensFixture();
        var quality = QualitySettings.Of(f.World);
        var startQuality = quality.Choice;
        f.StartPlaying();
        f.Tap("Pause Button");

        var menu = f.Ui.pauseUI!.GetComponent<PauseMenu>()!;
        f.Tap("Pause Settings Button");
        Assert.True(menu.ShowsSettings);
        Assert.False(menu.choices!.ActiveSelf);
        var sound = f.Widget("Pause Sound Button").GetComponentInChildren<TextLabel>()!;
        Assert.Equal(SettingsPanel.SoundCaption(true), sound.Text);
        f.Tap("Pause Sound Button");
        Assert.Equal(SettingsPanel.SoundCaption(false), sound.Text);
        Assert.False(f.Ui.isSoundOpen);
        Assert.Equal(0f, SoundManager.Current.GlobalVolume);
        // The start screen's panel was not tapped, yet its caption has to follow the change made
        // here.
        Assert.Equal(SettingsPanel.SoundCaption(false), f.Ui.SettingsPanel.soundText!.Text);
        Assert.Equal("Sound Toggle", menu.soundToggle!.Name);

        var vibration = f.Widget("Pause Vibration Button").GetComponentInChildren<TextLabel>()!;
        // Read instead of assumed, so the test holds whichever way vibration starts out.
        var vibrating = Haptics.Current.Active;
        Assert.Equal(SettingsPanel.HapticCaption(vibrating), vibration.Text);
        f.Tap("Pause Vibration Button");
        Assert.NotEqual(vibrating, Haptics.Current.Active);
        Assert.Equal(SettingsPanel.HapticCaption(!vibrating), vibration.Text);
        Assert.Equal(vibration.Text, f.Ui.SettingsPanel.hapticText!.Text);

        f.Tap("Pause Quality Button");
        Assert.NotEqual(startQuality, quality.Choice);
        Assert.Equal(SettingsPanel.QualityCaption(quality), f.Widget("Pause Quality Button").GetComponentInChildren<TextLabel>()!.Text);

        f.Tap("Resume Button");
        Assert.Equal(GameState.InGame, GameManager.gameState);
        f.Tap("Pause Button");
        // The pause was left on its settings page, so reopening must switch back to the choices.
        Assert.True(f.Widget("Restart Button").ActiveInHierarchy);
        Assert.False(menu.ShowsSettings);
    }
}
