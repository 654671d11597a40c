namespace Towerbreak.Engine.Raylib;

/// <summary>What Auto stands for: the game's full look on a graphics card, less on a renderer that draws on the processor.</summary>
internal static class AutomaticQuality
{
    /// <summary>Words in the renderer names of drivers that draw on the processor (Mesa's, Windows' and Apple's fallbacks).</summary>
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Software Renderer"];

    /// <summary>
    /// Pixels up to which a software renderer keeps the soft shadows (720×1280 and less); past it, at 1080×1920 say,
    /// reading the map four times a pixel brings the slowest frames too close to the 16.7 ms of a frame at 60 Hz.
    /// </summary>
    private const int MediumPixels = 1_000_000;

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(SoftwareRenderers, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The level for a window of that size drawn by that renderer (null: unknown, taken for a graphics card).</summary>
    public static RenderQuality For(string? renderer, int width, int height) =>
        !IsSoftware(renderer) ? RenderQuality.High
        : (long)width * height <= MediumPixels ? RenderQuality.Medium
        : RenderQuality.Low;
}
