using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Routes the window library's warnings and errors into the game's log, and stops the process cleanly when the
/// window cannot open: the library then carries on into OpenGL calls that were never loaded and dies in them.
/// </summary>
internal static unsafe class NativeLog
{
    /// <summary>
    /// The library's own words when its platform layer failed, and the GLFW errors that mean no window will come:
    /// no display (65550), no OpenGL on it (65542), not the OpenGL version asked for (65543), no fitting pixel format
    /// (65545), out of memory (65541). Other GLFW errors (a missing cursor theme, say) leave a working window.
    /// </summary>
    private static readonly string[] PlatformFailures =
    [
        "GLFW: Failed to initialize", "PLATFORM: Failed to initialize",
        "GLFW: Error: 65550 ", "GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 ", "GLFW: Error: 65541 ",
    ];

    private static bool installed;

    /// <summary>True while the window is being opened: a platform failure then ends the process.</summary>
    public static bool Opening { get; set; }

    public static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        Log.Write((TraceLogLevel)level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, message);
        if (Opening && Array.Exists(PlatformFailures, failure => message.StartsWith(failure, StringComparison.Ordinal)))
        {
            // Returning would let the library go on into the crash; nothing has been drawn or changed yet to save.
            Console.Error.WriteLine(Display.Missing);
            Environment.Exit(2);
        }
    }
}
