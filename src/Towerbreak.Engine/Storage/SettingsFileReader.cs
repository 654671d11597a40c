namespace Towerbreak.Engine;

/// <summary>
/// Reads the settings file without ever hanging or swallowing the disk: only a regular file, and only up to a size
/// no settings file of ours comes near.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>The file's bytes, or null when there is none; throws <see cref="IOException"/> saying why a file that is there cannot be used.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        using var handle = PosixFiles.OpenForReading(path);
        if (handle is null)
        {
            return null;
        }

        var (kind, size) = PosixFiles.Describe(handle);
        if (kind != PosixFiles.FileKind.Regular)
        {
            throw new IOException($"it is a {Describe(kind)}, not a regular file");
        }

        if (size > maxBytes)
        {
            throw new IOException($"it holds {size} bytes, more than the {maxBytes} a settings file may have");
        }

        // Read one byte past the limit, so a file that grows while it is read is still refused.
        var buffer = new byte[size + 1];
        var read = 0;
        int count;
        while ((count = RandomAccess.Read(handle, buffer.AsSpan(read), read)) > 0)
        {
            read += count;
            if (read == buffer.Length)
            {
                if (read > maxBytes)
                {
                    throw new IOException($"it grew past the {maxBytes} bytes a settings file may have while it was read");
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
        }

        return buffer[..read];
    }

    private static string Describe(PosixFiles.FileKind kind) => kind switch
    {
        PosixFiles.FileKind.Folder => "folder",
        PosixFiles.FileKind.NamedPipe => "named pipe",
        PosixFiles.FileKind.Device => "device",
        _ => "special file",
    };
}
