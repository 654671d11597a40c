namespace Towerbreak.Engine;

/// <summary>
/// Asset paths as code and content write them: relative to Resources, '/' separators, no extension.
/// Anything that could reach outside the content folder is refused rather than quietly cleaned up.
/// </summary>
internal static class ContentPaths
{
    /// <summary>The canonical key of <paramref name="path"/> ("Items/Potion"), or the reason it is refused.</summary>
    public static bool TryNormalize(string path, bool isFolder, string resourcesFolder, out string key, out string problem)
    {
        key = string.Empty;
        problem = string.Empty;
        if (path.Contains('\\', StringComparison.Ordinal))
        {
            problem = $"path '{path}' must use '/' separators";
            return false;
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path))
        {
            problem = $"path '{path}' is absolute; asset paths are relative to the Resources folder";
            return false;
        }

        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries)
            .Where(static s => s != ".")
            .ToArray();
        if (segments.Contains(".."))
        {
            problem = $"path '{path}' leaves the content folder";
            return false;
        }

        key = string.Join('/', segments);
        if (key.Length == 0 && !isFolder)
        {
            problem = "the asset path is empty";
            return false;
        }

        if (!isFolder && key.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"path '{path}' names the file; asset paths leave out the .json extension";
            return false;
        }

        // Backstop for whatever the checks above cannot see (drive prefixes and the like).
        var full = Path.GetFullPath(Path.Combine(resourcesFolder, key));
        var inside = full == resourcesFolder || full.StartsWith(resourcesFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        if (!inside)
        {
            problem = $"path '{path}' leaves the content folder";
            return false;
        }

        return true;
    }
}
