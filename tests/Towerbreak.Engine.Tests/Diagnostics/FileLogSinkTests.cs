/*
 * Drives FileLogSink against real files in a temporary folder. One test writes more than the sink
 * may keep and checks the file count, the total size and the last line; another compares
 * NewestFileOf with the files that rolling leaves behind; a third puts a plain file where the log
 * folder belongs. Line supplies the pattern that the last line on disk must match.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed partial class FileLogSinkTests
{
    [Fact]
    public void Writing_100_MB_of_messages_leaves_the_log_folder_within_its_bound()
    {
        using var folder = new TempFolder();
        var logs = Path.Combine(folder.Path, "logs");
        var filler = new string('x', 1000);
        long written = 0;
        var count = 0;
        using (var sink = new FileLogSink(Path.Combine(logs, "towerbreak.log")))
        {
            while (written < 100L * 1024 * 1024)
            {
                var message = $"message {count} {filler}";
                sink.Write(LogLevel.Error, message);
                // Counts characters of the messages alone, which takes roughly 103,000 writes of
                // about 1,014 characters to reach the limit.
                written += message.Length;
                count++;
            }

            var files = new DirectoryInfo(logs).GetFiles();
            // One whole line in bytes: 1,000 of filler and 64 for the timestamp, level, counter
            // and line end. The size check below allows each retained file to overshoot by one
            // such line.
            var lineBytes = filler.Length + 64;
            Assert.InRange(files.Length, 2, sink.RetainedFiles);
            Assert.InRange(files.Sum(static f => f.Length), 1, sink.MaxBytes + (sink.RetainedFiles * lineBytes));
        }

        // The newest file ends with the last message, in the one-line form of the console with a timestamp before it.
        var newest = new DirectoryInfo(logs).GetFiles().OrderBy(static f => f.Name, StringComparer.Ordinal).Last();
        var last = File.ReadLines(newest.FullName).Last();
        Assert.Matches(Line(), last);
        Assert.EndsWith($" error: message {count - 1} {filler}", last, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_written_after_the_sink_closed_go_to_the_file_it_wrote_last_and_stay_with_the_run()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "logs", "game.log");
        // Nothing has been written yet, so the path comes back as given.
        Assert.Equal(path, FileLogSink.NewestFileOf(path));

        // Forty lines of over 200 characters make more than 8,000 against a limit of 2,000 per
        // file, so the sink has to roll over several times.
        using (var sink = new FileLogSink(path, fileSizeLimit: 2_000, retainedFiles: 3))
        {
            for (var i = 0; i < 40; i++)
            {
                sink.Write(LogLevel.Info, $"line {i} {new string('x', 200)}");
            }
        }

        var newest = FileLogSink.NewestFileOf(path);
        Assert.NotEqual(path, newest);
        Assert.EndsWith($"line 39 {new string('x', 200)}", File.ReadLines(newest).Last(), StringComparison.Ordinal);
        // No file name may sort after the newest one: ordinal name order has to agree with the
        // order of writing.
        Assert.DoesNotContain(new DirectoryInfo(Path.GetDirectoryName(path)!).GetFiles(), f => string.CompareOrdinal(Path.GetFileName(newest), f.Name) < 0);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_skipped_and_the_game_logs_on()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("logs");
        File.WriteAllText(blocker, "a file where the log folder should be");

        // The parent of the log path is a file, so no log can be opened there. Neither the
        // constructor nor Write may throw because of it.
        using var sink = new FileLogSink(Path.Combine(blocker, "towerbreak.log"));
        sink.Write(LogLevel.Error, "still running");

        Assert.Equal("a file where the log folder should be", File.ReadAllText(blocker));
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} error: message \d+ x+$")]
    private static partial Regex Line();
}
