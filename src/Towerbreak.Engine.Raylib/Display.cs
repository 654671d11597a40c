namespace Towerbreak.Engine.Raylib;

/// <summary>Whether a window can be opened at all on this machine.</summary>
public static class Display
{
    public const string Missing = "no display: run with --headless or under xvfb-run";

    /// <summary>True when an X11 or Wayland display is named in the environment (always on Windows and macOS).</summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
