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
                written += message.Length;
                count++;
            }

            var files = new DirectoryInfo(logs).GetFiles();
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
    public void A_log_file_that_cannot_be_opened_is_skipped_and_the_game_logs_on()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("logs");
        File.WriteAllText(blocker, "a file where the log folder should be");

        using var sink = new FileLogSink(Path.Combine(blocker, "towerbreak.log"));
        sink.Write(LogLevel.Error, "still running");

        Assert.Equal("a file where the log folder should be", File.ReadAllText(blocker));
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} error: message \d+ x+$")]
    private static partial Regex Line();
}
