using System.Runtime.ExceptionServices;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Towerbreak.Engine;

/// <summary>
/// Appends log lines with a timestamp to a file that rolls over by size: when <c>game.log</c> is full the next
/// lines go to <c>game_001.log</c> and so on, and only the newest <see cref="RetainedFiles"/> files are kept,
/// so the folder never grows past <see cref="MaxBytes"/>. A file that cannot be opened is reported once and skipped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultFileSizeLimit = 5L * 1024 * 1024;
    public const int DefaultRetainedFiles = 4;

    private const string OutputTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Message:l}{NewLine}";

    // Serilog takes longer to set up than the rest of the start together (it compiles a pattern for the rolled
    // files), so it is made on a thread of its own; the first line written waits for it. A plain thread, not a task:
    // the task machinery would be loaded for this alone, while the first frame waits.
    private Thread? setup;
    private Logger? logger;
    private ExceptionDispatchInfo? setupFault;

    public FileLogSink(string path, long fileSizeLimit = DefaultFileSizeLimit, int retainedFiles = DefaultRetainedFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fileSizeLimit, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(retainedFiles, 1);
        Path = path;
        FileSizeLimit = fileSizeLimit;
        RetainedFiles = retainedFiles;
        if (CanOpen(path))
        {
            setup = new Thread(() =>
            {
                try
                {
                    logger = new LoggerConfiguration()
                        .MinimumLevel.Verbose()
                        .WriteTo.File(
                            path,
                            outputTemplate: OutputTemplate,
                            formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                            fileSizeLimitBytes: fileSizeLimit,
                            rollOnFileSizeLimit: true,
                            retainedFileCountLimit: retainedFiles)
                        .CreateLogger();
                }
                catch (Exception e)
                {
                    setupFault = ExceptionDispatchInfo.Capture(e);
                }
            })
            { IsBackground = true, Name = "Log file" };
            setup.Start();
        }
    }

    public string Path { get; }

    public long FileSizeLimit { get; }

    public int RetainedFiles { get; }

    /// <summary>The most the log's files take together: each file stops at its limit, give or take the line that crossed it.</summary>
    public long MaxBytes => FileSizeLimit * RetainedFiles;

    /// <summary>
    /// The file of the series that <paramref name="path"/> starts which lines go to now: the highest-numbered of
    /// <c>game.log</c>, <c>game_001.log</c>, … that exists, else <paramref name="path"/> itself. Whoever writes to
    /// the log after the sink has closed (a report of a crash) writes there, so its lines stay with the run's and are
    /// not pruned before them.
    /// </summary>
    public static string NewestFileOf(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        var stem = System.IO.Path.GetFileNameWithoutExtension(path);
        var extension = System.IO.Path.GetExtension(path);
        if (!Directory.Exists(folder))
        {
            return path;
        }

        var newest = path;
        var highest = 0;
        foreach (var file in Directory.EnumerateFiles(folder, $"{stem}_*{extension}"))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name.AsSpan(stem.Length + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var sequence) && sequence > highest)
            {
                (highest, newest) = (sequence, file);
            }
        }

        return newest;
    }

    public void Write(LogLevel level, string message) =>
        Ready()?.Write(EventLevel(level), "{Line}", $"{Log.Prefix(level)}: {message}");

    public void Dispose()
    {
        Ready()?.Dispose();
        logger = null;
    }

    /// <summary>The logger once it is set up; one whose file could not be made after all is reported once and skipped.</summary>
    private Logger? Ready()
    {
        if (setup is { } thread)
        {
            thread.Join();
            setup = null;
        }

        if (setupFault is { } fault)
        {
            if (fault.SourceException is not (IOException or UnauthorizedAccessException))
            {
                fault.Throw();
            }

            setupFault = null;
            logger = null;
            Console.Error.WriteLine($"warning: cannot write the log file {Path}: {fault.SourceException.Message}");
        }

        return logger;
    }

    private static LogEventLevel EventLevel(LogLevel level) => level switch
    {
        LogLevel.Info => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, null),
    };

    // The file sink keeps its own failures to itself, so the one warning a player may need is given here.
    private static bool CanOpen(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            using (new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file {path}: {e.Message}");
            return false;
        }
    }
}
