using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>A simulated world with the game's shared state reset before and after the test.</summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(int seed = 0, double frameSeconds = 1.0 / 60.0)
    {
        GameStaticState.ResetAll();
        Scene = new SceneHarness(seed, frameSeconds);
    }

    public SceneHarness Scene { get; }

    public World World => Scene.World;

    public CapturingLogSink Logged => Scene.Logged;

    public void Step(int frames = 1) => Scene.Step(frames);

    public void StepSeconds(double seconds) => Scene.StepSeconds(seconds);

    public void Dispose()
    {
        Scene.Dispose();
        GameStaticState.ResetAll();
    }
}
