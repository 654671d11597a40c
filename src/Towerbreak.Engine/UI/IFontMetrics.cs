namespace Towerbreak.Engine;

/// <summary>
/// Measures text for layout, in the same units as the font size. The window backend plugs in the real font's
/// measurement; headless runs use <see cref="EstimatedFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two consecutive lines.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A proportional estimate of a sans-serif font: good enough to wrap and place text without a window.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public static readonly EstimatedFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += EmWidth(c);
        }

        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;

    private static float EmWidth(char c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.6f,
        _ => 0.55f,
    };
}
