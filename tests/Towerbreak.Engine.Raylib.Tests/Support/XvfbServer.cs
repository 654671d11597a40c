using System.Diagnostics;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// An Xvfb server for window tests. It never resets (an X server that resets when its last client leaves refuses
/// the next client for a moment), and it lives under a small shell that reads a pipe from this process: when this
/// process ends in any way, a crash included, the pipe closes and the shell stops the server, so no server is left behind.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    /// <summary>Runs Xvfb (its path, then its arguments) until standard input closes, then stops it and waits for it.</summary>
    public const string Watchdog = "xvfb=$1; shift; \"$xvfb\" \"$@\" & server=$!; cat >/dev/null; kill -TERM $server; wait $server";

    private readonly Process watchdog;

    private XvfbServer(Process watchdog, string name)
    {
        this.watchdog = watchdog;
        Name = name;
    }

    /// <summary>The display name, ":N".</summary>
    public string Name { get; }

    /// <summary>The arguments every test server gets, before any extra ones.</summary>
    public static string[] Arguments(string xvfb, params string[] extra) =>
        [xvfb, "-displayfd", "1", "-screen", "0", "1024x1024x24", "-nolisten", "tcp", "-noreset", .. extra];

    /// <summary>Starts a server; null, with the reason, when it does not report its display.</summary>
    public static XvfbServer? Start(string xvfb, out string? failure, params string[] extra)
    {
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["-c", Watchdog, "sh", .. Arguments(xvfb, extra)])
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start);
        var line = process?.StandardOutput.ReadLine();
        if (process is null || line is null || !int.TryParse(line.Trim(), out var number))
        {
            failure = $"Xvfb did not report a display number: {process?.StandardError.ReadToEnd()}";
            process?.Kill(entireProcessTree: true);
            return null;
        }

        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        failure = null;
        return new XvfbServer(process, $":{number}");
    }

    /// <summary>Closes the pipe, as the end of this process would, and waits for the server to stop.</summary>
    public void Dispose()
    {
        if (watchdog.HasExited)
        {
            return;
        }

        watchdog.StandardInput.Close();
        if (!watchdog.WaitForExit(5000))
        {
            watchdog.Kill(entireProcessTree: true);
        }

        watchdog.Dispose();
    }
}
