namespace Towerbreak.Engine;

/// <summary>
/// Replaces one file's content so that a crash or power cut leaves either the old file or the new one whole: the
/// content goes to a temporary file beside it, reaches the disk, is renamed into place, and the folder, which holds
/// the rename, reaches the disk too. The file is written often (the settings after each coin), so on Linux it goes
/// through plain descriptors with its paths made once, and a replacement allocates nothing.
/// </summary>
internal sealed class FileReplacer
{
    private readonly string folder;
    private readonly byte[] terminatedFolder;
    private readonly byte[] terminatedPath;
    private readonly byte[] terminatedTemporary;

    public FileReplacer(string folder, string fileName)
    {
        this.folder = folder;
        Path = System.IO.Path.Combine(folder, fileName);
        Temporary = Path + ".tmp";
        terminatedFolder = PosixFiles.Terminated(folder);
        terminatedPath = PosixFiles.Terminated(Path);
        terminatedTemporary = PosixFiles.Terminated(Temporary);
    }

    public string Path { get; }

    /// <summary>Where the new content waits before it replaces the file; left behind only by a write that died.</summary>
    public string Temporary { get; }

    /// <summary>Writes <paramref name="content"/> in the file's place, making its folder when missing; throws <see cref="IOException"/> when it cannot.</summary>
    public void Replace(ReadOnlySpan<byte> content)
    {
        if (OperatingSystem.IsLinux())
        {
            ReplaceThroughDescriptors(content);
        }
        else
        {
            ReplaceThroughStreams(content);
        }
    }

    private void ReplaceThroughDescriptors(ReadOnlySpan<byte> content)
    {
        if (!PosixFiles.TryCreateForWriting(terminatedTemporary, out var descriptor))
        {
            Directory.CreateDirectory(folder);
            if (!PosixFiles.TryCreateForWriting(terminatedTemporary, out descriptor))
            {
                throw new IOException($"{folder} is gone as soon as it was made");
            }
        }

        try
        {
            PosixFiles.WriteAll(descriptor, content);
            PosixFiles.Sync(descriptor);
        }
        catch
        {
            PosixFiles.Discard(descriptor);
            throw;
        }

        PosixFiles.Close(descriptor);
        PosixFiles.Rename(terminatedTemporary, terminatedPath);
        PosixFiles.FlushFolder(terminatedFolder);
    }

    /// <summary>Elsewhere a file stream and a rename; there is no portable way to flush a folder.</summary>
    private void ReplaceThroughStreams(ReadOnlySpan<byte> content)
    {
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(Temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(Temporary, Path, overwrite: true);
    }
}
