namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The largest window that can really be had: no larger than the screen (the default size excepted), and no larger than the
/// OpenGL driver can draw into. A size past either is cut down to it, with one warning.
/// </summary>
public static class WindowLimits
{
    private const int GlMaxTextureSize = 0x0D33;
    private const int GlMaxViewportDims = 0x0D3A;
    private const int GlMaxRenderbufferSize = 0x84E8;

    /// <summary>The X protocol keeps window sides in 16 bits; beyond that the server answers with an error that ends the process.</summary>
    public const int ProtocolLargestSide = 32767;

    /// <summary>
    /// The size to open at: at most the screen, unless it is the game's own default size, which X draws even past
    /// a small virtual screen. Warns once when it cuts.
    /// </summary>
    public static (int Width, int Height) ForOpening(int width, int height, (int Width, int Height)? screen)
    {
        var isDefault = (width, height) == (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        return screen is { } s && !isDefault
            ? Cut(width, height, s.Width, s.Height, $"the {s.Width}x{s.Height} screen")
            : Cut(width, height, ProtocolLargestSide, ProtocolLargestSide, "what X can open");
    }

    /// <summary>The size the driver can draw, once a GL context is current; the size unchanged when it fits. Warns once when it cuts.</summary>
    public static (int Width, int Height) ForDrawing(int width, int height, int largestSide) =>
        Cut(width, height, largestSide, largestSide, $"the {largestSide}x{largestSide} the graphics driver can draw");

    /// <summary>
    /// The largest side the current OpenGL context draws into: the least of its texture, renderbuffer and viewport
    /// limits. Null when the driver cannot be asked (not Linux, or no GL library).
    /// </summary>
    public static unsafe int? LargestDrawableSide()
    {
        if (!NativeGl.Available)
        {
            return null;
        }

        try
        {
            int texture = 0, renderbuffer = 0;
            var viewport = stackalloc int[2];
            NativeGl.GetIntegers(GlMaxTextureSize, &texture);
            NativeGl.GetIntegers(GlMaxRenderbufferSize, &renderbuffer);
            NativeGl.GetIntegers(GlMaxViewportDims, viewport);
            var largest = new[] { texture, renderbuffer, viewport[0], viewport[1] }.Where(static side => side > 0).DefaultIfEmpty().Min();
            return largest > 0 ? largest : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    private static (int Width, int Height) Cut(int width, int height, int maxWidth, int maxHeight, string limit)
    {
        var cut = (Math.Max(Math.Min(width, maxWidth), RaylibWindow.MinimumWidth), Math.Max(Math.Min(height, maxHeight), RaylibWindow.MinimumHeight));
        if (cut != (width, height))
        {
            Log.Warning($"the window size {width}x{height} is larger than {limit}; opening at {cut.Item1}x{cut.Item2}");
        }

        return cut;
    }
}
