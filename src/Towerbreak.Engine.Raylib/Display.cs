using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib;

/// <summary>Whether a window can be opened at all on this machine.</summary>
public static partial class Display
{
    public const string Missing = "no display: run with --headless or under xvfb-run";

    /// <summary>
    /// True when a display answers: on Linux the X server named by DISPLAY is actually opened once, because the
    /// window library crashes on a display that is named but not there.
    /// </summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        // The native window library draws through X11 (XWayland on a Wayland desktop), so DISPLAY is what counts.
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && XServerAnswers();
    }

    private static bool XServerAnswers()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
