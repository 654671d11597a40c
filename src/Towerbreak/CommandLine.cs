using System.CommandLine;
using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>Parses the command line and starts the run it asks for.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window on the simulated clock (1/60 s frames)." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source, for repeatable runs.", DefaultValueFactory = static _ => 0 };
        var profile = new Option<string?>("--profile") { Description = "Folder for settings and logs (default: $XDG_DATA_HOME/towerbreak or ~/.local/share/towerbreak)." };
        var scene = new Option<string?>("--scene") { Description = "Start with this scene of the build list instead of the first." };

        frames.Validators.Add(static result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError("--frames must be a positive number");
            }
        });

        var root = new RootCommand("Towerbreak: a 3D arena shooter in a portrait window.")
        {
            headless, frames, seed, profile, scene,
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
            return Launch(options, result.GetValue(headless));
        });

        return root.Parse(args).Invoke();
    }

    private static int Launch(HostOptions options, bool headless)
    {
        if (!headless)
        {
            Console.Error.WriteLine("the window is not built yet: running headless on the simulated clock");
        }

        try
        {
            using var host = new GameHost(options, new SimulatedClock(options.FrameSeconds), BuildList.Register);
            host.LoadStartScene();
            host.RunToEnd();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {host.World.FramesRun} simulated-seconds: {host.SimulatedSeconds:F2}"));
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 2;
        }
    }
}
