using System.Globalization;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>One stored value: an int, a float or a string.</summary>
internal readonly record struct SettingsValue(SettingsValue.Kind Type, int Int, float Float, string? Text)
{
    public enum Kind
    {
        Int,
        Float,
        String,
    }

    public static SettingsValue Of(int value) => new(Kind.Int, value, 0f, null);

    public static SettingsValue Of(float value) => new(Kind.Float, 0, value, null);

    public static SettingsValue Of(string value) => new(Kind.String, 0, 0f, value);

    /// <summary>The value as the file writes it: floats always with a decimal point, so they read back as floats.</summary>
    public override string ToString() => Type switch
    {
        Kind.Int => Int.ToString(CultureInfo.InvariantCulture),
        Kind.Float => FormatFloat(Float),
        _ => JsonSerializer.Serialize(Text),
    };

    private static string FormatFloat(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }
}
