using System.Diagnostics;
using System.Globalization;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// The headless game played by the autopilot from the logo through a few levels, as `--headless --autoplay` runs it:
/// wall time per frame and the ratio of simulated to wall time, then where the frame time goes. The bench runs with
/// the runtime's default compilation settings; the game's executable sets its own (see its project file), so run it
/// with DOTNET_TieredPGO=0 and DOTNET_TC_CallCountingDelayMs=0 to compare with the command line.
/// </summary>
public sealed class AutoplayBench : IBenchSuite
{
    private const int Levels = 3;
    private const int Seed = 1;

    public string Name => "autoplay";

    public void Run()
    {
        // The first run pays for compiling the game's code as the command line does; the second shows the warm figure;
        // the third, with its own clock reads per part, shows where the time goes.
        Play("cold", profile: null);
        Play("warm", profile: null);
        var profile = new FrameProfile();
        Play("profiled", profile);
        Console.Write(profile.Report());
    }

    private static void Play(string label, FrameProfile? profile)
    {
        GameStaticState.ResetAll();
        var folder = Path.Combine(Path.GetTempPath(), $"towerbreak-bench-{Environment.ProcessId}");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var probe = profile is null && label == "warm" && Environment.GetEnvironmentVariable("TOWERBREAK_PROBE") is not null ? new AllocationProbe() : null;
        var options = new HostOptions { ApplicationName = GameIdentity.Name, Seed = Seed, Profile = folder };
        using (var host = new GameHost(options, new SimulatedClock(options.FrameSeconds), GameScenes.Register))
        {
            host.LoadStartScene();
            var pilot = new SceneObject("Autopilot") { SurvivesSceneLoad = true }.AddComponent<Autopilot>();
            pilot.LevelsToPlay = Levels;
            pilot.Report = _ => { };
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var gcs = GC.CollectionCount(0);
            var wall = Stopwatch.StartNew();
            host.World.Profile = profile;
            host.RunToEnd();
            wall.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            {
                var frames = host.World.FramesRun;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"autoplay {label}: levels={Levels} frames={frames} frame-us={wall.Elapsed.TotalMicroseconds / frames:F1} speed={host.World.Clock.RealTime / wall.Elapsed.TotalSeconds:F0}x alloc-bytes-per-frame={allocated / (double)frames:F0} gen0-collections={GC.CollectionCount(0) - gcs} pilot-lines={pilot.Lines.Count}"));
            }
        }

        if (probe is not null)
        {
            foreach (var (type, count) in probe.Samples.OrderByDescending(static p => p.Value).Take(20))
            {
                Console.WriteLine($"  {count,4} {type}");
            }
        }

        Directory.Delete(folder, recursive: true);
        GameStaticState.ResetAll();
    }
}
