using System.Numerics;

namespace Towerbreak.Engine.Testing;

/// <summary>
/// A world on the simulated clock for tests and tools: build a scene, step frames or seconds, feed input,
/// read what was logged. An error in the log (a component callback that threw, content that failed to load) fails
/// the step in which it was logged, or the disposal when it came between steps, unless <see cref="ExpectError"/>
/// declared it first. Its world is current from the harness's creation to its disposal, in the flow of control that
/// created it. Disposing it leaves and clears the world and the log hooks so the next test starts clean.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    private readonly ErrorWatch errors = new();
    private readonly WorldScope scope;
    private bool disposed;

    public SceneHarness(int seed = 0, double frameSeconds = 1.0 / 60.0, string? profileFolder = null)
    {
        StaticResets.Run(typeof(World).Assembly);
        Log.ConsoleLevel = LogLevel.Error;
        Log.AddSink(Logged);
        Log.AddSink(errors);
        Clock = new SimulatedClock(frameSeconds);
        World = new World(Clock, seed)
        {
            Settings = profileFolder is null ? SettingsStore.InMemory() : SettingsStore.Open(profileFolder),
        };
        scope = World.Enter();
    }

    public World World { get; }

    public SimulatedClock Clock { get; }

    public InputState Input => World.Input;

    public CapturingLogSink Logged { get; } = new();

    public double GameTime => World.Clock.GameTime;

    /// <summary>
    /// Accepts from now on every logged error whose message contains <paramref name="fragment"/>; the harness then
    /// fails when it is disposed if no such error came.
    /// </summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    public SceneObject Create(string name = "Object", Transform? parent = null) => new(World, name, parent);

    public T Create<T>(string name = "Object", Transform? parent = null)
        where T : Component, new() => Create(name, parent).AddComponent<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var target = World.Clock.RealTime + seconds - 1e-9;
        while (World.Clock.RealTime < target)
        {
            Frame();
        }
    }

    /// <summary>Steps until the condition holds; fails loudly if it does not within <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Frame();
        }

        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    /// <summary>Holds the pointer down at <paramref name="position"/> from the next frame on.</summary>
    public void PointerDown(Vector2 position) => Input.SetPointer(true, position);

    public void PointerUp() => Input.SetPointer(false, Input.PointerPosition);

    /// <summary>Presses and releases the pointer within one frame, as a quick tap does.</summary>
    public void Tap(Vector2 position)
    {
        Input.SetPointer(true, position);
        Input.SetPointer(false, position);
        Step();
    }

    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            World.Dispose();
        }
        finally
        {
            scope.Dispose();
            StaticResets.Run(typeof(World).Assembly);
        }

        errors.ThrowIfFailed("outside the steps (after the last one, or as the world was disposed)");
    }

    /// <summary>One frame of the world; an unexpected error logged in it fails here, naming the frame.</summary>
    private void Frame()
    {
        // An error logged between steps (by an object the test built itself) is told of before the frame runs.
        if (errors.HasUnreported)
        {
            errors.ThrowIfUnexpected($"between steps, before frame {World.Clock.FrameCount + 1}");
        }

        World.Frame();
        if (errors.HasUnreported)
        {
            errors.ThrowIfUnexpected($"in frame {World.Clock.FrameCount} (game time {World.Clock.GameTime:F3} s)");
        }
    }
}
