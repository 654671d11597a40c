using System.Diagnostics;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// Runs the game executable as a child process, on the test display or on none. The window then lives on its
/// process's main thread, as it does for a player, rather than on a test worker thread where the native window
/// library is not at home; and a crash or a stack trace shows as what a player would see.
/// </summary>
internal static class GameProcess
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>A windowed run on the test display.</summary>
    public static Result Run(params string[] arguments) => Finish(Start(OnTestDisplay(), arguments));

    /// <summary>A run with no display at all, with changes to its environment (a null value removes the variable).</summary>
    public static Result RunWithoutDisplay(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        Finish(Start(environment.Append(new("DISPLAY", null)), arguments));

    /// <summary>
    /// A run with no display under a <paramref name="launcher"/> (a command and its arguments, such as
    /// <c>unshare --user</c>), or directly when it is empty.
    /// </summary>
    public static Result RunWithoutDisplay(IReadOnlyDictionary<string, string?> environment, IReadOnlyList<string> launcher, params string[] arguments) =>
        Finish(Start(environment.Append(new("DISPLAY", null)), arguments, launcher));

    /// <summary>A run of a native <paramref name="executable"/> (a published game) instead of the build under test.</summary>
    public static Result RunExecutable(string executable, IEnumerable<KeyValuePair<string, string?>> environment, params string[] arguments) =>
        Finish(Start(environment, arguments, executable: executable));

    /// <summary>A windowed run on the given display, left running for the test to talk to.</summary>
    public static RunningGame StartOn(string display, params string[] arguments) => Start([new("DISPLAY", display)], arguments);

    /// <summary>
    /// A windowed run on the given display whose Ctrl+C (SIGINT) acts as in a terminal. A process started with SIGINT
    /// ignored (a background job of a script, a test runner started so) passes that on to its children, and a program
    /// rightly keeps an interrupt it was started ignoring ignored, so the run is started with the default restored.
    /// </summary>
    public static RunningGame StartInterruptibleOn(string display, params string[] arguments) =>
        Start([new("DISPLAY", display)], arguments, ["env", "--default-signal=INT"]);

    /// <summary>A windowed run on the test display with changes to its environment, left running for the test to talk to.</summary>
    public static RunningGame StartOnTestDisplay(IEnumerable<KeyValuePair<string, string?>> environment, params string[] arguments) =>
        Start(environment.Append(new("DISPLAY", TestDisplay())), arguments);

    public static string TestDisplay() => VirtualDisplay.Ensure() ?? throw new InvalidOperationException(VirtualDisplay.Unavailable);

    private static KeyValuePair<string, string?>[] OnTestDisplay() => [new("DISPLAY", TestDisplay())];

    private static Result Finish(RunningGame game)
    {
        using (game)
        {
            return game.WaitForExit();
        }
    }

    private static RunningGame Start(IEnumerable<KeyValuePair<string, string?>> environment, string[] arguments, IReadOnlyList<string>? launcher = null, string? executable = null)
    {
        launcher ??= [];
        var start = new ProcessStartInfo(executable ?? (launcher.Count > 0 ? launcher[0] : "dotnet"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (executable is null)
        {
            if (launcher.Count > 0)
            {
                foreach (var word in launcher.Skip(1))
                {
                    start.ArgumentList.Add(word);
                }

                start.ArgumentList.Add("dotnet");
            }

            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Towerbreak.dll"));
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new RunningGame(Process.Start(start) ?? throw new InvalidOperationException("the game process did not start"), arguments);
    }
}
