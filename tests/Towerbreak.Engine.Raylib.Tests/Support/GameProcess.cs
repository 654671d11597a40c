using System.Diagnostics;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// Runs the game executable as a child process on the test display. The window then lives on its process's main
/// thread, as it does for a player, rather than on a test worker thread where the native window library is not at home.
/// </summary>
internal static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] arguments)
    {
        var display = VirtualDisplay.Ensure() ?? throw new InvalidOperationException(VirtualDisplay.Unavailable);
        var start = StartInfo([], arguments);
        start.Environment["DISPLAY"] = display;
        return Run(start);
    }

    /// <summary>
    /// Runs the game with no display and the extra <paramref name="environment"/>; with a <paramref name="launcher"/>
    /// (a command and its arguments, such as <c>unshare --user</c>) the game runs under it.
    /// </summary>
    public static Result RunHeadless(IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> launcher, params string[] arguments)
    {
        var start = StartInfo(launcher, arguments);
        start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Run(start);
    }

    private static ProcessStartInfo StartInfo(IReadOnlyList<string> launcher, string[] arguments)
    {
        var start = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in launcher.Skip(1).Concat(launcher.Count > 0 ? ["dotnet"] : []))
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Towerbreak.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static Result Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game process did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Limit.TotalSeconds} s: {start.FileName} {string.Join(' ', start.ArgumentList)}");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
