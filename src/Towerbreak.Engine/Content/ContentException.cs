namespace Towerbreak.Engine;

/// <summary>
/// A fault in authored content. The message is one line: the file (relative to the content folder's parent),
/// the field path when there is one, and the reason.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string? file, string? field, string reason, Exception? inner = null)
        : base(Compose(file, field, reason), inner)
    {
        File = file;
        Field = field;
        Reason = OneLine(reason);
    }

    /// <summary>The faulty file, e.g. <c>content/Resources/Items/Potion.json</c>; null when no file is involved.</summary>
    public string? File { get; }

    /// <summary>The field path inside the file, e.g. <c>properties[2].damage</c>; null for file-level faults.</summary>
    public string? Field { get; }

    public string Reason { get; }

    private static string Compose(string? file, string? field, string reason)
    {
        var text = OneLine(reason);
        if (field is not null)
        {
            text = $"field '{field}': {text}";
        }

        return file is null ? text : $"{file}: {text}";
    }

    private static string OneLine(string text) =>
        text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
}
