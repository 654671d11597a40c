using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Bench;

/// <summary>
/// The headless game played by the autopilot from the logo through eight levels, as `--headless --autoplay --levels 8
/// --seed S` runs it, for seeds 1 to 5 after one warm-up play: the speed of the whole run (loads included, as the
/// command line prints it), and the wall time and bytes allocated per frame of play, the autopilot's share included,
/// with the frames of scene, level and stage loads counted apart. The warm-up is printed too: it is the cold figure
/// the command line sees. With TOWERBREAK_FRAME_PROFILE set, one more play of seed 1 shows where the frame time goes.
/// </summary>
public sealed class AutoplayBench : IBenchSuite
{
    private const int Levels = 8;
    private const string FrameProfileVariable = "TOWERBREAK_FRAME_PROFILE";
    private static readonly int[] Seeds = [1, 2, 3, 4, 5];

    public string Name => "autoplay";

    public void Run()
    {
        Console.WriteLine($"autoplay: {Levels} levels a seed, headless on the simulated clock; play frames exclude loads");
        Console.WriteLine(AutoplayRun.Header);
        Console.WriteLine(AutoplayRun.Play(Seeds[0], Levels, profile: null).Row("cold"));
        var probe = AllocationProbe.StartIfAsked();
        var runs = Seeds.Select(static seed => AutoplayRun.Play(seed, Levels, profile: null)).ToList();
        probe?.Report();
        foreach (var run in runs)
        {
            Console.WriteLine(run.Row(run.Seed.ToString(CultureInfo.InvariantCulture)));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: median over seeds {Seeds[0]}-{Seeds[^1]}: speed={Median(runs, static r => r.Speed):F0}x play-frame-us={Median(runs, static r => r.PlayFrameMicroseconds):F1} play-alloc-bytes-per-frame={Median(runs, static r => r.PlayBytesPerFrame):F1}"));
        var largest = runs.MaxBy(static r => r.LargestPlayAllocation.Bytes)!;
        if (largest.LargestPlayAllocation.Bytes > 0)
        {
            Console.WriteLine(largest.LargestPlayAllocationLine());
            var byState = runs.SelectMany(static r => r.BytesByState).GroupBy(static p => p.Key, static p => p.Value).Select(static g => (State: g.Key, Bytes: g.Sum())).OrderByDescending(static p => p.Bytes).ToList();
            var all = byState.Sum(static p => p.Bytes);
            Console.WriteLine($"autoplay: play bytes by game state, all seeds: {string.Join(", ", byState.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.State} {p.Bytes * 100.0 / all:F0}%")))}");
        }

        if (Environment.GetEnvironmentVariable(FrameProfileVariable) is not null)
        {
            var profile = new FrameProfile();
            AutoplayRun.Play(Seeds[0], Levels, profile);
            Console.Write(profile.Report());
        }
    }

    private static double Median(List<AutoplayRun> runs, Func<AutoplayRun, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
