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
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Towerbreak.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game process did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {Limit.TotalSeconds} s: towerbreak {string.Join(' ', arguments)}");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
