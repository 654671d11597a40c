using System.CommandLine;
using System.Globalization;
using Towerbreak.Engine;
using Towerbreak.Engine.Raylib;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>Parses the command line and starts the run it asks for.</summary>
public static class CommandLine
{
    /// <summary>Set (to anything) to print at exit, headless, where the frames' wall time went.</summary>
    public const string FrameProfileVariable = "TOWERBREAK_FRAME_PROFILE";

    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window on the simulated clock (1/60 s frames)." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source, for repeatable runs.", DefaultValueFactory = static _ => 0 };
        var profile = new Option<string?>("--profile") { Description = "Folder for settings and logs (default: $XDG_DATA_HOME/towerbreak or ~/.local/share/towerbreak)." };
        var scene = new Option<string?>("--scene") { Description = "Start with this scene of the build list instead of the first." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn as a PNG file at exit (use with --frames)." };
        var size = new Option<string?>("--size") { Description = "Window size in pixels as WIDTHxHEIGHT (default 540x960)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window fullscreen." };
        var reportFrameTimes = new Option<bool>("--report-frame-times") { Description = "Print the 50th, 95th and 99th percentile frame times at exit." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play through the same input a person gives." };
        var levels = new Option<int?>("--levels") { Description = "Exit after this many level ends (with --autoplay), printing one line per level end." };
        var stopAt = new Option<UIScreen?>("--stop-at") { Description = "With --autoplay: exit once this screen is on top (Start, Win, Fail, Pause, Choice); for Fail the pilot never stops to fire." };
        var buyUpgrades = new Option<bool>("--buy-upgrades") { Description = "With --autoplay: on the start screen, tap the cheapest upgrade card money covers, again and again, before playing." };
        var startLevel = new Option<int?>("--start-level") { Description = "Save this level (1-based) as the one to play before the game starts, as if the levels before it were won; money and upgrades stay as saved. Use with a fresh --profile for balance runs." };

        frames.Validators.Add(static result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError("--frames must be a positive number");
            }
        });
        startLevel.Validators.Add(static result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError("--start-level must be a level number from 1 up");
            }
        });
        size.Validators.Add(static result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && !WindowSize.TryParse(text, out _, out _))
            {
                result.AddError($"--size '{text}' is not of the form WIDTHxHEIGHT with both at least {RaylibWindow.MinimumWidth}x{RaylibWindow.MinimumHeight}");
            }
        });

        var root = new RootCommand("Towerbreak: a 3D arena shooter in a portrait window.")
        {
            headless, frames, seed, profile, scene, screenshot, size, fullscreen, reportFrameTimes, autoplay, levels, stopAt, buyUpgrades, startLevel,
        };

        root.SetAction(result =>
        {
            var options = new HostOptions
            {
                Frames = result.GetValue(frames),
                Seed = result.GetValue(seed),
                Profile = result.GetValue(profile),
                Scene = result.GetValue(scene),
            };
            var pilot = result.GetValue(autoplay) ? new AutopilotOptions(result.GetValue(levels) ?? 0, result.GetValue(stopAt), result.GetValue(buyUpgrades)) : null;
            var firstLevel = result.GetValue(startLevel);
            if (result.GetValue(headless))
            {
                return LaunchHeadless(options, pilot, firstLevel);
            }

            var window = new WindowOptions
            {
                Fullscreen = result.GetValue(fullscreen),
                ScreenshotPath = result.GetValue(screenshot),
            };
            return LaunchWindow(options, window, result.GetValue(size), result.GetValue(reportFrameTimes), pilot, firstLevel);
        });

        return root.Parse(args).Invoke();
    }

    private static int LaunchHeadless(HostOptions options, AutopilotOptions? pilot, int? startLevel)
    {
        try
        {
            GameScenes.ValidateContent();
            using var host = new GameHost(options, new SimulatedClock(options.FrameSeconds), BuildList.Register);
            SaveStartLevel(host, startLevel);
            host.LoadStartScene();
            pilot?.Attach(host.World);
            if (Environment.GetEnvironmentVariable(FrameProfileVariable) is not null)
            {
                host.World.Profile = new FrameProfile();
            }

            var wall = System.Diagnostics.Stopwatch.StartNew();
            host.RunToEnd();
            PrintRunLine(host);
            if (host.World.Profile is { } profile)
            {
                Console.Error.Write(profile.Report());
            }

            if (pilot is not null && wall.Elapsed.TotalSeconds > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"speed: {host.World.Clock.RealTime / wall.Elapsed.TotalSeconds:F0} times real time"));
            }

            return 0;
        }
        catch (Exception e) when (e is ArgumentException or ContentException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    private static int LaunchWindow(HostOptions options, WindowOptions windowOptions, string? size, bool reportFrameTimes, AutopilotOptions? pilot, int? startLevel)
    {
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine(Display.Missing);
            return 2;
        }

        try
        {
            GameScenes.ValidateContent();
            using var host = new GameHost(options, new RealClock(), BuildList.Register);
            using var window = RaylibWindow.Open(WithSize(windowOptions, size, host.World.Settings));
            if (window is null)
            {
                Console.Error.WriteLine(Display.Missing);
                return 2;
            }

            window.Attach(host.World);
            SaveStartLevel(host, startLevel);
            host.LoadStartScene();
            pilot?.Attach(host.World);
            window.Run(host);
            PrintRunLine(host);
            if (reportFrameTimes)
            {
                Console.WriteLine(window.FrameTimes.Report());
            }

            return 0;
        }
        catch (Exception e) when (e is ArgumentException or ContentException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    /// <summary>The level loader reads the saved level once, when the game scene is built, so this comes first.</summary>
    private static void SaveStartLevel(GameHost host, int? startLevel)
    {
        if (startLevel is { } level)
        {
            host.World.Settings.SetInt(LevelLoader.LevelKey, level - 1);
        }
    }

    /// <summary>--size when given, else the size the window had when it last closed, else the default.</summary>
    private static WindowOptions WithSize(WindowOptions window, string? size, SettingsStore settings)
    {
        if (size is not null && WindowSize.TryParse(size, out var width, out var height))
        {
            return window with { Width = width, Height = height };
        }

        return WindowSizeMemory.Restore(settings) is var (w, h) ? window with { Width = w, Height = h } : window;
    }

    private static void PrintRunLine(GameHost host)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {host.World.FramesRun} simulated-seconds: {host.SimulatedSeconds:F2}"));
        if (host.World.Scenes.ActiveSceneName is GameScene.Name or FightScene.Name)
        {
            Console.WriteLine($"state: {GameManager.gameState} level: {LevelLoader.Level} stage: {LevelLoader.Stage}");
        }
    }
}
