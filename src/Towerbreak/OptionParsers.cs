/*
 * Converts the text of one option into a whole number or a stop screen. Both parsers take their
 * text from Token and report a bad value with AddError, then return a placeholder that only fills
 * the return type, since the error already fails the parse.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>
/// Reads option values with messages a player can act on; a value that does not fit is a parse error naming the
/// option, never an exception.
/// </summary>
internal static class OptionParsers
{
    /// <summary>The screens the autopilot can stop at.</summary>
    public static readonly UIScreen[] StopScreens = [UIScreen.Start, UIScreen.Win, UIScreen.Fail, UIScreen.Pause, UIScreen.Choice];

    public static int WholeNumber(ArgumentResult result, int minimum)
    {
        if (Token(result) is not { } text)
        {
            return minimum;
        }

        // The sign is cut off only for this check, so "-5" passes and is judged by range, while
        // "1.5", "+3" and a lone "-" are not numbers.
        if (!IsDigits(text.StartsWith('-') ? text[1..] : text))
        {
            result.AddError($"{OptionName(result)} takes a whole number; '{text}' is not one");
            return minimum;
        }

        // Digits too many for an int, such as 99999999999, fail TryParse and so get the range
        // message too.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < minimum)
        {
            result.AddError($"{OptionName(result)} takes a whole number from {minimum} to {int.MaxValue}; {text} is outside");
            return minimum;
        }

        return number;
    }

    public static UIScreen StopScreen(ArgumentResult result)
    {
        if (Token(result) is not { } text)
        {
            return UIScreen.Start;
        }

        // Compares names only, ignoring case, so "win" fits while a number or a screen outside
        // StopScreens is refused.
        foreach (var screen in StopScreens)
        {
            if (string.Equals(screen.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return screen;
            }
        }

        result.AddError($"{OptionName(result)} takes one of {string.Join(", ", StopScreens)}; '{text}' is not one");
        return UIScreen.Start;
    }

    /// <summary>
    /// Null means the error has already been added, so callers must not add another.
    /// </summary>
    private static string? Token(ArgumentResult result)
    {
        if (result.Tokens.Count == 1)
        {
            return result.Tokens[0].Value;
        }

        result.AddError($"{OptionName(result)} needs one value");
        return null;
    }

    /// <summary>
    /// The length check matters because All is true for an empty string.
    /// </summary>
    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
