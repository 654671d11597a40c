using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The render quality of the window: what Auto stands for, worked out once when the window opens from the graphics
/// driver and the window's size, and the level in effect, which goes to the log whenever it changes.
/// </summary>
internal sealed class WindowQuality
{
    private readonly string? renderer;
    private readonly int width;
    private readonly int height;
    private RenderQuality? reported;

    private WindowQuality(string? renderer, int width, int height)
    {
        (this.renderer, this.width, this.height) = (renderer, width, height);
        Automatic = AutomaticQuality.For(renderer, width, height);
    }

    public RenderQuality Automatic { get; }

    /// <summary>Asks the driver of the window just opened.</summary>
    public static WindowQuality OfOpenedWindow() => new(NativeGl.Renderer(), GetRenderWidth(), GetRenderHeight());

    /// <summary>Logs the level in effect when it is new; called after the frame is shown, so the log never delays one.</summary>
    public void Report(QualitySettings settings)
    {
        var level = settings.Level;
        if (level == reported)
        {
            return;
        }

        reported = level;
        Log.Info(settings.Choice == RenderQuality.Auto
            ? $"render quality {level} (Auto, for {renderer ?? "an unknown renderer"} at {width}x{height})"
            : $"render quality {level} (chosen in the settings)");
    }
}
