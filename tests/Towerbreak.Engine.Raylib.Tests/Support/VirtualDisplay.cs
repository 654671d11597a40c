using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// A display for window tests: the one the environment names, else an Xvfb server started for this test run
/// (and stopped when the process exits, however it exits). Null, with the reason in <see cref="Unavailable"/>, when there is neither.
/// </summary>
internal static partial class VirtualDisplay
{
    private static readonly Lazy<string?> Name = new(Acquire);
    private static XvfbServer? server;

    public static string? Unavailable { get; private set; }

    public static bool CanBeHad => FindXvfb() is not null || Display.IsAvailable();

    public static string? Ensure() => Name.Value;

    public static string? FindXvfb() => ExecutablePath.Find("Xvfb");

    private static string? Acquire()
    {
        if (Display.IsAvailable())
        {
            return Environment.GetEnvironmentVariable("DISPLAY");
        }

        if (FindXvfb() is not { } xvfb)
        {
            Unavailable = "no DISPLAY is set and no Xvfb is on the PATH (install the xvfb package)";
            return null;
        }

        server = XvfbServer.Start(xvfb, out var failure);
        if (server is null)
        {
            Unavailable = failure;
            return null;
        }

        // The native window library reads the C environment, which Environment.SetEnvironmentVariable does not change.
        _ = SetEnv("DISPLAY", server.Name, 1);
        Environment.SetEnvironmentVariable("DISPLAY", server.Name);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => server?.Dispose();
        return server.Name;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
