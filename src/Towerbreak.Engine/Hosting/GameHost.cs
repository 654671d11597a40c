namespace Towerbreak.Engine;

/// <summary>
/// Owns one world for a run: opens the profile (settings and log file), fills the build list,
/// loads the first scene and drives frames from the world's clock until done. The world is current from the host's
/// creation to its disposal, which must happen in the same flow of control.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly FileLogSink logFile;
    private readonly WorldScope scope;
    private volatile bool stopRequested;

    public GameHost(HostOptions options, IClockSource clock, Action<SceneManager> registerScenes)
    {
        Options = options;
        ProfilePath = ProfileFolder.Resolve(options.ApplicationName, options.Profile);
        logFile = new FileLogSink(LogFileIn(ProfilePath, options.ApplicationName));
        Log.AddSink(logFile);
        try
        {
            World = new World(clock, options.Seed)
            {
                Settings = SettingsStore.Open(ProfilePath),
            };
            World.Settings.WritesAtFrameEnd = true;
            registerScenes(World.Scenes);
            if (World.Scenes.BuildList.Count == 0)
            {
                throw new InvalidOperationException("the build list is empty");
            }
        }
        catch
        {
            // A host that never started must not leave its log file open and registered for whoever runs next.
            CloseLog();
            throw;
        }

        scope = World.Enter();
    }

    public HostOptions Options { get; }

    /// <summary>Where a profile's log file lives: <c>logs/&lt;name&gt;.log</c>, the application's name in lower case.</summary>
    public static string LogFileIn(string profilePath, ApplicationName application) =>
        Path.Combine(profilePath, "logs", application.FileName + ".log");

    public string ProfilePath { get; }

    public World World { get; }

    /// <summary>Scaled seconds the run has simulated.</summary>
    public double SimulatedSeconds => World.Clock.GameTime;

    /// <summary>Loads the scene asked for (or the first one); an unknown name is an error naming the known ones.</summary>
    public void LoadStartScene()
    {
        var index = 0;
        if (Options.Scene is { } name)
        {
            index = World.Scenes.IndexOf(name);
            if (index < 0)
            {
                var known = string.Join(", ", World.Scenes.BuildList.Select(static s => s.Name));
                throw new UnknownSceneException($"unknown scene '{name}'; known scenes: {known}");
            }
        }

        World.Scenes.LoadSceneNow(index);
    }

    /// <summary>Runs one frame; false once the run is over (frame budget spent or the game quit).</summary>
    public bool Step()
    {
        if (IsFinished)
        {
            return false;
        }

        World.Frame();
        return !IsFinished;
    }

    public bool IsFinished => stopRequested || World.QuitRequested || (Options.Frames is { } frames && World.FramesRun >= frames);

    /// <summary>Ends the run after the frame in progress; safe to call from any thread (a signal handler).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Runs frames until the run is over.</summary>
    public void RunToEnd()
    {
        while (Step())
        {
        }
    }

    public void Dispose()
    {
        World.Settings.Save();
        World.Dispose();
        scope.Dispose();
        CloseLog();
    }

    private void CloseLog()
    {
        Log.FlushRepeats();
        Log.RemoveSink(logFile);
        logFile.Dispose();
    }
}
