using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// A display for window tests: the one the environment names, else an Xvfb server started for this test run
/// (and stopped when the process exits). Null, with the reason in <see cref="Unavailable"/>, when there is neither.
/// </summary>
internal static partial class VirtualDisplay
{
    private static readonly Lazy<string?> Name = new(Acquire);
    private const int Terminate = 15;
    private static Process? server;

    public static string? Unavailable { get; private set; }

    public static bool CanBeHad => FindXvfb() is not null || Display.IsAvailable();

    public static string? Ensure() => Name.Value;

    private static string? Acquire()
    {
        if (Display.IsAvailable())
        {
            return Environment.GetEnvironmentVariable("DISPLAY");
        }

        var xvfb = FindXvfb();
        if (xvfb is null)
        {
            Unavailable = "no DISPLAY is set and no Xvfb is on the PATH (install the xvfb package)";
            return null;
        }

        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1024x1024x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        server = Process.Start(start);
        var line = server?.StandardOutput.ReadLine();
        if (server is null || line is null || !int.TryParse(line.Trim(), out var number))
        {
            Unavailable = "Xvfb did not report a display number";
            return null;
        }

        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var name = $":{number}";

        // The native window library reads the C environment, which Environment.SetEnvironmentVariable does not change.
        _ = SetEnv("DISPLAY", name, 1);
        Environment.SetEnvironmentVariable("DISPLAY", name);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop();
        return name;
    }

    private static void Stop()
    {
        if (server is not { HasExited: false })
        {
            return;
        }

        // A terminated (not killed) X server removes its lock file and socket on the way out.
        _ = SendSignal(server.Id, Terminate);
        if (!server.WaitForExit(2000))
        {
            server.Kill();
        }
    }

    private static string? FindXvfb()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
