namespace Towerbreak.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every message written to <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. Messages go to every registered sink; by default that is standard error, which shows warnings
/// and errors only, so a player's terminal is not filled with what the game notes in passing.
/// The host adds a file sink in the profile folder, which takes every message. A message repeated over and over is written a few times and then
/// summed up once in a while (<see cref="RepeatLimiter"/>), so an error raised every frame cannot fill the disk.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [StandardErrorSink.Instance];
    private static readonly Lock Gate = new();
    private static readonly RepeatLimiter Repeats = new();

    /// <summary>Lowest level written to standard error; tests and benchmarks raise it to keep output quiet.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>The real-time clock that spaces the summaries of repeated messages; tests set their own.</summary>
    public static TimeProvider RepeatClock
    {
        get
        {
            lock (Gate)
            {
                return Repeats.Clock;
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate)
            {
                Repeats.Clock = value;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string context, Exception exception) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            var admitted = Repeats.Admit(level, message, out var summary);
            if (summary is not null)
            {
                WriteToSinks(level, summary);
            }

            if (admitted)
            {
                WriteToSinks(level, message);
            }
        }
    }

    /// <summary>Writes the summaries still owed for repeated messages, as the run ends.</summary>
    public static void FlushRepeats()
    {
        lock (Gate)
        {
            foreach (var (level, summary) in Repeats.TakePending())
            {
                WriteToSinks(level, summary);
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            if (!Sinks.Contains(sink))
            {
                Sinks.Add(sink);
            }
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>Back to the start-up state: only standard error, from warnings up, no repeats remembered.</summary>
    [StaticReset]
    public static void Reset()
    {
        lock (Gate)
        {
            Repeats.Clear();
            Repeats.Clock = TimeProvider.System;
            foreach (var sink in Sinks)
            {
                (sink as IDisposable)?.Dispose();
            }

            Sinks.Clear();
            Sinks.Add(StandardErrorSink.Instance);
            ConsoleLevel = LogLevel.Warning;
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, null),
    };

    private static void WriteToSinks(LogLevel level, string message)
    {
        foreach (var sink in Sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A log that cannot be written must never take the game down with it.
            }
        }
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public static readonly StandardErrorSink Instance = new();

        public void Write(LogLevel level, string message)
        {
            if (level >= ConsoleLevel)
            {
                Console.Error.WriteLine($"{Prefix(level)}: {message}");
            }
        }
    }
}
