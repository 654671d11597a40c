using System.Globalization;

namespace Towerbreak.Engine;

/// <summary>
/// Keeps a settings file the store will not use beside it, under a name of its own: the reason, the time, and a
/// number when that name is taken, so two backups within one second never overwrite each other.
/// </summary>
internal static class SettingsBackup
{
    private const int MostBackupsPerSecond = 1000;

    /// <summary>Renames the file (of any kind) aside and returns its new path; throws when it cannot.</summary>
    public static string MoveAside(string path, string reason)
    {
        var backup = FreeName(path, reason);
        if (Directory.Exists(path))
        {
            Directory.Move(path, backup);
        }
        else
        {
            File.Move(path, backup, overwrite: false);
        }

        return backup;
    }

    /// <summary>Writes <paramref name="content"/> as a new backup of the file and returns its path; throws when it cannot.</summary>
    public static string Write(string path, string reason, byte[] content)
    {
        var backup = FreeName(path, reason);
        using var stream = new FileStream(backup, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
        return backup;
    }

    private static string FreeName(string path, string reason)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"{path}.{reason}-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        for (var number = 1; number <= MostBackupsPerSecond; number++)
        {
            var name = number == 1 ? stem : string.Create(CultureInfo.InvariantCulture, $"{stem}-{number}");
            if (!Path.Exists(name))
            {
                return name;
            }
        }

        throw new IOException($"{stem}: {MostBackupsPerSecond} backups already carry this name");
    }
}
