/*
 * Turns the parsed command line into one immutable record and plays a single run from it, headless
 * on a simulated clock or in a window on the real one. Read fills the record; Start chooses the
 * run and turns an unknown scene or faulty content into the usage exit code. Both runs keep one
 * order: warm up while the content is checked, wait for the check, create the host, hand it the
 * content, then save the start level before the first scene loads. The layout and closing lines
 * come after the last frame, while the host still exists.
 */
using System.CommandLine;
using System.Globalization;
using Towerbreak.Engine;
using Towerbreak.Engine.Raylib;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>A run as the command line asks for it, and the two ways of starting it: headless or in a window.</summary>
internal sealed record GameLaunch(
    HostOptions Host,
    bool Headless,
    WindowOptions Window,
    string? Size,
    bool ReportFrameTimes,
    bool ReportStartTime,
    AutopilotOptions? Pilot,
    int? StartLevel,
    OpenedScreen? Open,
    string? LayoutPath)
{
    /// <summary>
    /// Without --autoplay the pilot is null, so the level count, stopping point and upgrade choice
    /// are dropped; with it, a missing level count becomes 0. The size stays text here because
    /// WithSize weighs it against the saved settings, which exist only once there is a host.
    /// </summary>
    public static GameLaunch Read(CommandLineOptions options, ParseResult result) => new(
        new HostOptions
        {
            ApplicationName = GameIdentity.Name,
            Frames = result.GetValue(options.Frames),
            Seed = result.GetValue(options.Seed),
            Profile = result.GetValue(options.Profile),
            Scene = result.GetValue(options.Scene),
        },
        result.GetValue(options.Headless),
        new WindowOptions
        {
            Title = GameIdentity.Name.Name,
            Fullscreen = result.GetValue(options.Fullscreen),
            ScreenshotPath = result.GetValue(options.Screenshot),
            ReportSounds = result.GetValue(options.ReportSounds),
        },
        result.GetValue(options.Size),
        result.GetValue(options.ReportFrameTimes),
        result.GetValue(options.ReportStartTime),
        result.GetValue(options.Autoplay)
            ? new AutopilotOptions(result.GetValue(options.Levels) ?? 0, result.GetValue(options.StopAt), result.GetValue(options.BuyUpgrades))
            : null,
        result.GetValue(options.StartLevel),
        result.GetValue(options.Open),
        result.GetValue(options.Layout));

    /// <summary>Runs the game on <paramref name="content"/>, once it is checked; faulty content stops it before it starts.</summary>
    public static int Start(GameLaunch launch, StopSignals signals, CheckedContent content)
    {
        try
        {
            return launch.Headless ? launch.RunHeadless(signals, content) : launch.RunWindow(signals, content);
        }
        catch (UnknownSceneException e)
        {
            // The message is prefixed with the option, so the player can tell which argument to
            // change.
            Console.Error.WriteLine($"error: --scene: {e.Message}");
            return CommandLine.UsageError;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return CommandLine.UsageError;
        }
    }

    private int RunHeadless(StopSignals signals, CheckedContent content)
    {
        // Must come before the wait: it uses the time the content check still needs, and after the
        // wait it would only delay the start.
        StartWarmUp.Run(Host);
        content.Wait();
        using var host = new GameHost(Host, new SimulatedClock(Host.FrameSeconds), BuildList.Register);
        content.HandTo(host.World);
        // A signal that arrived before this point was remembered, and Attach then stops the run
        // before its first frame.
        signals.Attach(host);
        // Watching has to begin before the run, since the first frame counts as finished when the
        // second begins.
        var start = ReportStartTime ? StartTime.Watch(host.World) : null;
        SaveStartLevel(host);
        host.LoadStartScene();
        Pilot?.Attach(host.World);
        AttachOpener(host);
        // The variable's presence is what counts, whatever its value.
        if (Environment.GetEnvironmentVariable(CommandLine.FrameProfileVariable) is not null)
        {
            host.World.Profile = new FrameProfile();
        }

        // Started after the scene has loaded, so loading does not lower the reported speed.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        host.RunToEnd();
        WriteLayout(host);
        var startLine = start?.Report();
        PrintRunLine(host, startLine);
        if (host.World.Profile is { } profile)
        {
            // Goes to standard error, which keeps the run's own lines on standard output apart
            // from it.
            Console.Error.Write(profile.Report());
        }

        // The check on elapsed time keeps the division below from dividing by zero. A clock at 600
        // seconds after 4 seconds of wall time prints 150 times real time.
        if (Pilot is not null && wall.Elapsed.TotalSeconds > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"speed: {host.World.Clock.RealTime / wall.Elapsed.TotalSeconds:F0} times real time"));
        }

        return 0;
    }

    private int RunWindow(StopSignals signals, CheckedContent content)
    {
        // Checked first, so a machine without a display fails before any warm-up or waiting.
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine(Display.Missing);
            return CommandLine.UsageError;
        }

        StartWarmUp.Run(Host);
        content.Wait();
        using var host = new GameHost(Host, new RealClock(), BuildList.Register);
        content.HandTo(host.World);
        signals.Attach(host);
        // Opened after the host because the remembered size is in the host's settings. Being
        // declared later, the window is also disposed before the host.
        using var window = RaylibWindow.Open(WithSize(host.World.Settings));
        // Opening can still fail although a display was found, and ends the same way.
        if (window is null)
        {
            Console.Error.WriteLine(Display.Missing);
            return CommandLine.UsageError;
        }

        window.Attach(host.World);
        var start = ReportStartTime ? StartTime.Watch(host.World) : null;
        SaveStartLevel(host);
        host.LoadStartScene();
        Pilot?.Attach(host.World);
        AttachOpener(host);
        window.Run(host);
        WriteLayout(host);
        var startLine = start?.Report();
        PrintRunLine(host, startLine);
        if (ReportFrameTimes)
        {
            Console.WriteLine(window.FrameTimes.Report());
        }

        return 0;
    }

    private void AttachOpener(GameHost host)
    {
        if (Open is { } screen)
        {
            ScreenOpener.Attach(host.World, screen);
        }
    }

    private void WriteLayout(GameHost host)
    {
        if (LayoutPath is { } path)
        {
            LayoutReport.Write(host.World, path);
        }
    }

    /// <summary>The level loader reads the saved level once, when the game scene is built, so this comes first.</summary>
    private void SaveStartLevel(GameHost host)
    {
        if (StartLevel is { } level)
        {
            // Levels count from 1 on the command line and from 0 in the settings: level 7 is saved
            // as 6.
            host.World.Settings.SetInt(LevelLoader.LevelKey, level - 1);
        }
    }

    /// <summary>--size when given, else the size the window had when it last closed, else the default.</summary>
    private WindowOptions WithSize(SettingsStore settings)
    {
        if (Size is not null && WindowSize.TryParse(Size, out var width, out var height))
        {
            return Window with { Width = width, Height = height };
        }

        // The pattern matches only when a size was remembered; otherwise the window options pass
        // through unchanged.
        return WindowSizeMemory.Restore(settings) is var (w, h) ? Window with { Width = w, Height = h } : Window;
    }

    /// <summary>The lines every run ends with, then the start-up time when it was asked for.</summary>
    private static void PrintRunLine(GameHost host, string? startLine)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {host.World.FramesRun} simulated-seconds: {host.SimulatedSeconds:F2}"));
        // The state, level and stage are static values of the game, so they are printed only when
        // one of its two playing scenes is active.
        if (host.World.Scenes.ActiveSceneName is GameScene.Name or FightScene.Name)
        {
            Console.WriteLine($"state: {GameManager.gameState} level: {LevelLoader.GameLevel} stage: {LevelLoader.Stage}");
        }

        if (startLine is not null)
        {
            Console.WriteLine(startLine);
        }
    }
}
