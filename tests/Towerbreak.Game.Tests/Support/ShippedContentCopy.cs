using System.Text.Json;
using System.Text.Json.Nodes;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// A copy of the shipped <c>content</c> folder in a temp folder, which <see cref="ContentLocation.Root"/> points at
/// until disposed, so a test can damage one file and see what the game makes of it.
/// </summary>
public sealed class ShippedContentCopy : IDisposable
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly string temp = Path.Combine(Path.GetTempPath(), "towerbreak-content-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable rootOverride;

    public ShippedContentCopy()
    {
        var shipped = ContentLocation.Root;
        Root = Path.Combine(temp, ContentLocation.FolderName);
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        rootOverride = ContentLocation.Override(Root);
    }

    public string Root { get; }

    /// <summary>Changes the JSON of <paramref name="file"/> (relative to the content folder, e.g. "Resources/Pools/Pool List.json").</summary>
    public void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(Root, file);
        var json = JsonNode.Parse(File.ReadAllText(path), documentOptions: ReadOptions)!;
        change(json);
        File.WriteAllText(path, json.ToJsonString(WriteOptions));
    }

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Root, file), text);

    public void Delete(string file) => File.Delete(Path.Combine(Root, file));

    public void Dispose()
    {
        rootOverride.Dispose();
        Directory.Delete(temp, recursive: true);
    }
}
