namespace Towerbreak.Engine.Tests.Content;

/// <summary>A fresh <c>content/Resources</c> tree in a temp folder that <see cref="ContentLocation.Root"/> points at until disposed.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string temp;
    private readonly IDisposable rootOverride;

    public ContentFolder()
    {
        FixtureTypes.Register();
        temp = Path.Combine(Path.GetTempPath(), "towerbreak-content-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(temp, "content");
        Resources = Path.Combine(Root, "Resources");
        Directory.CreateDirectory(Resources);
        rootOverride = ContentLocation.Override(Root);
    }

    public string Root { get; }

    public string Resources { get; }

    /// <summary>Writes <paramref name="json"/> as <c>Resources/<paramref name="path"/>.json</c>; single quotes stand for double quotes.</summary>
    public void Write(string path, string json) => WriteRaw(path + ".json", json.Replace('\'', '"'));

    public void WriteRaw(string relativeFile, string text)
    {
        var file = Path.Combine(Resources, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        rootOverride.Dispose();
        Directory.Delete(temp, recursive: true);
    }
}
