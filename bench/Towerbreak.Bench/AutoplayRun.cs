/*
 * Plays one whole headless game and weighs it frame by frame. Play builds a host on a simulated
 * clock, adds an autopilot and hands the host to Measure, which steps it until it stops and uses a
 * LoadWatch to sort frames into load and play. The totals gathered there feed the averages, which
 * Row and LargestPlayAllocationLine turn into text. Static game state is reset before and after,
 * so plays must follow one another and not overlap.
 */
using System.Diagnostics;
using System.Globalization;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>One headless play of the autopilot through the host the command line uses, timed and weighed frame by frame.</summary>
public sealed class AutoplayRun
{
    public const string Header = "  seed  frames  speed  play-frames  play-frame-us  p95-us  play-alloc-bytes-per-frame  allocating-play-frames  load-frames  load-ms  won";

    private readonly List<double> playMicroseconds = [];

    private AutoplayRun(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>Simulated seconds per wall second over the whole run, loads included.</summary>
    public double Speed { get; private set; }

    public double PlayFrameMicroseconds => playMicroseconds.Count == 0 ? 0 : playMicroseconds.Average();

    /// <summary>
    /// The cast keeps the fraction: 100 bytes over 8 frames give 12.5, not 12. A run without play
    /// frames gives 0 instead of NaN.
    /// </summary>
    public double PlayBytesPerFrame => playMicroseconds.Count == 0 ? 0 : PlayBytes / (double)playMicroseconds.Count;

    /// <summary>The play frame that allocated most, and where in the game it was.</summary>
    public (long Bytes, long Frame, string Where) LargestPlayAllocation { get; private set; }

    /// <summary>Bytes allocated in play frames, by the game state (or the scene, outside the game) they ended in.</summary>
    public Dictionary<string, long> BytesByState { get; } = [];

    private long Frames { get; set; }

    private long PlayBytes { get; set; }

    private int AllocatingPlayFrames { get; set; }

    private int LoadFrames { get; set; }

    private double LoadMilliseconds { get; set; }

    private string Won { get; set; } = "";

    public static AutoplayRun Play(int seed, int levels, FrameProfile? profile)
    {
        GameStaticState.ResetAll();
        // The process id keeps benches running side by side out of each other's folder; a leftover
        // one is deleted so that no play starts from an earlier one's files.
        var folder = Path.Combine(Path.GetTempPath(), $"towerbreak-bench-{Environment.ProcessId}");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var run = new AutoplayRun(seed);
        var options = new HostOptions { ApplicationName = GameIdentity.Name, Seed = seed, Profile = folder };
        using (var host = new GameHost(options, new SimulatedClock(options.FrameSeconds), GameScenes.Register))
        {
            host.LoadStartScene();
            var pilot = new SceneObject("Autopilot") { SurvivesSceneLoad = true }.AddComponent<Autopilot>();
            pilot.LevelsToPlay = levels;
            pilot.Report = _ => { };
            host.World.Profile = profile;
            run.Measure(host);
            // Read while the host is still alive. The second number counts the lines the pilot
            // wrote, not the levels asked for: 7 wins in 8 lines give 7/8.
            run.Won = $"{pilot.Lines.Count(static l => l.Contains(": won ", StringComparison.Ordinal))}/{pilot.Lines.Count}";
        }

        Directory.Delete(folder, recursive: true);
        GameStaticState.ResetAll();
        return run;
    }

    public string Row(string label)
    {
        // Sorting in place loses the frame order, on which neither the count nor the average
        // depends. With 2,000 play frames the 95th percentile is entry 1,900.
        playMicroseconds.Sort();
        var p95 = playMicroseconds.Count == 0 ? 0 : playMicroseconds[(int)(playMicroseconds.Count * 0.95)];
        return string.Create(CultureInfo.InvariantCulture,
            $"  {label,4}  {Frames,6}  {Speed,4:F0}x  {playMicroseconds.Count,11}  {PlayFrameMicroseconds,13:F1}  {p95,6:F1}  {PlayBytesPerFrame,26:F1}  {AllocatingPlayFrames,22}  {LoadFrames,11}  {LoadMilliseconds,7:F1}  {Won}");
    }

    public string LargestPlayAllocationLine() => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: seed {Seed}: most allocated in one play frame: {LargestPlayAllocation.Bytes} bytes at frame {LargestPlayAllocation.Frame} ({LargestPlayAllocation.Where})");

    private void Measure(GameHost host)
    {
        var world = host.World;
        // Created before the first step, so its first comparison is against the state the start
        // scene left.
        var loads = new LoadWatch(world);
        var total = Stopwatch.StartNew();
        bool running;
        do
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            running = host.Step();
            var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            // Taken before the bookkeeping below, whose own strings and list growth are thus not
            // charged to the frame. Only this thread's allocations count.
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (loads.FrameWasLoad())
            {
                LoadFrames++;
                LoadMilliseconds += micros / 1000;
                // In a do-while loop this jumps to the check of running, so a load in the last
                // frame still ends the run.
                continue;
            }

            playMicroseconds.Add(micros);
            PlayBytes += bytes;
            if (bytes > 0)
            {
                AllocatingPlayFrames++;
                var state = State(world);
                BytesByState[state] = BytesByState.GetValueOrDefault(state) + bytes;
                // The strict comparison keeps the earliest of equally large frames.
                if (bytes > LargestPlayAllocation.Bytes)
                {
                    LargestPlayAllocation = (bytes, world.FramesRun, Where(world));
                }
            }
        }
        while (running);

        total.Stop();
        Frames = world.FramesRun;
        Speed = world.Clock.RealTime / total.Elapsed.TotalSeconds;
    }

    private static string Where(World world) => world.Scenes.ActiveSceneName == GameScene.Name
        ? $"level {LevelLoader.GameLevel}, stage {LevelLoader.Stage}, {GameManager.gameState}"
        : $"scene {world.Scenes.ActiveSceneName}";

    private static string State(World world) => world.Scenes.ActiveSceneName == GameScene.Name
        ? GameManager.gameState.ToString()
        : $"scene {world.Scenes.ActiveSceneName}";
}
