using System.Diagnostics.CodeAnalysis;

namespace Towerbreak.Engine;

/// <summary>
/// Where the authored content lives: the <c>content</c> folder whose <c>Resources</c> sub-folder holds the
/// data assets. Set explicitly (tests), through <c>TOWERBREAK_CONTENT</c>, or found by walking up from the
/// program's folder, which covers running from a build output inside the repository.
/// </summary>
public static class ContentLocation
{
    public const string EnvironmentVariable = "TOWERBREAK_CONTENT";
    public const string FolderName = "content";
    public const string ResourcesFolderName = "Resources";

    [ProcessWide("one content folder for the process; tests point it elsewhere through Override, whose scope puts it back")]
    private static string? explicitRoot;

    /// <summary>The content folder as a full path. Setting null goes back to discovery.</summary>
    /// <exception cref="ContentException">No content folder could be found.</exception>
    [AllowNull]
    public static string Root
    {
        get => explicitRoot ?? Discover();
        set => explicitRoot = value is null ? null : Normalize(value);
    }

    /// <summary>Points <see cref="Root"/> at <paramref name="root"/> until the returned scope is disposed.</summary>
    public static IDisposable Override(string root)
    {
        var previous = explicitRoot;
        Root = root;
        return new Restore(previous);
    }

    private static string Discover()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            var root = Normalize(fromEnvironment);
            if (!Directory.Exists(Path.Combine(root, ResourcesFolderName)))
            {
                throw new ContentException(null, null, $"{EnvironmentVariable} is '{fromEnvironment}', but '{Path.Combine(root, ResourcesFolderName)}' does not exist");
            }

            return root;
        }

        return FindFrom(AppContext.BaseDirectory);
    }

    /// <summary>The first <c>content</c> folder holding <c>Resources</c> in <paramref name="start"/> or a folder above it.</summary>
    internal static string FindFrom(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, ResourcesFolderName)))
            {
                return Normalize(candidate);
            }
        }

        throw new ContentException(null, null, $"no content folder found: {EnvironmentVariable} is not set and no '{FolderName}/{ResourcesFolderName}' exists in '{start}' or any folder above it");
    }

    private static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    private sealed class Restore(string? previous) : IDisposable
    {
        public void Dispose() => explicitRoot = previous;
    }
}
