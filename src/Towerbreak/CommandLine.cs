using System.CommandLine;
using System.CommandLine.Help;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>Parses the command line and starts the run it asks for.</summary>
public static class CommandLine
{
    /// <summary>Set (to anything) to print at exit, headless, where the frames' wall time went.</summary>
    public const string FrameProfileVariable = "TOWERBREAK_FRAME_PROFILE";

    /// <summary>The exit code of a run that never started: a bad command line, no display, no place for the profile.</summary>
    public const int UsageError = 2;

    /// <summary>Starts the content check, then parses the command line and runs what it asks for.</summary>
    public static int Run(string[] args) => Run(args, StartContentCheck());

    /// <summary>
    /// The content is read and checked while the command line is parsed and the run is set up; a run waits for it
    /// before it starts. Started from a method of its own, so the check does not wait for the command line's
    /// library to be loaded and bound.
    /// </summary>
    private static CheckedContent StartContentCheck()
    {
        ContentLocation.EnvironmentVariable = ContentLocation.VariableFor(GameIdentity.Name);
        return CheckedContent.Start();
    }

    private static int Run(string[] args, CheckedContent content)
    {
        using var signals = StopSignals.Listen();
        string? logPath = null;
        try
        {
            var options = new CommandLineOptions();
            var parsed = options.Command.Parse(args);
            if (parsed.Errors.Count > 0 && parsed.Action is not HelpAction)
            {
                foreach (var error in parsed.Errors)
                {
                    Console.Error.WriteLine($"error: {error.Message}");
                }

                return UsageError;
            }

            options.Command.SetAction(result =>
            {
                var request = GameLaunch.Read(options, result);
                if (TryResolveProfile(request.Host.ApplicationName, request.Host.Profile) is not { } profile)
                {
                    return UsageError;
                }

                logPath = GameHost.LogFileIn(profile, request.Host.ApplicationName);
                StartupProfile.Use(profile);
                return GameLaunch.Start(request with { Host = request.Host with { Profile = profile } }, signals, content);
            });
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            return FatalError.Report(e, logPath);
        }
    }

    private static string? TryResolveProfile(ApplicationName application, string? asked)
    {
        try
        {
            return ProfileFolder.Resolve(application, asked);
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return null;
        }
    }
}
