using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// One run of the game as the executable starts it: a profile folder on disk, the whole build list, the logo
/// first, and an autopilot that outlives scene loads. Disposing it ends the run as quitting the game does. A logged
/// error fails the frame it came in, as it does in <see cref="SceneHarness"/>.
/// </summary>
public sealed class ProfileRun : IDisposable
{
    private readonly ErrorWatch errors = new();
    private bool disposed;

    public ProfileRun(string profile, int seed = 1)
    {
        // A new run is a new process: nothing static survives from the previous one.
        GameStaticState.ResetAll();
        Log.Reset();
        Log.ConsoleLevel = LogLevel.Error;
        Log.AddSink(Logged);
        Log.AddSink(errors);
        Host = new GameHost(new HostOptions { ApplicationName = GameIdentity.Name, Profile = profile, Seed = seed }, new SimulatedClock(1.0 / 60.0), GameScenes.Register);
        Host.LoadStartScene();
        Pilot = new SceneObject("Autopilot") { SurvivesSceneLoad = true }.AddComponent(new Autopilot { Report = _ => { } });
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public Autopilot Pilot { get; }

    public CapturingLogSink Logged { get; } = new();

    public void Step() => Frame();

    /// <summary>Steps until the condition holds, failing with <paramref name="what"/> if it does not within the simulated seconds given.</summary>
    public void StepUntil(Func<bool> condition, double seconds, string what)
    {
        var end = World.Clock.RealTime + seconds;
        while (!condition())
        {
            if (World.Clock.RealTime > end || World.QuitRequested)
            {
                throw new TimeoutException($"{what}: not reached within {seconds} s of play");
            }

            Frame();
        }
    }

    public void StepSeconds(double seconds)
    {
        var end = World.Clock.RealTime + seconds;
        while (World.Clock.RealTime < end && !World.QuitRequested)
        {
            Frame();
        }
    }

    /// <summary>Taps the centre of a button through the pointer, as a player's click does.</summary>
    public void Tap(Component button)
    {
        var rect = button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{button.Name}' has no RectTransform");
        World.Input.SetPointer(true, rect.ScreenRect.Center);
        Frame();
        World.Input.SetPointer(false, World.Input.PointerPosition);
        Frame();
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
            Host.Dispose();
        }
        finally
        {
            GameStaticState.ResetAll();
            Log.Reset();
        }

        errors.ThrowIfFailed("as the run ended");
    }

    private void Frame()
    {
        errors.ThrowIfUnexpected("between frames");
        World.Frame();
        if (errors.HasUnreported)
        {
            errors.ThrowIfUnexpected($"in frame {World.Clock.FrameCount}");
        }
    }
}
