/*
 * Averages frame timings between refreshes and draws them as one line of text on a translucent
 * box. Record adds to the totals and, while visible, periodically turns them into text and resets
 * them. Draw only shows the last text built, so it draws nothing until Record has made one.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The F3 overlay: frames per second and frame time, refreshed four times a second so it stays readable. Its font is
/// loaded the first time it is shown, not while the window opens.
/// </summary>
internal sealed class StatsOverlay : IDisposable
{
    private const double RefreshSeconds = 0.25;
    private Font? font;
    /// <summary>
    /// True only for a font loaded from a file; raylib's default font belongs to raylib and must
    /// not be unloaded here.
    /// </summary>
    private bool ownsFont;
    private string text = "";
    /// <summary>
    /// Starts at the threshold, so the first visible Record builds text without waiting.
    /// </summary>
    private double sinceRefresh = RefreshSeconds;
    private double accumulatedMs;
    private int accumulatedFrames;

    public bool Visible { get; set; }

    public void Record(double frameMilliseconds, double elapsedSeconds)
    {
        accumulatedMs += frameMilliseconds;
        accumulatedFrames++;
        sinceRefresh += elapsedSeconds;
        if (Visible && sinceRefresh >= RefreshSeconds && accumulatedFrames > 0)
        {
            // The figures use separate inputs: 15 frames in 0.25 s with 30 ms accumulated read "60
            // fps  2.00 ms".
            var fps = accumulatedFrames / sinceRefresh;
            text = string.Create(CultureInfo.InvariantCulture, $"{fps:F0} fps  {accumulatedMs / accumulatedFrames:F2} ms");
            sinceRefresh = 0;
            accumulatedMs = 0;
            accumulatedFrames = 0;
        }
    }

    public void Draw()
    {
        if (!Visible || text.Length == 0)
        {
            return;
        }

        // Caches the default font too, so the file search runs once.
        var shown = font ??= LoadFont();
        var size = MeasureTextEx(shown, text, 18f, 1f);
        DrawRectangle(6, 6, (int)size.X + 12, (int)size.Y + 8, new Raylib_cs.Color(0, 0, 0, 160));
        DrawTextEx(shown, text, new Vector2(12, 10), 18f, 1f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (ownsFont && font is { } loaded)
        {
            UnloadFont(loaded);
        }
    }

    private Font LoadFont()
    {
        if (FontFinder.Find("DejaVuSans.ttf") is not { } path)
        {
            return GetFontDefault();
        }

        // Rasterised at twice the drawn size of 18; bilinear filtering smooths the reduction.
        var loaded = LoadFontEx(path, 36, null, 0);
        SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        ownsFont = true;
        return loaded;
    }
}
