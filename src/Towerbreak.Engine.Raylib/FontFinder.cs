/*
 * Walks the font folders in a fixed order, subfolders included, and returns the first match, or
 * null when none has the file.
 */
namespace Towerbreak.Engine.Raylib;

/// <summary>Finds a system font file by name in the usual font folders.</summary>
internal static class FontFinder
{
    public static string? Find(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")];
        foreach (var root in roots)
        {
            if (!Directory.Exists(root))
            {
                continue;
            }

            try
            {
                // Enumeration is lazy and stops at the first hit. An unreadable subfolder met
                // before that throws here, which abandons the rest of this root and moves on to
                // the next.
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
