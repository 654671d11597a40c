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
    private const int DefaultLevels = 300;
    private const int WarmLevel = 30;
    private const int Every = 50;
    private const int Seed = 7;
    private const double FlatTolerance = 0.10;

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

        var census = new ObjectCensus();
        var samples = new List<SoakSample>();
        var options = new HostOptions { Seed = Seed, Profile = folder };
        using (var host = new GameHost(options, new SimulatedClock(options.FrameSeconds), GameScenes.Register))
        {
            host.World.Census = census;
            host.LoadStartScene();
            var pilot = new SceneObject("Autopilot") { SurvivesSceneLoad = true }.AddComponent<Autopilot>();
            pilot.LevelsToPlay = levels;
            pilot.Report = _ => { };

            Console.WriteLine($"soak: {levels} levels, seed {Seed}, headless on the simulated clock");
            Console.WriteLine(SoakSample.Header);
            var window = new SoakWindow(host.World);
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
                    window.Reset();
                }
            }
            while (running);

            foreach (var (name, count) in census.HeldNames(top: 8))
            {
                Console.WriteLine($"  held after destruction: {count,6} {name}");
            }
        }

        Directory.Delete(folder, recursive: true);
        GameStaticState.ResetAll();
        Compare(samples);
    }

    private static bool IsSampleLevel(int level) => level is 1 or WarmLevel || level % Every == 0;

    /// <summary>The end against the warm reading: memory, the scene and the frame cost should not have moved much.</summary>
    private static void Compare(List<SoakSample> samples)
    {
        var warm = samples.Find(static s => s.Level == WarmLevel);
        var end = samples.Count > 0 ? samples[^1] : null;
        if (warm is null || end is null || end == warm)
        {
            Console.WriteLine($"soak: fewer than {WarmLevel + 1} levels were played; nothing to compare");
            return;
        }

        Console.WriteLine($"soak: level {end.Level} against level {WarmLevel} (flat means within {FlatTolerance:P0})");
        Line("rss-MB", warm.RssMegabytes, end.RssMegabytes);
        Line("heap-MB", warm.HeapMegabytes, end.HeapMegabytes);
        Line("live-obj", warm.LiveObjects, end.LiveObjects);
        Line("dead-held", warm.DestroyedButHeld, end.DestroyedButHeld);
        Line("sounds", warm.PreparedSounds, end.PreparedSounds);
        Line("frame-us", warm.FrameMicroseconds, end.FrameMicroseconds);
    }

    private static void Line(string what, double warm, double end)
    {
        var change = warm == 0 ? (end == 0 ? 0 : double.PositiveInfinity) : (end - warm) / warm;
        var verdict = Math.Abs(change) <= FlatTolerance ? "flat" : change > 0 ? "GROWS" : "falls";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-10} {warm,10:F1} -> {end,10:F1}  {change,8:+0.0%;-0.0%;0.0%}  {verdict}"));
    }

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
