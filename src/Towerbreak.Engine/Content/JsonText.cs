/*
 * Builds the short strings that content error messages are made of, from JSON values, name lists
 * and positions within a file.
 */
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>Short descriptions of JSON values for error messages ("found "long"", "found an array").</summary>
internal static class JsonText
{
    private const int MaxLength = 40;

    public static string Describe(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                return "an object";
            case JsonValueKind.Array:
                return "an array";
            default:
                var raw = value.GetRawText();
                // Raw text keeps a string's quotes. A 50-character value becomes its first 37
                // characters plus three dots, 40 in all.
                return raw.Length <= MaxLength ? raw : raw[..(MaxLength - 3)] + "...";
        }
    }

    public static string Join(IReadOnlyList<string> names) => names.Count == 0 ? "none" : string.Join(", ", names);

    public static string Child(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public static string Index(string path, int index) => $"{path}[{index}]";
}
