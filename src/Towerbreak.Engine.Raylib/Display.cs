using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib;

/// <summary>Whether a window can be opened at all on this machine, and how large the screen is.</summary>
public static partial class Display
{
    public const string Missing = "no display: run with --headless or under xvfb-run";

    private static readonly Lock Gate = new();
    private static IntPtr connection;
    private static string? connectedTo;

    /// <summary>
    /// True when a display answers: on Linux the X server named by DISPLAY is actually opened, because the window
    /// library crashes on a display that is named but not there. The connection stays open for the life of the
    /// process: an X server resets when its last client leaves and refuses new clients for a moment while it does,
    /// so closing the probe could make the window library's own connection fail right after it.
    /// </summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        // The native window library draws through X11 (XWayland on a Wayland desktop), so DISPLAY is what counts.
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(name) && Connect(name);
    }

    /// <summary>The size of the X screen the window opens on; null when it is not known (no X display, another system).</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!IsAvailable())
        {
            return null;
        }

        lock (Gate)
        {
            if (connection == IntPtr.Zero)
            {
                return null;
            }

            var screen = XDefaultScreen(connection);
            return (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
        }
    }

    private static bool Connect(string name)
    {
        lock (Gate)
        {
            if (connection != IntPtr.Zero && connectedTo == name)
            {
                return true;
            }

            try
            {
                var opened = XOpenDisplay(IntPtr.Zero);
                if (opened == IntPtr.Zero)
                {
                    return false;
                }

                // A connection to a display no longer named is not closed either: the window library may still use that server.
                (connection, connectedTo) = (opened, name);
                return true;
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
