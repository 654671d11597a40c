using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>
/// Writes the settings file's text: one indented JSON object, keys in ordinal order. A save follows every coin picked
/// up, so the writer, its buffer and its key order are kept and a save once warmed up allocates nothing.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "a JSON writer over a buffer in memory holds nothing to release")]
internal sealed class SettingsJsonWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter writer;
    private readonly List<string> keys = [];

    public SettingsJsonWriter() => writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });

    /// <summary>The file's bytes, valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(Dictionary<string, SettingsEntry> values)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        Span<byte> number = stackalloc byte[SettingsValue.MaxNumberBytes];
        foreach (var key in InOrder(values))
        {
            var value = values[key].Value;
            writer.WritePropertyName(key);
            if (value.Type == SettingsValue.Kind.String)
            {
                writer.WriteStringValue(value.Text);
            }
            else
            {
                writer.WriteRawValue(number[..value.FormatNumber(number)]);
            }
        }

        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenMemory;
    }

    /// <summary>The keys sorted by hand: a sort with a comparer would make a delegate each time.</summary>
    private List<string> InOrder(Dictionary<string, SettingsEntry> values)
    {
        keys.Clear();
        foreach (var key in values.Keys)
        {
            var at = keys.Count;
            keys.Add(key);
            while (at > 0 && string.CompareOrdinal(keys[at - 1], key) > 0)
            {
                keys[at] = keys[at - 1];
                at--;
            }

            keys[at] = key;
        }

        return keys;
    }
}
