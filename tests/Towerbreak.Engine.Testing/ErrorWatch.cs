using System.Text;

namespace Towerbreak.Engine.Testing;

/// <summary>
/// Turns every error written to the log into a failure of the run that watches it, unless the run said beforehand
/// that it expects that error. The frame loop logs a throwing component and goes on, and faulty content is logged
/// where it is met; without a watch such a fault passes unnoticed behind a loop that carries on.
/// </summary>
public sealed class ErrorWatch : ILogSink
{
    private const int MessagesShown = 3;

    private readonly List<Expectation> expectations = [];
    private readonly List<string> unexpected = [];
    private readonly Lock gate = new();
    private int reported;

    /// <summary>True when an unexpected error has been logged since the last check that threw.</summary>
    public bool HasUnreported
    {
        get
        {
            lock (gate)
            {
                return unexpected.Count > reported;
            }
        }
    }

    /// <summary>
    /// Accepts from now on every error whose message contains <paramref name="fragment"/>; at least one such error
    /// must then be logged before <see cref="ThrowIfFailed"/>, or that check fails.
    /// </summary>
    public void Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (gate)
        {
            expectations.Add(new Expectation(fragment));
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Error)
        {
            return;
        }

        lock (gate)
        {
            foreach (var expectation in expectations)
            {
                if (message.Contains(expectation.Fragment, StringComparison.Ordinal))
                {
                    expectation.Seen++;
                    return;
                }
            }

            unexpected.Add(message);
        }
    }

    /// <summary>Throws for the unexpected errors logged since the last throw, saying <paramref name="when"/> they came.</summary>
    /// <exception cref="UnexpectedErrorException">An error was logged that no expectation covers.</exception>
    public void ThrowIfUnexpected(string when)
    {
        lock (gate)
        {
            if (unexpected.Count == reported)
            {
                return;
            }

            var fresh = unexpected.GetRange(reported, unexpected.Count - reported);
            reported = unexpected.Count;
            throw new UnexpectedErrorException(Describe(fresh, when));
        }
    }

    /// <summary>The final check: no unexpected error left unreported, and every expected error seen.</summary>
    /// <exception cref="UnexpectedErrorException">An unexpected error, or an expected one that never came.</exception>
    public void ThrowIfFailed(string when)
    {
        ThrowIfUnexpected(when);
        lock (gate)
        {
            var missing = expectations.Where(static e => e.Seen == 0).Select(static e => $"\"{e.Fragment}\"").ToList();
            if (missing.Count > 0)
            {
                throw new UnexpectedErrorException($"an error was expected but never logged: {string.Join(", ", missing)}");
            }
        }
    }

    private static string Describe(List<string> messages, string when)
    {
        var text = new StringBuilder();
        text.Append(messages.Count == 1 ? "an unexpected error was logged " : $"{messages.Count} unexpected errors were logged ")
            .Append(when)
            .Append(" (declare an expected one with ExpectError):");
        foreach (var message in messages.Take(MessagesShown))
        {
            text.AppendLine().Append("error: ").Append(message);
        }

        if (messages.Count > MessagesShown)
        {
            text.AppendLine().Append($"... and {messages.Count - MessagesShown} more");
        }

        return text.ToString();
    }

    private sealed class Expectation(string fragment)
    {
        public string Fragment { get; } = fragment;

        public int Seen { get; set; }
    }
}
