using System.Text;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>
/// Reads the settings file (<see cref="SettingsJsonWriter"/> writes it): one JSON object of numbers and strings. A value the store cannot keep
/// (a list, true or false, a number beyond a float, a key written twice) spoils only its own key.
/// </summary>
internal static class SettingsJson
{
    /// <summary>The values of the file and what was wrong with some keys; throws <see cref="JsonException"/> when the text is no JSON object.</summary>
    public static (Dictionary<string, SettingsEntry> Values, List<string> Problems) Parse(ReadOnlySpan<byte> utf8)
    {
        var values = new Dictionary<string, SettingsEntry>(StringComparer.Ordinal);
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("the file does not hold a JSON object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                var problem = ReadValue(ref reader, out var value);
                if (!seen.Add(key))
                {
                    values.Remove(key);
                    problems.Add($"'{key}' is written twice (the last one counts)");
                }

                if (problem is not null)
                {
                    problems.Add($"'{key}' {problem}");
                }
                else if (key.Length == 0)
                {
                    problems.Add("a value has an empty key");
                }
                else
                {
                    values[key] = new SettingsEntry(value);
                }
            }

            // Anything after the object, even a second object, is damage the reader reports here.
            while (reader.Read())
            {
            }
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException(e.Message, e);
        }

        return (values, problems);
    }

    /// <summary>Null when the value is kept; otherwise what is wrong with it.</summary>
    private static string? ReadValue(ref Utf8JsonReader reader, out SettingsValue value)
    {
        value = default;
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                value = SettingsValue.Of(reader.GetString()!);
                return null;
            case JsonTokenType.Number when reader.TryGetInt32(out var whole):
                value = SettingsValue.Of(whole);
                return null;
            case JsonTokenType.Number when reader.TryGetDouble(out var number) && float.IsFinite((float)number):
                value = SettingsValue.Of((float)number);
                return null;
            case JsonTokenType.Number:
                return $"holds {Encoding.UTF8.GetString(reader.ValueSpan)}, beyond the range of a number the settings keep";
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                var what = reader.TokenType == JsonTokenType.StartObject ? "an object" : "a list";
                reader.Skip();
                return $"holds {what}, neither a number nor a string";
            default:
                return $"holds {Encoding.UTF8.GetString(reader.ValueSpan)}, neither a number nor a string";
        }
    }
}
