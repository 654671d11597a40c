using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Towerbreak.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings by key in one JSON file of the profile folder.
/// Every write goes to disk at once through a temporary file and a rename, so a crash never leaves half a file.
/// A damaged file is kept aside and play starts from empty settings; a folder that cannot be written leaves
/// the values in memory. Each of those is reported once.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private bool writeFailureReported;
    private bool pendingWrite;

    private SettingsStore(string? folder)
    {
        Folder = folder;
        if (folder is not null)
        {
            Load();
        }
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>The profile folder, or null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>False once a write has failed; values are still kept in memory.</summary>
    public bool IsPersistent { get; private set; }

    public int Count => values.Count;

    public static SettingsStore Open(string folder) => new(folder);

    public static SettingsStore InMemory() => new(null);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) ? e.Kind switch
        {
            Kind.Int => e.Int,
            Kind.Float => (int)e.Float,
            _ => defaultValue,
        } : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) ? e.Kind switch
        {
            Kind.Float => e.Float,
            Kind.Int => e.Int,
            _ => defaultValue,
        } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"setting '{key}' must be a finite number");
        }

        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Writes the file now (every setter already does, unless <see cref="WritesAtFrameEnd"/> holds it to the frame's end).</summary>
    public void Save()
    {
        pendingWrite = false;
        if (Folder is null)
        {
            return;
        }

        var path = FilePath!;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Serialize(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            IsPersistent = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersistent = false;
            TryDelete(temporary);
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                Log.Warning($"cannot save settings to {path}: {e.Message}; settings are kept in memory for this run");
            }
        }
    }

    /// <summary>
    /// When set, a change is written at the end of the frame instead of at once, so a burst of changes within one
    /// frame (a shower of coins, each saving the money) costs one write. A crash loses at most that frame.
    /// </summary>
    public bool WritesAtFrameEnd { get; set; }

    /// <summary>Writes changes held back by <see cref="WritesAtFrameEnd"/>; the world calls it after every frame.</summary>
    public void WritePending()
    {
        if (pendingWrite)
        {
            Save();
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        values[key] = entry;
        if (WritesAtFrameEnd)
        {
            pendingWrite = true;
            return;
        }

        Save();
    }

    private void Load()
    {
        var path = FilePath!;

        // A temporary file is what a write that died left behind; the real file is still the last good one.
        TryDelete(path + ".tmp");
        IsPersistent = true;
        if (!File.Exists(path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersistent = false;
            writeFailureReported = true;
            Log.Warning($"cannot read settings {path}: {e.Message}; starting with empty settings in memory");
            return;
        }

        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            var backup = KeepAside(path);
            Log.Warning($"settings file {path} is damaged ({e.Message}); kept it as {backup} and started with empty settings");
        }
    }

    private void Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the file does not hold a JSON object");
        foreach (var (key, node) in root)
        {
            if (node is not JsonValue value)
            {
                throw new FormatException($"key '{key}' holds no plain value");
            }

            values[key] = value.GetValueKind() switch
            {
                JsonValueKind.String => new Entry(Kind.String, 0, 0f, value.GetValue<string>()),
                JsonValueKind.Number when value.TryGetValue<int>(out var i) && !value.ToJsonString().Contains('.') => new Entry(Kind.Int, i, 0f, null),
                JsonValueKind.Number => new Entry(Kind.Float, 0, value.GetValue<float>(), null),
                _ => throw new FormatException($"key '{key}' holds neither a number nor a string"),
            };
        }
    }

    private void Serialize(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, e) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            switch (e.Kind)
            {
                case Kind.Int:
                    writer.WriteNumber(key, e.Int);
                    break;
                case Kind.Float:
                    // Always written with a decimal point so it reads back as a float.
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(FormatFloat(e.Float));
                    break;
                default:
                    writer.WriteString(key, e.Text);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static string FormatFloat(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    private static string KeepAside(string path)
    {
        var backup = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, backup, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(could not move it: {e.Message})";
        }

        return backup;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);
}
