using System.Diagnostics;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// Cost of moving to the next shipped level: the teardown in the caller's frame plus the frame that builds the new
/// level and its first stage (forced collection included), without the 100 ms real-time wait between them.
/// </summary>
public sealed class LevelLoadBench : IBenchSuite
{
    private const int MeasuredRounds = 5;

    public string Name => "levels";

    public void Run()
    {
        GameStaticState.ResetAll();
        using var harness = new SceneHarness();
        GameScenes.Register(harness.World.Scenes);
        harness.World.Scenes.LoadSceneNow(harness.World.Scenes.IndexOf(GameScene.Name));
        harness.Step(10);
        var loader = LevelLoader.Instance!;
        loader.randomLevelsAfterMaxLevel = false;

        var levels = loader.levelProperties.Length;
        Measure.WarmUp(() => LoadNext(harness, loader), levels);

        var times = new List<double>();
        for (var i = 0; i < levels * MeasuredRounds; i++)
        {
            times.Add(LoadNext(harness, loader));
        }

        times.Sort();
        Console.WriteLine($"levels: load-ms median={times[times.Count / 2]:F2} max={times[^1]:F2} levels={levels}");
        GameStaticState.ResetAll();
    }

    /// <summary>Moves on to the next level and plays a few frames of it; the milliseconds of teardown and build.</summary>
    private static double LoadNext(SceneHarness harness, LevelLoader loader)
    {
        var old = LevelLoader.CurrentLevelGameObject;
        var start = Stopwatch.GetTimestamp();
        loader.NextLevel();
        var teardown = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double build = 0;
        while (LevelLoader.CurrentLevelGameObject == old)
        {
            start = Stopwatch.GetTimestamp();
            harness.Step();
            build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        harness.Step(5);
        return teardown + build;
    }
}
