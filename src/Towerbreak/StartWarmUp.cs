using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>
/// What the host and its first scene run for the first time in the process (a world, the logo scene's canvas, images
/// and text), run once in a world of its own while the content check still runs, so the start after the check meets
/// warm code. Nothing of it is kept: a fault is left for the real start to meet and report.
/// </summary>
internal static class StartWarmUp
{
    /// <summary>Only a start with the logo scene is warmed: the other scenes read content the check has not handed over yet.</summary>
    public static void Run(HostOptions options)
    {
        if (options.Scene is not (null or LogoScene.Name))
        {
            return;
        }

        // The log is first used when the host adds its file to it; a sink it never had is taken out of it here.
        Log.RemoveSink(NoSink.Instance);
        try
        {
            using var aside = new World(new SimulatedClock(options.FrameSeconds), options.Seed);
            using var scope = aside.Enter();
            LogoScene.Build(aside);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The start builds the scene again and reports what fails there.
        }
    }

    private sealed class NoSink : ILogSink
    {
        public static readonly NoSink Instance = new();

        public void Write(LogLevel level, string message)
        {
        }
    }
}
