/*
 * Checks how the chosen render quality is kept and turned into a level. The first test writes
 * choices through one harness and reads them back through a second on the same profile folder; the
 * others feed in a damaged settings file and a forbidden value.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

/// <summary>The player's render quality: saved under its key, Auto standing for what the window works out, damage falling back to Auto.</summary>
public sealed class QualitySettingsTests
{
    [Fact]
    public void Each_choice_is_saved_and_read_back_and_auto_stands_for_what_the_window_says()
    {
        using var folder = new TempFolder();
        using (var first = new SceneHarness(profileFolder: folder.Path))
        {
            var quality = QualitySettings.Of(first.World);
            // With nothing saved the choice is Auto, and its level is High until Automatic is set.
            Assert.Equal((RenderQuality.Auto, RenderQuality.High), (quality.Choice, quality.Level));
            quality.Automatic = RenderQuality.Low;
            Assert.Equal(RenderQuality.Low, quality.Level);

            RenderQuality[] steps = [RenderQuality.High, RenderQuality.Medium, RenderQuality.Low, RenderQuality.Auto, RenderQuality.High];
            foreach (var expected in steps)
            {
                Assert.Equal(expected, quality.ChooseNext());
                // Opens the store anew from the folder each time, so the choice must already be on
                // disk and not just in memory.
                Assert.Equal(expected.ToString(), SettingsStore.Open(folder.Path).GetString(QualitySettings.Key));
            }

            quality.Choose(RenderQuality.Medium);
            Assert.Equal(RenderQuality.Medium, quality.Level);
        }

        using var second = new SceneHarness(profileFolder: folder.Path);
        Assert.Equal(RenderQuality.Medium, QualitySettings.Of(second.World).Choice);
        Assert.Empty(second.Logged.Entries);
    }

    /// <summary>
    /// A name that does not exist, a name in the wrong case and a number are all refused: names
    /// must match exactly.
    /// </summary>
    [Theory]
    [InlineData("\"Ultra\"")]
    [InlineData("\"low\"")]
    [InlineData("2")]
    [InlineData("\"\"")]
    public void A_damaged_choice_is_auto_with_one_warning_naming_the_key(string stored)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), $$"""{"{{QualitySettings.Key}}": {{stored}}, "Level": 3}""");
        using var harness = new SceneHarness(profileFolder: folder.Path);

        var quality = QualitySettings.Of(harness.World);

        Assert.Equal(RenderQuality.Auto, quality.Choice);
        var warning = Assert.Single(harness.Logged.Entries).Message;
        Assert.Contains($"'{QualitySettings.Key}' holds {stored}", warning, StringComparison.Ordinal);
        Assert.Contains("one of Auto, Low, Medium, High", warning, StringComparison.Ordinal);
        // One bad value must not cost the player the other settings in the file.
        Assert.Equal(3, harness.World.Settings.GetInt("Level"));
    }

    [Fact]
    public void Auto_cannot_stand_for_itself()
    {
        using var harness = new SceneHarness();
        // Automatic supplies the level while the choice is Auto, so it has to be a concrete level.
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.Of(harness.World).Automatic = RenderQuality.Auto);
    }
}
