namespace Towerbreak.Engine.Raylib;

/// <summary>Finds a system font file by name in the usual font folders.</summary>
internal static class FontFinder
{
    /// <summary>
    /// Where distributions put their font packages (Debian and Ubuntu, Arch, Fedora): looked at before the whole tree
    /// is searched, which is slow on a desktop with many fonts installed.
    /// </summary>
    private static readonly string[] CommonFolders = ["truetype/dejavu", "TTF", "dejavu", "dejavu-sans-fonts"];

    public static string? Find(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")];
        foreach (var folder in CommonFolders)
        {
            var candidate = Path.Combine(roots[0], folder, fileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        foreach (var root in roots)
        {
            if (!Directory.Exists(root))
            {
                continue;
            }

            try
            {
                var found = Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (found is not null)
                {
                    return found;
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return null;
    }
}
