using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>The real game scene with handles on its UI: taps on named widgets, key presses, the screens' objects.</summary>
public sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(int seed = 0, int savedLevel = 0)
    {
        Scene = new GameSceneFixture(savedLevel: savedLevel, seed: seed);
        Ui = UIManager.Instance!;

        // The start screen's own beat would call the wave effect behind the tests' backs.
        Ui.startUI!.GetComponent<WaveEffectTimer>()!.Enabled = false;
    }

    public GameSceneFixture Scene { get; }

    public UIManager Ui { get; }

    public World World => Scene.World;

    public void Step(int frames = 1) => Scene.Step(frames);

    public void StepSeconds(double seconds) => Scene.StepSeconds(seconds);

    public int StepUntil(Func<bool> condition, int maxFrames) => Scene.StepUntil(condition, maxFrames);

    public SceneObject Widget(string name) => World.Find(name) ?? throw new InvalidOperationException($"no widget named '{name}'");

    public T Widget<T>(string name)
        where T : Component => Widget(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>A quick tap at the centre of the named widget, through the event system.</summary>
    public void Tap(string name)
    {
        Scene.Game.Scene.Tap(Widget<RectTransform>(name).ScreenRect.Center);
    }

    public void PressKey(Key key) => Scene.Game.Scene.PressKey(key);

    /// <summary>Presses play and lets its punch end, so the level is under way.</summary>
    public void StartPlaying()
    {
        Tap("Play Button");
        StepSeconds(0.3);
    }

    public void Dispose() => Scene.Dispose();
}
