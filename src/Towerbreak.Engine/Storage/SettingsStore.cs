using System.Globalization;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings by key in one JSON file of the profile folder.
/// Every write goes to disk at once through a temporary file, a rename and a flush of the folder, so neither a crash
/// nor a power cut leaves half a file. Nothing the file held is ever lost: a file that cannot be read or used is kept
/// aside and play starts from fresh settings; a value that cannot be used spoils only its key, and the file as it was
/// is kept as a backup first; when the backup cannot be made the file is left alone and settings stay in memory.
/// Each of those is reported once, naming the file and the key.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A handful of keys takes a few hundred bytes; a larger file is not ours, and reading it would stall the start.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string DamagedSuffix = "damaged";
    private const string UnusableSuffix = "unusable";

    private readonly Dictionary<string, SettingsEntry> values = new(StringComparer.Ordinal);

    /// <summary>Keys set since the last backup: for any other key, that backup already holds its value.</summary>
    private readonly HashSet<string> setSinceBackup = new(StringComparer.Ordinal);

    private readonly SettingsJsonWriter json = new();

    /// <summary>Null for a store in memory.</summary>
    private readonly FileReplacer? file;

    private string? lastBackup;
    private bool writeFailureReported;
    private bool pendingWrite;

    /// <summary>Set when the file on disk holds what the store could not keep and could not back up: it is never written over.</summary>
    private bool fileMustStay;

    private SettingsStore(string? folder)
    {
        Folder = folder;
        if (folder is not null)
        {
            file = new FileReplacer(folder, FileName);
            Load();
        }
    }

    /// <summary>The profile folder, or null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath => file?.Path;

    /// <summary>False once a write has failed, or when the file must not be written over; values are still kept in memory.</summary>
    public bool IsPersistent { get; private set; }

    public int Count => values.Count;

    /// <summary>
    /// When set, a change is written at the end of the frame instead of at once, so a burst of changes within one
    /// frame (a burst of pick-ups, each saving a score) costs one write. A crash loses at most that frame.
    /// </summary>
    public bool WritesAtFrameEnd { get; set; }

    /// <summary>Called after each flush of the folder that follows a rename of the file into place.</summary>
    internal Action<string>? FolderFlushed { get; set; }

    private string Where => FilePath ?? "(in memory)";

    public static SettingsStore Open(string folder) => new(folder);

    public static SettingsStore InMemory() => new(null);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var e) ? e.Type switch
        {
            SettingsValue.Kind.Int => e.Int,
            SettingsValue.Kind.Float => (int)e.Float,
            _ => defaultValue,
        } : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var e) ? e.Type switch
        {
            SettingsValue.Kind.Float => e.Float,
            SettingsValue.Kind.Int => e.Int,
            _ => defaultValue,
        } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var e) && e.Type == SettingsValue.Kind.String ? e.Text! : defaultValue;

    /// <summary>
    /// The whole number under the key when it lies in [<paramref name="min"/>, <paramref name="max"/>]; the default when
    /// the key is missing. Anything else can only be damage: it is reported once naming the file and key, the file as
    /// it was is backed up, the key is dropped and the default returned.
    /// </summary>
    public int GetIntInRange(string key, int min, int max, int defaultValue)
    {
        if (!TryGet(key, out var e))
        {
            return defaultValue;
        }

        var whole = e.Type switch
        {
            SettingsValue.Kind.Int => e.Int,
            SettingsValue.Kind.Float when e.Float == MathF.Round(e.Float) && e.Float >= min && e.Float <= max => (int)e.Float,
            _ => (int?)null,
        };
        return whole is { } value && value >= min && value <= max
            ? value
            : Reject(key, e, string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}"), defaultValue);
    }

    /// <summary>As <see cref="GetIntInRange"/>, for any number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float GetFloatInRange(string key, float min, float max, float defaultValue)
    {
        if (!TryGet(key, out var e))
        {
            return defaultValue;
        }

        var number = e.Type switch
        {
            SettingsValue.Kind.Int => e.Int,
            SettingsValue.Kind.Float => e.Float,
            _ => (float?)null,
        };
        return number is { } value && value >= min && value <= max
            ? value
            : Reject(key, e, string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}"), defaultValue);
    }

    /// <summary>As <see cref="GetIntInRange"/>, for a text that must be one of <paramref name="choices"/> (compared exactly).</summary>
    public string GetStringOneOf(string key, IReadOnlyList<string> choices, string defaultValue)
    {
        if (!TryGet(key, out var e))
        {
            return defaultValue;
        }

        for (var i = 0; i < choices.Count; i++)
        {
            if (e.Type == SettingsValue.Kind.String && string.Equals(e.Text, choices[i], StringComparison.Ordinal))
            {
                return choices[i];
            }
        }

        return Reject(key, e, $"one of {string.Join(", ", choices)}", defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));

    /// <summary>JSON has no infinity: a number that is not finite is refused before anything is written.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"setting '{key}' must be a finite number");
        }

        Set(key, SettingsValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, SettingsValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        Changed();
    }

    /// <summary>Writes the file now (every setter already does, unless <see cref="WritesAtFrameEnd"/> holds it to the frame's end).</summary>
    public void Save()
    {
        pendingWrite = false;
        if (Folder is null || fileMustStay)
        {
            return;
        }

        try
        {
            file!.Replace(json.Write(values).Span);

            // The rename lives in the folder: until the folder reaches the disk, a power cut can bring the old file back.
            FolderFlushed?.Invoke(Folder);
            IsPersistent = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersistent = false;
            TryDelete(file!.Temporary);
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                Log.Warning($"cannot save settings to {file.Path}: {e.Message}; settings are kept in memory for this run");
            }
        }
    }

    /// <summary>Writes changes held back by <see cref="WritesAtFrameEnd"/>; the world calls it after every frame.</summary>
    public void WritePending()
    {
        if (pendingWrite)
        {
            Save();
        }
    }

    private void Set(string key, SettingsValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Put(key, value);
        setSinceBackup.Add(key);
        Changed();
    }

    private bool TryGet(string key, out SettingsValue value)
    {
        var found = values.TryGetValue(key, out var entry);
        value = found ? entry!.Value : default;
        return found;
    }

    private void Put(string key, SettingsValue value)
    {
        if (values.TryGetValue(key, out var entry))
        {
            entry.Value = value;
        }
        else
        {
            values.Add(key, new SettingsEntry(value));
        }
    }

    private void Changed()
    {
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
        TryDelete(file!.Temporary);
        IsPersistent = true;
        byte[]? content;
        try
        {
            content = SettingsFileReader.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, UnusableSuffix, $"settings file {path} cannot be used ({e.Message})");
            return;
        }

        if (content is null)
        {
            return;
        }

        List<string> problems;
        try
        {
            (var parsed, problems) = SettingsJson.Parse(content);
            foreach (var (key, entry) in parsed)
            {
                values[key] = entry;
            }
        }
        catch (JsonException e)
        {
            SetAside(path, DamagedSuffix, $"settings file {path} is damaged ({e.Message})");
            return;
        }

        if (problems.Count > 0)
        {
            var kept = BackUp(content);
            Log.Warning($"settings file {path} has damaged values: {string.Join("; ", problems)}; kept the {values.Count} good keys, {kept}");
            Save();
        }
    }

    /// <summary>A file the store cannot take in at all goes aside whole; if it cannot be moved, it is left as it is.</summary>
    private void SetAside(string path, string reason, string what)
    {
        try
        {
            var backup = SettingsBackup.MoveAside(path, reason);
            Log.Warning($"{what}; kept it as {backup} and started with fresh settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepFileUntouched();
            Log.Warning($"{what}; it cannot be moved aside either ({e.Message}), so it is left untouched and settings are kept in memory for this run");
        }
    }

    /// <summary>Backs up the file's content before the store drops something of it; says where, for the warning.</summary>
    private string BackUp(byte[] content)
    {
        try
        {
            lastBackup = SettingsBackup.Write(FilePath!, DamagedSuffix, content);
            setSinceBackup.Clear();
            return "the file as it was is kept as " + lastBackup;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepFileUntouched();
            return $"but no backup could be made ({e.Message}), so the file is left untouched and settings are kept in memory for this run";
        }
    }

    private T Reject<T>(string key, SettingsValue value, string expected, T defaultValue)
    {
        var kept = lastBackup is not null && !setSinceBackup.Contains(key) ? "; the file as it was is kept as " + lastBackup
            : FilePath is not null && IsPersistent && File.Exists(FilePath) ? "; " + BackUp(json.Write(values).ToArray())
            : string.Empty;
        values.Remove(key);
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"settings {Where}: '{key}' holds {value}, not {expected}; using {defaultValue} instead{kept}"));
        Changed();
        return defaultValue;
    }

    private void KeepFileUntouched()
    {
        fileMustStay = true;
        IsPersistent = false;
        writeFailureReported = true;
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
}
