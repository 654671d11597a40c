using System.Runtime.InteropServices;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>Presses keys on an X display through the XTEST extension, as a keyboard would: the window with the focus gets them.</summary>
internal static partial class XKeyboard
{
    public const ulong KeyM = 0x006d;

    /// <summary>The server lets go this long after the press, so a window that reads its keys once a frame sees it down.</summary>
    private const ulong HoldMilliseconds = 100;

    public static void Press(string display, ulong keysym)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"display {display} could not be opened");
        }

        try
        {
            var code = XKeysymToKeycode(connection, keysym);
            if (code == 0 || XTestFakeKeyEvent(connection, code, 1, 0) == 0 || XTestFakeKeyEvent(connection, code, 0, HoldMilliseconds) == 0)
            {
                throw new InvalidOperationException($"key {keysym:x} could not be pressed on {display} (is the XTEST extension there?)");
            }

            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
