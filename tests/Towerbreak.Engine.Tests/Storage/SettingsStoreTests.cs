/*
 * Checks that SettingsStore keeps values on disk and stays usable when the disk lets it down. Most
 * tests write through one store and open a second one on the same folder, since only a fresh store
 * proves that a value reached the file. By default a setter writes straight away; a store told to
 * write at frame end holds its changes until the harness finishes a step. Where a warning matters,
 * the harness is created before the store is opened and its log is counted.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// No save call stands between the setters and the reopening, so each change, the deletion
    /// included, has to reach the file by itself.
    /// </summary>
    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Level", 3);
        store.SetFloat("Money", 125.5f);
        // A whole float may look like an integer in JSON, so 40 must still read back through
        // GetFloat.
        store.SetFloat("Whole", 40f);
        store.SetString("Name", "gunner");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");

        var reopened = SettingsStore.Open(folder.Path);

        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(125.5f, reopened.GetFloat("Money"));
        Assert.Equal(40f, reopened.GetFloat("Whole"));
        Assert.Equal("gunner", reopened.GetString("Name"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        Assert.True(reopened.IsPersistent);
    }

    /// <summary>
    /// Damage covers more than broken syntax: an empty file, a top-level array and an object nested
    /// under a key are valid text or valid JSON, yet each discards the whole content.
    /// </summary>
    [Theory]
    [InlineData("truncated", "{\"Level\": 3, \"Mon")]
    [InlineData("empty", "")]
    [InlineData("garbage", "\u0001\u0002 not json at all")]
    [InlineData("not an object", "[1, 2, 3]")]
    [InlineData("nested value", "{\"Level\": {\"x\": 1}}")]
    public void A_damaged_file_starts_empty_keeps_a_backup_and_warns_once(string why, string content)
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();
        File.WriteAllText(folder.File(SettingsStore.FileName), content);

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(0, store.Count);
        var backups = Directory.GetFiles(folder.Path, SettingsStore.FileName + ".damaged-*");
        Assert.Single(backups);
        // The backup must match the damaged text exactly, so whatever could be rescued by hand is
        // still there.
        Assert.Equal(content, File.ReadAllText(backups[0]));
        Assert.Equal(1, harness.Logged.Count(LogLevel.Warning));
        Assert.True(harness.Logged.Contains(LogLevel.Warning, "damaged"), why);

        // After damage the store must accept new values and leave a file that the next opening can
        // read.
        store.SetInt("Level", 1);
        Assert.Equal(1, SettingsStore.Open(folder.Path).GetInt("Level"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_write_that_died_never_replaces_a_good_file()
    {
        using var folder = new TempFolder();
        SettingsStore.Open(folder.Path).SetInt("Level", 4);
        // The leftover is cut off in mid-write and holds a different level, so reading 99 or
        // reporting damage would both show that it was wrongly preferred. Opening also removes it.
        File.WriteAllText(folder.File(SettingsStore.FileName + ".tmp"), "{\"Level\": 99, \"half");

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.False(File.Exists(folder.File(SettingsStore.FileName + ".tmp")));
    }

    [Fact]
    public void An_unwritable_folder_logs_once_and_values_still_read_back_in_memory()
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();

        // A file where the folder should be makes every write fail, for root as for anyone.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        var store = SettingsStore.Open(Path.Combine(blocked, "profile"));

        // Three setters run against the blocked path but one warning is expected, so a failing
        // disk does not flood the log with a line per change.
        store.SetInt("Level", 2);
        store.SetFloat("Money", 10f);
        store.SetString("Tutorial", "done");

        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal(10f, store.GetFloat("Money"));
        Assert.Equal("done", store.GetString("Tutorial"));
        Assert.False(store.IsPersistent);
        Assert.Equal(1, harness.Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void Ints_and_floats_read_across_kinds_and_strings_do_not()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("i", 5);
        store.SetFloat("f", 2.75f);
        store.SetString("s", "x");

        // The float 2.75 reads as the int 2, so the fraction is cut off, not rounded to 3. A
        // string read as a number gives the caller's fallback, 0 when none is passed.
        Assert.Equal((5f, 2, 0, 9f), (store.GetFloat("i"), store.GetInt("f"), store.GetInt("s"), store.GetFloat("s", 9f)));
    }

    [Fact]
    public void A_game_run_writes_a_frame_of_changes_once_at_the_end_of_that_frame()
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness(profileFolder: folder.Path);
        var store = harness.World.Settings;
        store.WritesAtFrameEnd = true;
        var file = store.FilePath!;
        store.SetInt("Level", 1);
        harness.Step();
        var firstWrite = File.GetLastWriteTimeUtc(file);
        File.SetLastWriteTimeUtc(file, firstWrite.AddMinutes(-5));

        for (var coin = 1; coin <= 30; coin++)
        {
            store.SetFloat("Money", coin * 5f);
        }

        // A second store sees only the file, so it still reads the default 0 here although the
        // first store already holds 150, which is 30 coins times 5.
        Assert.Equal(0f, SettingsStore.Open(folder.Path).GetFloat("Money"));
        harness.Step();
        Assert.Equal(150f, SettingsStore.Open(folder.Path).GetFloat("Money"));

        var written = File.GetLastWriteTimeUtc(file);
        harness.Step();
        // A frame without changes must not touch the file, so its write time stays the same.
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }
}
