using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The game reads keys, never typed text, so the X input method's compose table (the locale's holds thousands of
/// sequences) is never used; parsing it took a quarter of opening the window. The window is opened with an empty one
/// unless the player names a table of their own.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    public static void LeaveEmpty()
    {
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && Environment.GetEnvironmentVariable(Variable) is null)
        {
            // The X library reads the C environment, which Environment.SetEnvironmentVariable does not change.
            _ = SetEnv(Variable, "/dev/null", 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
