using System.Globalization;
using System.Text;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Number formatting and small chores shared across the game.</summary>
public static partial class FunctionHelpers
{
    private static readonly float[] abbrevationKeys = [1e3f, 1e6f, 1e9f, 1e12f, 1e15f, 1e18f];
    private static readonly char[] abbrevationValues = ['K', 'M', 'B', 'T', 'q', 'Q'];
    [ProcessWide("the number of values of each enumeration, which never changes")]
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> EnumLengths = new();

    [ProcessWide("a scratch buffer, cleared before each use")]
    private static readonly StringBuilder _stringBuilder = new();

    public static string ToMoney(float value) => AbbreviateNumber(value);

    /// <summary>
    /// Writes ahead the texts of the next <paramref name="count"/> sums that gains of <paramref name="step"/> reach
    /// from <paramref name="money"/>, so that showing them later in play writes nothing.
    /// </summary>
    public static void PrepareMoneyTexts(float money, float step, int count)
    {
        NumberTexts.MakeRoom(count + 1);
        var sum = money;
        for (var i = 0; i <= count; i++)
        {
            ToMoney(sum);
            sum += step;
        }
    }

    /// <summary>The short form of every number on screen: 999, 1K, 1.5K, 14K, 2.5M.</summary>
    public static string AbbreviateNumber(float number) =>
        NumberTexts.Of(number, style: 0, NumberFormatInfo.CurrentInfo, static n => WriteAbbreviated(n));

    private static string WriteAbbreviated(float number)
    {
        _stringBuilder.Clear();
        for (var i = abbrevationKeys.Length - 1; i >= 0; i--)
        {
            if (MathF.Abs(number) < abbrevationKeys[i])
            {
                continue;
            }

            var n = number / abbrevationKeys[i];
            if (n >= 10f)
            {
                _stringBuilder.Append(Math.Round(n, MidpointRounding.ToEven).ToString("0", CultureInfo.CurrentCulture));
            }
            else
            {
                _stringBuilder.Append(n.ToString("#0.#", CultureInfo.CurrentCulture));
            }

            _stringBuilder.Append(abbrevationValues[i]);
            return _stringBuilder.ToString();
        }

        return number.ToString("#0.#", CultureInfo.CurrentCulture);
    }

    public static int GetEnumLength(Type enumType) => EnumLengths.GetOrAdd(enumType, static t => Enum.GetValuesAsUnderlyingType(t).Length);
}
