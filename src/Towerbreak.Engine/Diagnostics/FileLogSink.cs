namespace Towerbreak.Engine;

/// <summary>Appends log lines with a timestamp to a file; a file that cannot be opened is reported once and skipped.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file {path}: {e.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message) =>
        writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Log.Prefix(level)}: {message}");

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
