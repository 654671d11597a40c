/*
 * Converts one JSON value to a boxed value of the requested type, strictly: a quoted number is not
 * taken as a number. Read picks a reader by type, and null is the only sign of failure, which Read
 * turns into a message from Expected and the text found. A JSON null therefore counts as a misfit
 * for every type. Handles, Read and Expected each list the supported types, so a new type has to
 * be added to all three.
 */
using System.Numerics;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>
/// Reads the value types content can hold: numbers, booleans, strings, enums, vectors, rotations and colours.
/// Each reader returns null when the JSON does not fit, leaving the message to <see cref="Expected"/>.
/// </summary>
internal static class ScalarReader
{
    private static readonly string[] XY = ["x", "y"];
    private static readonly string[] XYZ = ["x", "y", "z"];

    /// <summary>
    /// Types must match exactly: a nullable such as bool? is not handled here, and Read has no arm
    /// for it either.
    /// </summary>
    public static bool Handles(Type type) =>
        type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(long)
        || type == typeof(bool) || type == typeof(string) || type.IsEnum
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Quaternion) || type == typeof(Color);

    /// <summary>Reads <paramref name="value"/> as <paramref name="type"/>, or gives the reason it cannot.</summary>
    public static object? Read(JsonElement value, Type type, out string? problem)
    {
        problem = null;
        // ReadEnum returns object, which makes the whole switch an object. A nullable without a
        // value boxes to plain null, so the one test below covers every arm. Values are boxed as
        // exactly the requested type; for int, both 2.5 and 3000000000 give null instead of being
        // rounded or wrapped.
        var result = type switch
        {
            _ when type == typeof(float) => ReadFloat(value),
            _ when type == typeof(double) => value.ValueKind == JsonValueKind.Number ? value.GetDouble() : null,
            _ when type == typeof(int) => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null,
            _ when type == typeof(long) => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l) ? l : null,
            _ when type == typeof(bool) => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null,
            _ when type == typeof(string) => value.ValueKind == JsonValueKind.String ? value.GetString() : null,
            _ when type == typeof(Vector2) => ReadFloats(value, XY) is { } v2 ? new Vector2(v2[0], v2[1]) : null,
            _ when type == typeof(Vector3) => ReadFloats(value, XYZ) is { } v3 ? new Vector3(v3[0], v3[1], v3[2]) : null,
            _ when type == typeof(Quaternion) => ReadFloats(value, XYZ) is { } e ? Angles.Euler(e[0], e[1], e[2]) : null,
            _ when type == typeof(Color) => ReadColor(value),
            _ when type.IsEnum => ReadEnum(value, type),
            _ => null,
        };

        if (result is null)
        {
            problem = $"expected {Expected(type)}, found {JsonText.Describe(value)}";
        }

        return result;
    }

    private static string Expected(Type type) => type switch
    {
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ when type == typeof(int) => "a whole number (32-bit)",
        _ when type == typeof(long) => "a whole number (64-bit)",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a string",
        _ when type == typeof(Vector2) => "[x, y] or {\"x\", \"y\"}",
        _ when type == typeof(Vector3) => "[x, y, z] or {\"x\", \"y\", \"z\"}",
        _ when type == typeof(Quaternion) => "Euler degrees [x, y, z]",
        _ when type == typeof(Color) => "\"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a]",
        _ when type.IsEnum => $"one of {string.Join(", ", Enum.GetNames(type))}",
        _ => type.Name,
    };

    private static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            return null;
        }

        var d = value.GetDouble();
        // The range is tested before the cast, because 1e39 would otherwise become infinity as a
        // float.
        return Math.Abs(d) <= float.MaxValue ? (float)d : null;
    }

    /// <summary>A fixed number of floats, as an array in order or as an object with exactly these keys.</summary>
    private static float[]? ReadFloats(JsonElement value, string[] names)
    {
        var result = new float[names.Length];
        if (value.ValueKind == JsonValueKind.Array)
        {
            if (value.GetArrayLength() != names.Length)
            {
                return null;
            }

            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (ReadFloat(item) is not float f)
                {
                    return null;
                }

                result[i++] = f;
            }

            return result;
        }

        // The right count together with finding each name below means exactly these keys. For x
        // and y, an added "w" fails the count, while "x" with "w" fails the lookup.
        if (value.ValueKind != JsonValueKind.Object || value.EnumerateObject().Count() != names.Length)
        {
            return null;
        }

        // Values are fetched by name, so the order of keys in the file does not matter.
        for (var i = 0; i < names.Length; i++)
        {
            if (!value.TryGetProperty(names[i], out var item) || ReadFloat(item) is not float f)
            {
                return null;
            }

            result[i] = f;
        }

        return result;
    }

    private static Color? ReadColor(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            // The '#' is required here, whatever else the hex parser would accept.
            return text.StartsWith('#') && Color.TryParseHex(text, out var parsed) ? parsed : null;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is not (3 or 4))
        {
            return null;
        }

        // Alpha starts at 1, so [r, g, b] gives an opaque colour and a fourth number replaces it.
        // The parts are not clamped here.
        var parts = new float[] { 0f, 0f, 0f, 1f };
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (ReadFloat(item) is not float f)
            {
                return null;
            }

            parts[i++] = f;
        }

        return new Color(parts[0], parts[1], parts[2], parts[3]);
    }

    private static object? ReadEnum(JsonElement value, Type type)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var name = value.GetString()!;
            // The exact, case-sensitive name check comes first because Enum.Parse also takes
            // digits in a string, such as "3", and comma-separated lists.
            return Array.IndexOf(Enum.GetNames(type), name) >= 0 ? Enum.Parse(type, name) : null;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number))
        {
            return null;
        }

        object underlying;
        try
        {
            // Enum.IsDefined needs a value of the enum's own underlying type. The conversion is
            // checked: 300 for a byte enum overflows and is refused, where a plain cast would wrap
            // it to 44.
            underlying = Convert.ChangeType(number, Enum.GetUnderlyingType(type), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return null;
        }

        // A number that names no value is almost always a slip; flag sets may combine values freely.
        var flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        return flags || Enum.IsDefined(type, underlying) ? Enum.ToObject(type, underlying) : null;
    }
}
