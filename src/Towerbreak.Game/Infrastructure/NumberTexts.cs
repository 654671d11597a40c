using System.Collections.Concurrent;
using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Texts of numbers already written, so that a number shown again (a hit's damage, a health, a sum of money) is not
/// written again: the same few numbers come back over and over, and a number's text in one number format never
/// changes. Holds a bounded number of texts; past that, numbers are written afresh.
/// </summary>
internal static class NumberTexts
{
    private const int MostKept = 4096;

    [ProcessWide("texts of numbers, which never change for one style and number format; bounded")]
    private static readonly ConcurrentDictionary<(int Bits, int Style, NumberFormatInfo Format), string> Kept = new();

    /// <summary>The text <paramref name="write"/> gives <paramref name="value"/>; <paramref name="style"/> tells the writers apart.</summary>
    public static string Of(float value, int style, NumberFormatInfo format, Func<float, string> write)
    {
        var key = (BitConverter.SingleToInt32Bits(value), style, format);
        if (Kept.TryGetValue(key, out var text))
        {
            return text;
        }

        text = write(value);
        if (Kept.Count < MostKept)
        {
            Kept.TryAdd(key, text);
        }

        return text;
    }
}
