using System.Diagnostics.CodeAnalysis;

namespace Towerbreak.Engine;

/// <summary>
/// Where the authored content lives: the <c>content</c> folder whose <c>Resources</c> sub-folder holds the
/// data assets. Set explicitly (tests), through the program's <see cref="EnvironmentVariable"/>, or found by walking
/// up from the program's folder, which covers running from a build output inside the repository.
/// </summary>
public static class ContentLocation
{
    public const string FolderName = "content";
    public const string ResourcesFolderName = "Resources";

    [ProcessWide("one content folder for the process; tests point it elsewhere through Override, whose scope puts it back")]
    private static string? explicitRoot;

    /// <summary>
    /// The environment variable that may name the content folder, consulted before walking up; null (the default)
    /// consults none. A program sets it to <see cref="VariableFor"/> its name.
    /// </summary>
    [field: ProcessWide("which variable names the content folder: set once by the program at start-up; tests that change it put it back")]
    public static string? EnvironmentVariable { get; set; }

    /// <summary>The content variable of an application: <c>&lt;NAME&gt;_CONTENT</c>, its name in upper case.</summary>
    public static string VariableFor(ApplicationName application) => application.VariablePrefix + "_CONTENT";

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
        var fromEnvironment = EnvironmentVariable is { } variable ? Environment.GetEnvironmentVariable(variable) : null;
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

        var variable = EnvironmentVariable is { } name ? $"{name} is not set and " : string.Empty;
        throw new ContentException(null, null, $"no content folder found: {variable}no '{FolderName}/{ResourcesFolderName}' exists in '{start}' or any folder above it");
    }

    private static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    private sealed class Restore(string? previous) : IDisposable
    {
        public void Dispose() => explicitRoot = previous;
    }
}
