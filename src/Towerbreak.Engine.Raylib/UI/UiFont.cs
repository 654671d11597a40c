using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The UI's font: DejaVu Sans from the system when present, else raylib's own. Glyphs are rasterised at a ladder of
/// pixel sizes, each loaded the first time text of about that size is drawn, so text is never blown up from a small
/// atlas. Layout measures with one reference atlas and drawing advances by the same widths, so text lands exactly
/// where it was laid out whatever atlas draws it.
/// </summary>
internal sealed unsafe class UiFont : IFontMetrics, IDisposable
{
    public const int FirstCodepoint = 32;
    public const int LastCodepoint = 255;
    private const int ReferenceSize = 64;
    private const float LineSpacing = 1.2f;
    private static readonly int[] Ladder = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 160];

    private readonly string? path;
    private readonly int[] codepoints;
    private readonly Font?[] atlases = new Font?[Ladder.Length];
    private readonly Font reference;
    private readonly int fallbackGlyph;

    public UiFont(string? fontPath)
    {
        codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = FirstCodepoint + i;
        }

        path = fontPath is not null && File.Exists(fontPath) ? fontPath : null;
        reference = path is null ? GetFontDefault() : Load(ReferenceSize);
        fallbackGlyph = '?' - FirstCodepoint;
    }

    /// <summary>True when drawing with raylib's built-in font because no system font was found.</summary>
    public bool IsFallback => path is null;

    /// <summary>The font of the window: DejaVu Sans when the system has it.</summary>
    public static UiFont FromSystem() => new(FontFinder.Find("DejaVuSans.ttf"));

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.Length == 0)
        {
            return 0f;
        }

        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(text[i], fontSize);
        }

        return width + ((text.Length - 1) * Spacing(fontSize));
    }

    public float LineHeight(float fontSize) => LineSpacing * fontSize;

    /// <summary>How far a character moves the pen at a font size (in the same units).</summary>
    public float Advance(char c, float fontSize)
    {
        var index = GlyphIndex(c);
        var glyph = reference.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : reference.Recs[index].Width;
        return advance * fontSize / reference.BaseSize;
    }

    /// <summary>Extra room after each character: raylib's own font is drawn with a pixel of it per ten of size.</summary>
    public float Spacing(float fontSize) => IsFallback ? fontSize / reference.BaseSize : 0f;

    public int GlyphIndex(char c)
    {
        var index = c - FirstCodepoint;
        return index >= 0 && index < reference.GlyphCount ? index : fallbackGlyph;
    }

    /// <summary>The atlas to draw text that shows <paramref name="pixelSize"/> pixels tall.</summary>
    public Font AtlasFor(float pixelSize)
    {
        if (IsFallback)
        {
            return reference;
        }

        var step = Ladder.Length - 1;
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= pixelSize - 0.5f)
            {
                step = i;
                break;
            }
        }

        return atlases[step] ??= Load(Ladder[step]);
    }

    public void Dispose()
    {
        if (IsFallback)
        {
            return;
        }

        for (var i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { } atlas && Ladder[i] != ReferenceSize)
            {
                UnloadFont(atlas);
            }
        }

        UnloadFont(reference);
    }

    private Font Load(int size)
    {
        if (size == ReferenceSize && reference.Texture.Id != 0)
        {
            return reference;
        }

        var font = LoadFontEx(path, size, codepoints, codepoints.Length);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
