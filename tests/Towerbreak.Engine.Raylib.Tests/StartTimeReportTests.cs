/*
 * Runs the game headless for three frames twice over one temporary profile folder, first plainly
 * and then with the report switch, and compares what the two runs print. The lines of the second
 * run, less its last, must equal those of the first, and that last line must match a fixed pattern
 * giving two times in milliseconds.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>--report-start-time adds one line to what a run prints, and only when asked for.</summary>
public sealed partial class StartTimeReportTests
{
    [Fact]
    public void The_start_line_follows_the_run_lines_with_the_time_from_the_process_start_and_from_main()
    {
        var profile = Directory.CreateTempSubdirectory("towerbreak-start-");
        try
        {
            var plain = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), "--headless", "--frames", "3", "--profile", profile.FullName);
            var reported = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), "--headless", "--frames", "3", "--profile", profile.FullName, "--report-start-time");

            Assert.Equal(0, reported.ExitCode);
            var lines = Lines(reported.Output);
            Assert.Equal(Lines(plain.Output), lines[..^1]);
            var match = StartLine().Match(lines[^1]);
            Assert.True(match.Success, lines[^1]);
            var fromStart = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            var fromMain = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
            // The pattern gives this figure one decimal, so 0.1 is the smallest value above zero
            // it can show.
            Assert.InRange(fromMain, 0.1, Limit);

            // The process starts before Main does; the first figure is rounded to whole milliseconds.
            Assert.InRange(fromStart, fromMain - 1, Limit);
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }

    /// <summary>
    /// In milliseconds: the same two minutes that GameProcess.Limit allows a whole run.
    /// </summary>
    private const double Limit = 120_000;

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// The anchors make the whole trimmed line match, so extra text fails the test.
    /// </summary>
    [GeneratedRegex(@"^start: first-frame-ms=(\d+) main-ms=(\d+\.\d)$")]
    private static partial Regex StartLine();
}
