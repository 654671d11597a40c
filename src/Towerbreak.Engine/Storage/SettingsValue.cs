using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>One stored value: an int, a float or a string.</summary>
internal readonly record struct SettingsValue(SettingsValue.Kind Type, int Int, float Float, string? Text)
{
    /// <summary>Room for the longest number either kind writes ("-2147483648", "-3.4028235E+38").</summary>
    public const int MaxNumberBytes = 32;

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
    public override string ToString()
    {
        if (Type == Kind.String)
        {
            var written = new ArrayBufferWriter<byte>();
            using (var json = new Utf8JsonWriter(written))
            {
                json.WriteStringValue(Text);
            }

            return Encoding.UTF8.GetString(written.WrittenSpan);
        }

        Span<byte> number = stackalloc byte[MaxNumberBytes];
        return Encoding.UTF8.GetString(number[..FormatNumber(number)]);
    }

    /// <summary>Writes an int or float value as the file holds it into <paramref name="utf8"/> and returns the bytes written.</summary>
    public int FormatNumber(Span<byte> utf8)
    {
        if (Type == Kind.Int)
        {
            Int.TryFormat(utf8, out var digits, default, CultureInfo.InvariantCulture);
            return digits;
        }

        Float.TryFormat(utf8, out var written, "R", CultureInfo.InvariantCulture);
        if (utf8[..written].IndexOfAny((byte)'.', (byte)'E') >= 0)
        {
            return written;
        }

        utf8[written] = (byte)'.';
        utf8[written + 1] = (byte)'0';
        return written + 2;
    }
}
