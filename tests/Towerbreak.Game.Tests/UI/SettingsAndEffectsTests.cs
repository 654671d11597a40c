/*
 * Exercises the wave effect, the settings panel, the pause toggle and the fade between levels. The
 * tests run on ScreensFixture, which turns off the timer that would also call the wave effect,
 * except for the haptic toggle test, which makes do with a bare UIManager and Image. Timed effects
 * are checked by stepping to a point inside the effect and then past its end. Sound, haptics, game
 * state and time scale are shared through statics, so results are read there and on the widgets.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class SettingsAndEffectsTests
{
    [Fact]
    public void The_wave_effect_runs_on_every_second_call_and_fades_after_its_delay()
    {
        using var f = new ScreensFixture();
        var images = f.Ui.waveAnimations.Select(w => w.GetComponent<Image>()!).ToList();
        Assert.NotEmpty(images);

        for (var call = 1; call <= 4; call++)
        {
            // Cleared before each call, so an alpha of 1 can only come from this call.
            images.ForEach(i => i.Alpha = 0f);
            f.Ui.PlayMainScreenWaveAnimations();
            // Calls 1 and 3 leave the counter at 1 and the images untouched; calls 2 and 4 run the
            // effect and set it back to 0.
            var ran = call % 2 == 0;
            Assert.All(images, i => Assert.Equal(ran ? 1f : 0f, i.Alpha));
            Assert.Equal(ran ? 0 : 1, f.Ui.waveCounter);
        }

        // The images are still opaque 1.1 seconds after the fourth call, while IsPlaying shows
        // that the animation is under way; by 1.7 seconds the fade has ended.
        f.StepSeconds(1.1);
        Assert.All(images, i => Assert.Equal(1f, i.Alpha));
        Assert.All(f.Ui.waveAnimations, w => Assert.True(w.IsPlaying));
        f.StepSeconds(0.6);
        Assert.All(images, i => Assert.Equal(0f, i.Alpha));
    }

    [Fact]
    public void Without_waves_the_second_call_only_resets_the_counter()
    {
        using var f = new ScreensFixture();
        // An empty list must not keep the counter from returning to 0.
        f.Ui.waveAnimations = [];
        f.Ui.PlayMainScreenWaveAnimations();
        Assert.Equal(1, f.Ui.waveCounter);
        f.Ui.PlayMainScreenWaveAnimations();
        Assert.Equal(0, f.Ui.waveCounter);
    }

    /// <summary>
    /// An odd number of presses ends open at scale 1, an even number closed at 0. The gaps vary so
    /// that a press may come while the panel is still moving from the one before.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, 1f)]
    [InlineData(2, 0.6, 0f)]
    [InlineData(2, 0.2, 0f)]
    [InlineData(3, 0.1, 1f)]
    public void The_settings_button_flips_the_panel_and_it_ends_at_the_newest_target(int presses, double gap, float finalScale)
    {
        using var f = new ScreensFixture();
        var panel = f.Ui.settingsTransform!.Transform;
        Assert.Equal(0f, panel.LocalScale.Y);

        for (var i = 0; i < presses; i++)
        {
            f.Tap("Settings Button");
            f.StepSeconds(gap);
        }

        f.StepSeconds(0.5);
        Assert.Equal(finalScale, panel.LocalScale.Y, 4);
        Assert.Equal(presses % 2 == 1, f.Ui.IsSettingsOpen);
    }

    [Theory]
    [InlineData(GameState.Start)]
    [InlineData(GameState.InGame)]
    [InlineData(GameState.Finish)]
    public void The_pause_toggle_pauses_from_any_state_and_always_resumes_into_play(GameState before)
    {
        using var f = new ScreensFixture();
        GameManager.ChangeGameState(before);

        f.Ui.ChangeGamePauseState();
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Ui.pauseUI!.ActiveSelf);
        Assert.Equal(UIScreen.Pause, f.Ui.TopScreen);

        f.Ui.ChangeGamePauseState();
        // The state before the pause is not restored: from Start or Finish the second toggle lands
        // in InGame as well.
        Assert.Equal(GameState.InGame, GameManager.gameState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Ui.pauseUI.ActiveSelf);
    }

    [Fact]
    public void The_sound_toggle_mutes_at_alpha_0_4_and_a_second_press_restores_full_volume()
    {
        using var f = new ScreensFixture();
        var toggle = f.Widget<Image>("Sound Toggle");
        f.Tap("Settings Button");
        f.StepSeconds(0.5);

        var state = f.Widget<TextLabel>("Sound State");
        Assert.Equal(("Sound: On", UiSprites.Speaker), (state.Text, toggle.Sprite!.Name));

        f.Tap("Sound Toggle");
        Assert.False(f.Ui.isSoundOpen);
        Assert.Equal(0f, SoundManager.Current.GlobalVolume);
        Assert.Equal(0.4f, toggle.Alpha, 5);

        // Off reads in words and by a crossed-out speaker, not only by a shade.
        Assert.Equal(("Sound: Off", UiSprites.SpeakerOff), (state.Text, toggle.Sprite!.Name));

        f.Tap("Sound Toggle");
        Assert.True(f.Ui.isSoundOpen);
        Assert.Equal(1f, SoundManager.Current.GlobalVolume);
        Assert.Equal(1f, toggle.Alpha);
        Assert.Equal(("Sound: On", UiSprites.Speaker), (state.Text, toggle.Sprite!.Name));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_open_settings_panel_holds_every_row_inside_it_and_the_window(int width, int height)
    {
        using var f = new ScreensFixture();
        f.Scene.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        f.Tap("Settings Button");
        f.StepSeconds(0.5);

        var panel = f.Widget<RectTransform>("Settings Panel").ScreenRect;
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.Right <= width && panel.Bottom <= height, $"the panel {panel} leaves the window");
        // Listed from top to bottom, because the overlap check compares each row with the one
        // before it.
        string[] rows = ["Haptic Row", "Sound Row", StartScreenBuilder.ReplayTutorialName, StartScreenBuilder.QualitySwitchName];
        var rects = rows.Select(r => f.Widget<RectTransform>(r).ScreenRect).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Y >= panel.Y && r.Bottom <= panel.Bottom, $"{rows[i]} {r} sticks out of the panel {panel}");
        }

        for (var i = 1; i < rects.Length; i++)
        {
            Assert.True(rects[i - 1].Bottom <= rects[i].Y, $"{rows[i - 1]} overlaps {rows[i]}");
        }

        var haptic = f.Widget<TextLabel>("Haptic State");
        var wasOn = Haptics.Current.Active;
        Assert.Equal(SettingsPanel.HapticCaption(wasOn), haptic.Text);
        f.Tap("Haptic Row");
        Assert.NotEqual(wasOn, Haptics.Current.Active);
        Assert.Equal(SettingsPanel.HapticCaption(!wasOn), haptic.Text);
    }

    /// <summary>
    /// Uninitialised, the plugin reads back as off after both presses, so the alpha stays at 0.4.
    /// Initialised, the first press turns it off (0.4) and the second on again (1).
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, 0.4f)]
    [InlineData(true, 0.4f, 1f)]
    public void The_haptic_toggle_shows_what_the_plugin_reads_back(bool initialised, float afterFirst, float afterSecond)
    {
        using var game = new GameHarness();
        var ui = new SceneObject("UI").AddComponent<UIManager>();
        var image = new SceneObject("Toggle").AddComponent<Image>();
        if (initialised)
        {
            Haptics.Current.Initialize();
        }

        ui.ChangeHapticActivate(image);
        Assert.Equal(afterFirst, image.Alpha, 5);
        ui.ChangeHapticActivate(image);
        Assert.Equal(afterSecond, image.Alpha, 5);
        Assert.Equal(initialised, Haptics.Current.Active);
    }

    [Fact]
    public void Fading_out_a_hidden_transition_image_still_runs_the_half_second_fade_and_hides_it_again()
    {
        using var f = new ScreensFixture();
        var image = f.Ui.levelTransitionImage!;
        // Made opaque first, so that the fade has a value to come down from although the object is
        // inactive.
        image.Alpha = 1f;
        Assert.False(image.SceneObject.ActiveSelf);

        f.Ui.LevelTransitionEffect(false, null);
        f.StepSeconds(0.25);
        // Half way through the half second the alpha lies between the ends; after 0.55 seconds it
        // must be 0.
        Assert.InRange(image.Alpha, 0.01f, 0.99f);
        Assert.False(image.SceneObject.ActiveSelf);
        f.StepSeconds(0.3);

        Assert.Equal(0f, image.Alpha);
        Assert.False(image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Fading_in_shows_the_image_then_calls_back_once_it_covers_the_screen()
    {
        using var f = new ScreensFixture();
        var image = f.Ui.levelTransitionImage!;
        // The value -1 lies outside the alpha range, so it marks a callback that has not run yet.
        var alphaAtCallback = -1f;
        f.Ui.LevelTransitionEffect(true, () => alphaAtCallback = image.Alpha);
        Assert.True(image.SceneObject.ActiveSelf);
        // At 0.4 seconds the fade is still short of its end and at 0.6 it is past it; the alpha
        // caught in the callback shows that the cover was complete by then.
        f.StepSeconds(0.4);
        Assert.Equal(-1f, alphaAtCallback);
        f.StepSeconds(0.2);

        Assert.Equal(1f, alphaAtCallback);
        Assert.True(image.SceneObject.ActiveSelf);
    }
}
