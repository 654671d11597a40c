/*
 * Checks how SettingsStore reads a number when the caller supplies a lower bound, an upper bound
 * and a fallback. Raw JSON is written into a temporary folder before the store is opened, so the
 * tests control exactly what it finds. They then compare the value returned with the warnings the
 * harness collected, and for damaged whole numbers also with what is left on disk.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

/// <summary>Reading a value the caller gives a range: what lies outside it is damage, reported once and backed up.</summary>
public sealed class SettingsRangeTests
{
    [Theory]
    [InlineData("-5", "-5")]
    [InlineData("2147483647", "2147483647")]
    [InlineData("\"abc\"", "\"abc\"")]
    [InlineData("2.5", "2.5")]
    [InlineData("1e10", "1E+10")]
    public void A_whole_number_outside_the_range_falls_back_once_keeps_the_other_keys_and_a_backup(string stored, string shown)
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();
        var file = folder.File(SettingsStore.FileName);
        File.WriteAllText(file, $$"""{"Level": {{stored}}, "Money": 12.5}""");
        var store = SettingsStore.Open(folder.Path);

        var first = store.GetIntInRange("Level", 0, 1000, 0);
        // Reading twice shows that the fallback is stable and that the damage is reported by one
        // read only, which the single log entry below confirms.
        var second = store.GetIntInRange("Level", 0, 1000, 0);

        Assert.Equal((0, 0), (first, second));
        var warning = Assert.Single(harness.Logged.Entries).Message;
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains($"'Level' holds {shown}", warning, StringComparison.Ordinal);
        // The row stored as 1e10 expects 1E+10 in the backup too, so the search uses the number as
        // the store renders it, not as the file spelled it.
        Assert.Contains(shown, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + ".damaged-*"))), StringComparison.Ordinal);
        var reopened = SettingsStore.Open(folder.Path);
        // The bad key has left the file itself while Money survives, so a later run meets a
        // missing key instead of the same damage.
        Assert.Equal((false, 12.5f), (reopened.HasKey("Level"), reopened.GetFloat("Money")));
    }

    /// <summary>
    /// The upper bound is inclusive, 3.0 counts as a whole number, and a missing key yields the
    /// fallback 9 without being treated as damage.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 3}", 3)]
    [InlineData("{\"Level\": 3.0}", 3)]
    [InlineData("{\"Level\": 1000}", 1000)]
    [InlineData("{}", 9)]
    public void A_value_in_range_or_a_missing_key_reads_without_a_word(string content, int expected)
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);

        Assert.Equal(expected, SettingsStore.Open(folder.Path).GetIntInRange("Level", 0, 1000, 9));
        Assert.Empty(harness.Logged.Entries);
    }

    [Theory]
    [InlineData("-1.0", 20f)]
    [InlineData("\"lots\"", 20f)]
    [InlineData("0", 0f)]
    [InlineData("3.4e38", 3.4e38f)]
    public void A_float_outside_its_range_falls_back_with_a_warning(string stored, float expected)
    {
        using var harness = new SceneHarness();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), $$"""{"Money": {{stored}}}""");

        Assert.Equal(expected, SettingsStore.Open(folder.Path).GetFloatInRange("Money", 0f, float.MaxValue, 20f));
        // The fallback 20 doubles as the mark of a row that must warn, so an in-range row added
        // here must not expect 20.
        Assert.Equal(expected == 20f ? 1 : 0, harness.Logged.Count(LogLevel.Warning));
    }
}
