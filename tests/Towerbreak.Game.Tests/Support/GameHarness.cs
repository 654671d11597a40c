using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// A simulated world with the game's shared state reset before and after the test. A logged error fails the test
/// unless it was declared with <see cref="ExpectError"/> (see <see cref="SceneHarness"/>).
/// </summary>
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

    /// <inheritdoc cref="SceneHarness.ExpectError"/>
    public void ExpectError(string fragment) => Scene.ExpectError(fragment);

    public void Step(int frames = 1) => Scene.Step(frames);

    public void StepSeconds(double seconds) => Scene.StepSeconds(seconds);

    public void Dispose()
    {
        try
        {
            Scene.Dispose();
        }
        finally
        {
            GameStaticState.ResetAll();
        }
    }
}
