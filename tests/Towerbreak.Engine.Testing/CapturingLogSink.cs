namespace Towerbreak.Engine.Testing;

/// <summary>Keeps messages in memory so tests and tools can inspect what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public int Count(LogLevel level) => entries.Count(e => e.Level == level);

    public bool Contains(LogLevel level, string fragment) =>
        entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => entries.Add((level, message));

    public void Clear() => entries.Clear();
}
