/*
 * Follows the quality setting from a tap to its caption and saved value, then from a settings file
 * back to the caption. The first test works in a running scene; the second writes a file into a
 * temporary profile and starts a whole run on it.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class QualitySwitchTests
{
    [Fact]
    public void The_quality_switch_steps_through_the_levels_saves_each_and_names_it_on_its_caption()
    {
        using var f = new ScreensFixture();
        var quality = QualitySettings.Of(f.World);
        var caption = f.Widget<Button>(StartScreenBuilder.QualitySwitchName).GetComponentInChildren<TextLabel>()!;
        Assert.Equal("Quality: Auto (High)", caption.Text);
        f.Tap("Settings Button");
        f.StepSeconds(0.5);

        // A window on a software renderer says Auto stands for less.
        quality.Automatic = RenderQuality.Medium;
        (RenderQuality Level, string Caption)[] steps =
        [
            (RenderQuality.High, "Quality: High"),
            (RenderQuality.Medium, "Quality: Medium"),
            (RenderQuality.Low, "Quality: Low"),
            (RenderQuality.Medium, "Quality: Auto (Medium)"),
        ];
        // The last step lands on Auto, whose level is the Medium set above; the caption has to
        // tell that apart from Medium chosen by hand.
        foreach (var (level, text) in steps)
        {
            f.Tap(StartScreenBuilder.QualitySwitchName);
            Assert.Equal((level, text), (quality.Level, caption.Text));
            // The saved text is the choice and not the level it resolves to, so Auto is not stored
            // as Medium.
            Assert.Equal(quality.Choice.ToString(), f.World.Settings.GetString(QualitySettings.Key));
        }
    }

    [Theory]
    [InlineData("\"Low\"", "Quality: Low", 0)]
    [InlineData("\"Ultra\"", "Quality: Auto (High)", 1)]
    public void The_caption_shows_the_saved_choice_when_the_game_starts_and_a_damaged_one_is_auto(string stored, string caption, int warnings)
    {
        using var profile = new TempProfile();
        // Written before the run is created, so the run finds it at startup. The stored values
        // carry their own JSON quotes.
        File.WriteAllText(Path.Combine(profile.Path, SettingsStore.FileName), $$"""{"{{QualitySettings.Key}}": {{stored}}, "{{TutorialManager.TutorialKey}}": 1}""");
        using var run = new ProfileRun(profile.Path);
        run.Pilot.Enabled = false;
        run.StepUntil(() => UIManager.Instance?.TopScreen == UIScreen.Start, 10, "the start screen shows");

        // The screen is built at the end of the frame that loads the scene; its parts start in the next.
        run.Step();

        var label = run.World.Find(StartScreenBuilder.QualitySwitchName)!.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(caption, label.Text);
        // An unknown name must be reported once, and a good one not at all.
        Assert.Equal(warnings, run.Logged.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(QualitySettings.Key, StringComparison.Ordinal)));
    }
}
