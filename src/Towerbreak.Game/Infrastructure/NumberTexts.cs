using System.Collections.Concurrent;
using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Texts of numbers already written, so that a number shown again (a hit's damage, a health, a sum of money) is not
/// written again: the same few numbers come back over and over, and a number's text in one number format never
/// changes. Texts are kept in two generations of a bounded size: when texts about to be written ahead while a level
/// loads do not fit in the recent one, it becomes the older one and the texts of the older one that play has not
/// shown since are let go, so a long game keeps writing its sums of money ahead instead of filling up for good.
/// </summary>
internal static class NumberTexts
{
    private const int MostKeptInAGeneration = 4096;

    // Room for twice a generation from the start: such a table never grows, and growing would compile the
    // framework's growth code for this key type in the middle of play.
    private const int Room = 2 * MostKeptInAGeneration;

    [ProcessWide("texts of numbers, which never change for one style and number format; bounded")]
    private static ConcurrentDictionary<(int Bits, int Style, NumberFormatInfo Format), string> recent = new(Environment.ProcessorCount, Room);

    [ProcessWide("texts of numbers kept from the generation before; bounded")]
    private static ConcurrentDictionary<(int Bits, int Style, NumberFormatInfo Format), string> older = new(Environment.ProcessorCount, Room);

    [ProcessWide("guards the turn of the generations")]
    private static readonly Lock Turning = new();

    /// <summary>Most whole numbers written ahead, so that no health bar's ahead-written texts take more than about a megabyte.</summary>
    private const int MostWholeNumbers = 20_000;

    [ProcessWide("texts of the whole numbers 0, 1, 2 and so on, written ahead; they never change")]
    private static string[] wholeNumbers = [];

    /// <summary>
    /// Writes the texts of the whole numbers from 0 to <paramref name="most"/> now, while a level loads, so that
    /// showing any of them later allocates nothing.
    /// </summary>
    public static void PrepareWholeNumbers(int most)
    {
        var count = Math.Clamp(most + 1, 0, MostWholeNumbers);
        if (count <= wholeNumbers.Length)
        {
            return;
        }

        var grown = new string[count];
        Array.Copy(wholeNumbers, grown, wholeNumbers.Length);
        for (var i = wholeNumbers.Length; i < count; i++)
        {
            grown[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        wholeNumbers = grown;
    }

    /// <summary>The text of a whole number: written ahead when it is, else written now.</summary>
    public static string WholeNumber(double whole)
    {
        var table = wholeNumbers;
        return whole >= 0d && whole < table.Length ? table[(int)whole] : whole.ToString("F0", CultureInfo.InvariantCulture);
    }

    /// <summary>The text <paramref name="write"/> gives <paramref name="value"/>; <paramref name="style"/> tells the writers apart.</summary>
    public static string Of(float value, int style, NumberFormatInfo format, Func<float, string> write)
    {
        var key = (BitConverter.SingleToInt32Bits(value), style, format);
        var kept = recent;
        if (kept.TryGetValue(key, out var text))
        {
            return text;
        }

        // A text still shown comes along into the recent generation, so the next turn does not let it go.
        if (!older.TryGetValue(key, out text))
        {
            text = write(value);
        }

        if (kept.Count < MostKeptInAGeneration)
        {
            kept.TryAdd(key, text);
        }

        return text;
    }

    /// <summary>Makes room for <paramref name="count"/> texts about to be written ahead, while a level loads.</summary>
    public static void MakeRoom(int count)
    {
        if (recent.Count + count <= MostKeptInAGeneration)
        {
            return;
        }

        lock (Turning)
        {
            var dropped = older;
            older = recent;
            dropped.Clear();
            recent = dropped;
        }
    }
}
