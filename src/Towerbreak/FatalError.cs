using System.Globalization;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>
/// What a player sees of a failure nobody planned for: one line on standard error naming the log, where the whole
/// trace goes. A stack trace on the terminal helps nobody who plays.
/// </summary>
internal static class FatalError
{
    public const int ExitCode = 1;

    /// <summary>Writes the trace to the log (the file of the profile's log that lines go to now, else one in the temporary folder) and prints the line.</summary>
    public static int Report(Exception error, string? logPath)
    {
        var entry = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} error: unexpected {error}{Environment.NewLine}");
        var written = TryAppend(logPath is null ? null : FileLogSink.NewestFileOf(logPath), entry) ?? TryAppend(Path.Combine(Path.GetTempPath(), GameIdentity.Name.FileName + "-error.log"), entry);
        var where = written is null ? "the log could not be written" : $"see {written}";
        Console.Error.WriteLine($"error: {error.Message} ({where})");
        return ExitCode;
    }

    private static string? TryAppend(string? path, string entry)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, entry);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
