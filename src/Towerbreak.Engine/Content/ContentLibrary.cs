using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>
/// The data assets of one world, loaded on demand from <c>Resources</c> under the content folder and cached
/// by path, so everyone who loads a path shares the same instance.
/// </summary>
public sealed class ContentLibrary
{
    private const string Extension = ".json";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, DataAsset> cache = new(StringComparer.Ordinal);

    // Assets cached during the outermost load still running; dropped again if that load fails, so no
    // half-read asset stays behind for a later caller.
    private readonly List<string> cachedDuringLoad = [];
    private int loadDepth;

    public ContentLibrary(string root, World? world = null)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        ResourcesFolder = Path.Combine(Root, ContentLocation.ResourcesFolderName);
        World = world;
    }

    private ContentLibrary(ContentLibrary loaded, World? world)
        : this(loaded.Root, world)
    {
        foreach (var (key, asset) in loaded.cache)
        {
            cache.Add(key, asset);
        }
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    public string ResourcesFolder { get; }

    /// <summary>The world whose templates content may name; null for tools that load without one.</summary>
    public World? World { get; }

    public int CachedCount => cache.Count;

    /// <summary>The library of <paramref name="world"/>, made on first use from <see cref="ContentLocation.Root"/>.</summary>
    public static ContentLibrary Of(World world) =>
        world.GetService(static w => new ContentLibrary(ContentLocation.Root, w));

    /// <summary>
    /// Gives <paramref name="world"/> a library that starts with every asset <paramref name="loaded"/> has read (the
    /// same instances), so a world can play from content read and checked in another one without reading it again.
    /// The templates those assets name must be in <paramref name="world"/> too.
    /// </summary>
    /// <exception cref="InvalidOperationException">The world has a library already.</exception>
    public static ContentLibrary Share(ContentLibrary loaded, World world)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindService<ContentLibrary>() is not null)
        {
            throw new InvalidOperationException("the world has a content library already");
        }

        return world.GetService(w => new ContentLibrary(loaded, w));
    }

    /// <summary>
    /// A library of no world holding the assets this one has read so far (the same instances), for another thread to
    /// <see cref="Share"/> with a world of its own while this one goes on reading.
    /// </summary>
    public ContentLibrary Snapshot() => new(this, null);

    /// <summary>The asset at <paramref name="path"/> (relative to Resources, no extension), or null if there is no such file.</summary>
    /// <exception cref="ContentException">The path leaves the content folder, or the file is faulty or not a <typeparamref name="T"/>.</exception>
    public T? Load<T>(string path)
        where T : DataAsset
    {
        var key = NormalizeOrThrow(path, isFolder: false);
        var asset = LoadAsset(key);
        return asset switch
        {
            null => null,
            T typed => typed,
            _ => throw new ContentException(DisplayPathOf(key), null, $"type '{asset.GetType().Name}' is not assignable to {typeof(T).Name}"),
        };
    }

    /// <summary>The assets directly in <paramref name="folder"/> that are <typeparamref name="T"/>s, by file name in ordinal order.</summary>
    public List<T> LoadAll<T>(string folder)
        where T : DataAsset
    {
        var key = NormalizeOrThrow(folder, isFolder: true);
        var directory = key.Length == 0 ? ResourcesFolder : Path.Combine(ResourcesFolder, key);
        var found = new List<T>();
        var names = FilesIn(directory, recursive: false).Select(static f => Path.GetFileNameWithoutExtension(f));
        foreach (var name in names)
        {
            if (LoadAsset(key.Length == 0 ? name : $"{key}/{name}") is T asset)
            {
                found.Add(asset);
            }
        }

        return found;
    }

    /// <summary>The path of every asset under Resources, sub-folders included, in ordinal order ("Levels/Level 01").</summary>
    /// <exception cref="ContentException">A folder cannot be read.</exception>
    public List<string> AllAssetPaths() =>
        [.. FilesIn(ResourcesFolder, recursive: true)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(ResourcesFolder, f), null).Replace('\\', '/'))];

    /// <summary>The content files in <paramref name="folder"/> in ordinal order; none when it does not exist.</summary>
    /// <exception cref="ContentException">The folder, or one below it when <paramref name="recursive"/>, cannot be read.</exception>
    public List<string> FilesIn(string folder, bool recursive)
    {
        var files = new List<string>();
        if (Directory.Exists(folder))
        {
            AddFiles(folder, recursive, files);
        }

        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Sets fields of <paramref name="target"/> from a JSON object, as an asset's own fields are set.</summary>
    /// <param name="file">The file named in messages, e.g. from <see cref="DisplayPath"/>.</param>
    /// <param name="path">The field path of <paramref name="json"/> inside the file; empty at the top.</param>
    public void BindFields(object target, JsonElement json, string file, string path = "")
    {
        var reader = new ContentReader(this, file);
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fail(path, $"expected an object, found {JsonText.Describe(json)}");
        }

        reader.BindFields(target, json, path);
    }

    /// <summary>Reads one value of <paramref name="type"/> from JSON, with the same rules as an asset field.</summary>
    public object? ReadValue(JsonElement value, Type type, string file, string path) =>
        new ContentReader(this, file).Read(value, type, path);

    /// <summary>A file's name as messages show it: relative to the content folder's parent, with '/' separators.</summary>
    public string DisplayPath(string fullPath)
    {
        var parent = Path.GetDirectoryName(Root) ?? Root;
        return Path.GetRelativePath(parent, fullPath).Replace('\\', '/');
    }

    /// <summary>How messages show the asset, or the folder, at <paramref name="path"/>: "content/Resources/Pools/Pool List.json".</summary>
    public string AssetDisplayPath(string path, bool isFolder = false)
    {
        var full = Path.Combine(ResourcesFolder, NormalizeOrThrow(path, isFolder));
        return DisplayPath(isFolder ? full : full + Extension);
    }

    /// <summary>Parses a content file; unreadable or malformed JSON becomes a one-line <see cref="ContentException"/>.</summary>
    public JsonDocument ParseFile(string fullPath)
    {
        var display = DisplayPath(fullPath);
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, null, $"cannot be read: {e.Message}", e);
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException(display, null, "the file is empty");
        }

        try
        {
            return JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(display, null, $"invalid JSON at line {line}, column {column}: {WithoutPosition(e.Message)}", e);
        }
    }

    internal DataAsset LoadReference(string path, Type declared, ContentReader from, string field)
    {
        if (!ContentPaths.TryNormalize(path, isFolder: false, ResourcesFolder, out var key, out var problem))
        {
            throw from.Fail(field, problem);
        }

        var asset = LoadAsset(key) ?? throw from.Fail(field, $"asset '{key}' not found ({DisplayPathOf(key)})");
        return declared.IsInstanceOfType(asset)
            ? asset
            : throw from.Fail(field, $"asset '{key}' is a {asset.GetType().Name}, not a {declared.Name}");
    }

    private DataAsset? LoadAsset(string key)
    {
        if (cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var file = Path.Combine(ResourcesFolder, key) + Extension;
        if (!File.Exists(file))
        {
            return null;
        }

        loadDepth++;
        try
        {
            return ReadAsset(file, key);
        }
        catch when (loadDepth == 1)
        {
            foreach (var added in cachedDuringLoad)
            {
                cache.Remove(added);
            }

            throw;
        }
        finally
        {
            loadDepth--;
            if (loadDepth == 0)
            {
                cachedDuringLoad.Clear();
            }
        }
    }

    private DataAsset ReadAsset(string file, string key)
    {
        var reader = new ContentReader(this, DisplayPath(file));
        using var document = ParseFile(file);
        var json = document.RootElement;
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fail(string.Empty, $"expected an object at the top level, found {JsonText.Describe(json)}");
        }

        var asset = (DataAsset)reader.Create(json, typeof(DataAsset), string.Empty);
        asset.Name = reader.ReadName(json, string.Empty) ?? key[(key.LastIndexOf('/') + 1)..];

        // Cached before its fields are read, so assets that refer to each other resolve to the same instances.
        cache[key] = asset;
        cachedDuringLoad.Add(key);
        reader.BindFields(asset, json, string.Empty);
        return asset;
    }

    /// <summary>Folder by folder, so a fault names the very folder that cannot be read.</summary>
    private void AddFiles(string folder, bool recursive, List<string> files)
    {
        string[] below;
        try
        {
            files.AddRange(Directory.GetFiles(folder, "*" + Extension).Where(static f => f.EndsWith(Extension, StringComparison.Ordinal)));
            // A linked folder is not followed: one that links back up would be walked without end.
            below = recursive
                ? [.. new DirectoryInfo(folder).GetDirectories().Where(static d => !d.Attributes.HasFlag(FileAttributes.ReparsePoint)).Select(static d => d.FullName)]
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(DisplayPath(folder), null, $"the folder cannot be read: {e.Message}", e);
        }

        foreach (var sub in below)
        {
            AddFiles(sub, recursive, files);
        }
    }

    private string NormalizeOrThrow(string path, bool isFolder)
    {
        ArgumentNullException.ThrowIfNull(path);
        return ContentPaths.TryNormalize(path, isFolder, ResourcesFolder, out var key, out var problem)
            ? key
            : throw new ContentException(DisplayPath(ResourcesFolder), null, problem);
    }

    private string DisplayPathOf(string key) => DisplayPath(Path.Combine(ResourcesFolder, key) + Extension);

    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }
}
