/*
 * Checks how the log holds back copies of a repeated message and later sums them up in one line.
 * Two tests log through the static Log into a capturing sink, with a hand-moved clock in place of
 * real time, so the outcome depends on the frames counted and not on the speed of the machine. The
 * third drives a RepeatLimiter directly to measure its allocations. Log is shared by the whole
 * process, so it is reset both before and after each test.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed partial class RepeatedMessageTests : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly CapturingLogSink logged = new();
    private readonly ManualClock clock = new();

    public RepeatedMessageTests()
    {
        Log.Reset();
        Log.ConsoleLevel = LogLevel.Error;
        Log.AddSink(logged);
        Log.RepeatClock = clock;
    }

    public void Dispose() => Log.Reset();

    [Fact]
    public void An_error_logged_every_frame_for_90_seconds_is_written_five_times_then_summed_up_every_10_seconds()
    {
        const string message = "pool 'Coins' cannot hand out -5 copies";
        // 90 s of 60 frames make 5400 copies: 5 are written as they are, which leaves 5395 for the
        // summaries to account for.
        const int frames = 90 * 60;
        for (var i = 0; i < frames; i++)
        {
            Log.Error(message);
            clock.Advance(Frame);
        }

        // Writes the count still owed for the last stretch; without it the sum below would fall
        // short of 5400.
        Log.FlushRepeats();

        var lines = logged.Entries;
        Assert.All(lines, static e => Assert.Equal(LogLevel.Error, e.Level));
        Assert.Equal(Enumerable.Repeat(message, RepeatLimiter.FirstCopies), lines.Take(RepeatLimiter.FirstCopies).Select(static e => e.Message));
        var summaries = lines.Skip(RepeatLimiter.FirstCopies).Select(static e => Summary().Match(e.Message)).ToList();
        Assert.All(summaries, s => Assert.True(s.Success && s.Groups["message"].Value == message, s.Value));

        // One summary each 10 s of the 90 (the first ten seconds end at frame 600), and the last one at the end of the run.
        Assert.Equal(9, summaries.Count);
        // The ninth summary comes from the flush, so its span is left unchecked.
        Assert.All(summaries.Take(8), static s => Assert.Equal("10", s.Groups["seconds"].Value));

        // Nothing is lost: the copies written and the counts summed up make every copy logged.
        Assert.Equal(frames, RepeatLimiter.FirstCopies + summaries.Sum(static s => long.Parse(s.Groups["count"].Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Messages_are_limited_one_by_one_and_one_that_stays_away_for_an_interval_starts_afresh()
    {
        // Level and text together tell messages apart: the eight equal warnings and the eight
        // equal errors are each cut to five, while the eight "frame" texts all differ and all
        // pass.
        for (var i = 0; i < 8; i++)
        {
            Log.Error("tower 'Tower 1': no gun");
            Log.Warning("tower 'Tower 1': no gun");
            Log.Error($"frame {i}");
            clock.Advance(Frame);
        }

        Assert.Equal(5, logged.Count(LogLevel.Warning));
        Assert.Equal(5 + 8, logged.Count(LogLevel.Error));

        clock.Advance(RepeatLimiter.Interval);
        Log.Error("tower 'Tower 1': no gun");

        // The three held back are owed first; then the message, having been away, is written again as itself.
        Assert.Equal("tower 'Tower 1': no gun (repeated 3 more times in the last 10 s)", logged.Entries[^2].Message);
        Assert.Equal("tower 'Tower 1': no gun", logged.Entries[^1].Message);
    }

    [Fact]
    public void Keeping_count_of_new_and_repeated_messages_allocates_nothing()
    {
        var limiter = new RepeatLimiter { Clock = clock };
        // One fewer than the limit, because the warm-up message takes a place of its own. The
        // strings are built here, outside the measured stretch.
        var messages = Enumerable.Range(0, RepeatLimiter.MaxTracked - 1).Select(static i => $"slow effect {i}").ToArray();
        limiter.Admit(LogLevel.Info, "warm-up", out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var written = 0;
        // Two rounds more than are let through, so both the admitting and the holding back are
        // measured.
        for (var copy = 0; copy < RepeatLimiter.FirstCopies + 2; copy++)
        {
            foreach (var message in messages)
            {
                written += limiter.Admit(LogLevel.Info, message, out _) ? 1 : 0;
            }

            clock.Advance(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(messages.Length * RepeatLimiter.FirstCopies, written);
    }

    /// <summary>
    /// Anchored at both ends, so a plain copy of a message does not match. The optional "s" also
    /// accepts "repeated 1 more time".
    /// </summary>
    [GeneratedRegex(@"^(?<message>.*) \(repeated (?<count>\d+) more times? in the last (?<seconds>\d+) s\)$")]
    private static partial Regex Summary();
}
