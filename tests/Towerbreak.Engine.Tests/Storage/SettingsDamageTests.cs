/*
 * Opens settings stores on damaged, unreadable or impossible files and checks what is kept, what
 * is moved aside and what is logged. Each test puts something at the settings path in a temporary
 * folder, opens the store, then looks at the store's values, the harness's log and the folder's
 * entries. Backups are told apart by the reason in their names: "damaged" for content that could
 * be partly or not at all parsed, "unusable" for something that could not be read as a settings
 * file. Reopening the folder shows what really reached the disk.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Xunit;

namespace Towerbreak.Engine.Tests;

/// <summary>Settings files damaged in every way met so far: the good keys survive and nothing the file held is lost.</summary>
[SupportedOSPlatform("linux")]
public sealed class SettingsDamageTests
{
    /// <summary>
    /// Lets any user create and rename entries in a folder, whoever owns it.
    /// </summary>
    private const UnixFileMode AnyoneMayChange = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// A null money means the key must be gone after opening. A key written twice is damage too,
    /// but its last value wins, so 10.5 followed by 20.5 gives 20.5. Level and Tutorial stand on
    /// either side of the bad value, which shows that reading goes on past it.
    /// </summary>
    [Theory]
    [InlineData("a number beyond a float", """{"Level": 4, "Money": 1e39, "Tutorial": 1}""", null)]
    [InlineData("a key written twice", """{"Level": 4, "Money": 10.5, "Money": 20.5, "Tutorial": 1}""", 20.5f)]
    [InlineData("an object", """{"Level": 4, "Money": {"coins": 3}, "Tutorial": 1}""", null)]
    [InlineData("a list", """{"Level": 4, "Money": [1, 2], "Tutorial": 1}""", null)]
    [InlineData("true", """{"Level": 4, "Money": true, "Tutorial": 1}""", null)]
    [InlineData("null", """{"Level": 4, "Money": null, "Tutorial": 1}""", null)]
    public void One_bad_value_keeps_the_good_keys_backs_the_file_up_and_warns_once_naming_file_and_key(string why, string content, float? money)
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();
        var file = folder.File(SettingsStore.FileName);
        File.WriteAllText(file, content);

        var store = SettingsStore.Open(folder.Path);

        // HasKey is asked first so that a dropped key compares as null and is not mistaken for a
        // stored zero.
        Assert.Equal((4, 1, money), (store.GetInt("Level"), store.GetInt("Tutorial"), store.HasKey("Money") ? store.GetFloat("Money") : null));
        var warning = Assert.Single(harness.Logged.Entries).Message;
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.True(warning.Contains("'Money'", StringComparison.Ordinal), why);
        // The backup must hold the text as it was before cleaning, bad value included.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Backups(folder, "damaged"))));

        // The cleaned file is already on disk: the next start reads the good keys without a word.
        harness.Logged.Clear();
        var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal((4, 1, money), (reopened.GetInt("Level"), reopened.GetInt("Tutorial"), reopened.HasKey("Money") ? reopened.GetFloat("Money") : null));
        Assert.Empty(harness.Logged.Entries);
    }

    /// <summary>
    /// None of these may be read as settings: the store starts empty, and whatever stood at the
    /// path is renamed to an "unusable" backup.
    /// </summary>
    [Theory]
    [InlineData("named pipe")]
    [InlineData("folder")]
    [InlineData("50 MB file")]
    public async Task A_settings_file_that_is_not_a_regular_file_or_is_absurdly_large_is_refused_and_kept_aside(string kind)
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();
        var file = folder.File(SettingsStore.FileName);
        Make(kind, file);

        // Opening a pipe the ordinary way waits for a writer forever; the guard turns a hang into a failure.
        var store = await Task.Run(() => SettingsStore.Open(folder.Path)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(0, store.Count);
        var warning = Assert.Single(harness.Logged.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(file, warning.Message, StringComparison.Ordinal);
        var backup = Assert.Single(Backups(folder, "unusable"));
        // The warning must name the backup as well as the file, so that a player can find what was
        // set aside.
        Assert.Contains(backup, warning.Message, StringComparison.Ordinal);
        // A folder must still be a folder after the move, which shows it was renamed and not
        // replaced by a file.
        Assert.Equal(kind == "folder", Directory.Exists(backup));

        // With the path free again, a set value must reach the disk, as a second store opened on
        // the same folder proves.
        store.SetInt("Level", 2);
        Assert.Equal(2, SettingsStore.Open(folder.Path).GetInt("Level"));
        Assert.True(store.IsPersistent);
    }

    /// <summary>
    /// Renaming needs write permission on the folder, not on the file, so opening the folder to
    /// everyone lets the ordinary user move aside a file it cannot read.
    /// </summary>
    [Fact]
    public void An_unreadable_file_is_moved_aside_and_fresh_settings_are_written_in_its_place()
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();
        var file = WriteUnreadable(folder, """{"Level": 7}""");
        File.SetUnixFileMode(folder.Path, AnyoneMayChange);

        // Root passes permission checks, so the store is opened as an ordinary user; asserts that
        // fail inside are thrown again on this thread.
        OrdinaryUser.Run(() =>
        {
            var store = SettingsStore.Open(folder.Path);
            Assert.Equal(0, store.Count);
            store.SetInt("Money", 5);
            Assert.True(store.IsPersistent);
        });

        var warning = Assert.Single(harness.Logged.Entries).Message;
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains("Permission denied", warning, StringComparison.Ordinal);
        Assert.Equal("""{"Level": 7}""", File.ReadAllText(Assert.Single(Backups(folder, "unusable"))));
        var fresh = SettingsStore.Open(folder.Path);
        Assert.Equal((5, false), (fresh.GetInt("Money"), fresh.HasKey("Level")));
    }

    /// <summary>
    /// Here the folder's permissions are left as they were created, so the file can be neither read
    /// nor renamed by the ordinary user. The store must then stay usable but report that it is not
    /// persistent.
    /// </summary>
    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over_and_play_goes_on_in_memory()
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();
        var file = WriteUnreadable(folder, """{"Level": 7}""");

        OrdinaryUser.Run(() =>
        {
            var store = SettingsStore.Open(folder.Path);
            store.SetInt("Level", 1);
            // An explicit save must not reach the disk either, nor throw.
            store.Save();
            Assert.Equal(1, store.GetInt("Level"));
            Assert.False(store.IsPersistent);
        });

        Assert.Equal("""{"Level": 7}""", File.ReadAllText(file));
        // The settings file is the sole entry: no backup and no leftover temporary file.
        Assert.Equal([SettingsStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        var warning = Assert.Single(harness.Logged.Entries).Message;
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains("kept in memory", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_backups_within_one_second_do_not_overwrite_each_other()
    {
        using var folder = new TempFolder();
        using var harness = new SceneHarness();

        // Whatever second the store's clock reads, a backup of that second already exists.
        var now = DateTime.UtcNow;
        // Two names are taken, for this second and the next, because the clock may tick over
        // before the store makes its own backup.
        var earlier = new[] { now, now.AddSeconds(1) }
            .Select(t => folder.File($"{SettingsStore.FileName}.damaged-{t:yyyyMMdd-HHmmss}"))
            .ToList();
        earlier.ForEach(path => File.WriteAllText(path, "earlier backup"));
        // The JSON breaks off inside a key, which makes the store treat the file as damaged and
        // back it up.
        File.WriteAllText(folder.File(SettingsStore.FileName), "{\"Level\": 3, \"Mon");

        _ = SettingsStore.Open(folder.Path);

        Assert.All(earlier, path => Assert.Equal("earlier backup", File.ReadAllText(path)));
        // Removing the two planted paths leaves the store's own backup, which must have found a
        // third name.
        var fresh = Assert.Single(Backups(folder, "damaged").Except(earlier));
        Assert.Equal("{\"Level\": 3, \"Mon", File.ReadAllText(fresh));
    }

    [Fact]
    public void Each_write_flushes_the_folder_once_the_new_file_is_in_place()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        var seen = new List<string>();
        // Called on each folder flush. The temporary file being gone and the new content being
        // readable show that the rename came before the flush; flushing earlier could let a power
        // cut undo the rename.
        store.FolderFlushed = flushed =>
        {
            Assert.Equal(folder.Path, flushed);
            Assert.False(File.Exists(store.FilePath + ".tmp"));
            seen.Add(File.ReadAllText(store.FilePath!));
        };

        store.SetInt("Level", 3);
        store.SetInt("Level", 4);

        // One flush for each of the two sets, and the second already sees the value 4.
        Assert.Equal(2, seen.Count);
        Assert.Contains("\"Level\": 4", seen[1], StringComparison.Ordinal);
        // A folder that cannot be opened is reported as an IOException, not passed over.
        Assert.Throws<IOException>(() => PosixFiles.FlushFolder(PosixFiles.Terminated(folder.File("missing"))));
    }

    private static List<string> Backups(TempFolder folder, string reason) =>
        [.. Directory.GetFileSystemEntries(folder.Path, $"{SettingsStore.FileName}.{reason}-*")];

    private static string WriteUnreadable(TempFolder folder, string content)
    {
        var file = folder.File(SettingsStore.FileName);
        File.WriteAllText(file, content);
        // Permissions are removed after writing, since the content has to be put there first.
        File.SetUnixFileMode(file, UnixFileMode.None);
        return file;
    }

    /// <summary>
    /// Puts the named kind of thing at the path; any name other than the first two gives the
    /// oversized file.
    /// </summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe":
                // 0x1B6 is octal 666, written in hex because C# has no octal literals. mkfifo
                // returns 0 on success.
                Assert.Equal(0, mkfifo(path, 0x1B6));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Sparse: fifty megabytes as the store sees them, hardly any on disk.
                using (var stream = File.Create(path))
                {
                    stream.Write("{\"Level\": 1"u8);
                    // Extends the file to 50 × 1,048,576 = 52,428,800 bytes without writing them.
                    stream.SetLength(50L << 20);
                }

                break;
        }
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
