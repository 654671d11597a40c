using System.Globalization;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// Hours of play in one process: the autopilot plays many levels headless through the same host the command line
/// uses, and the bench reads memory, the scene and the registries at level 1, 30, every 50 and at the end, then
/// compares the end with level 30 (after warm-up both should be flat, within 10%). Destroyed objects still held are
/// counted with weak references after a full collection, and the most common names among them are listed.
/// TOWERBREAK_SOAK_LEVELS sets the number of levels (300 by default).
/// </summary>
public sealed class SoakBench : IBenchSuite
{
    public const string LevelsVariable = "TOWERBREAK_SOAK_LEVELS";
    public const int WarmLevel = 30;
    private const int DefaultLevels = 300;
    private const int Every = 50;
    private const int Seed = 7;

    public string Name => "soak";

    public void Run()
    {
        var levels = LevelsToPlay();
        GameStaticState.ResetAll();
        GameScenes.ValidateContent();
        var folder = Path.Combine(Path.GetTempPath(), $"towerbreak-soak-{Environment.ProcessId}");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        List<SoakSample> samples;
        var options = new HostOptions { ApplicationName = GameIdentity.Name, Seed = Seed, Profile = folder };
        using (var host = new GameHost(options, new SimulatedClock(options.FrameSeconds), GameScenes.Register))
        {
            var census = new ObjectCensus();
            host.World.Census = census;
            host.LoadStartScene();
            var pilot = new SceneObject("Autopilot") { SurvivesSceneLoad = true }.AddComponent<Autopilot>();
            pilot.LevelsToPlay = levels;
            pilot.Report = _ => { };

            Console.WriteLine($"soak: {levels} levels, seed {Seed}, headless on the simulated clock");
            Console.WriteLine(SoakSample.Header);
            samples = Play(host, pilot, census, out var warmRoots);
            SoakReport.PrintLeftovers(host.World, census, warmRoots);
        }

        Directory.Delete(folder, recursive: true);
        GameStaticState.ResetAll();
        SoakReport.Compare(samples);
    }

    /// <summary>Runs the host to its end, reading it after each level end that is due for a reading and at the end.</summary>
    private static List<SoakSample> Play(GameHost host, Autopilot pilot, ObjectCensus census, out Dictionary<string, int>? warmRoots)
    {
        var samples = new List<SoakSample>();
        var window = new SoakWindow(host.World);
        warmRoots = null;
        var sampled = 0;
        bool running;
        do
        {
            running = window.Step(host);
            var ended = pilot.Lines.Count;
            if (ended != sampled && (IsSampleLevel(ended) || !running))
            {
                sampled = ended;
                var sample = SoakSample.Take(host.World, census, ended, window);
                samples.Add(sample);
                Console.WriteLine(sample.Row());
                warmRoots ??= ended >= WarmLevel ? SoakReport.ObjectsByRoot(host.World) : null;
                window.Reset();
            }
        }
        while (running);

        return samples;
    }

    private static bool IsSampleLevel(int level) => level is 1 or WarmLevel || level % Every == 0;

    private static int LevelsToPlay()
    {
        var text = Environment.GetEnvironmentVariable(LevelsVariable);
        if (text is null)
        {
            return DefaultLevels;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{LevelsVariable} must be a positive whole number of levels, not '{text}'");
    }
}
