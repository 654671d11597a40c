using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Towerbreak.Engine;

/// <summary>
/// Keeps a message that comes again and again (typically once per frame) from flooding the log: the first
/// <see cref="FirstCopies"/> copies pass, after that one summary line per <see cref="Interval"/> says how many were
/// held back. A message that stays away for a whole interval starts afresh. The bookkeeping is made at full size
/// up front and its entries are values, so a message seen for the first time in play allocates nothing here.
/// </summary>
internal sealed class RepeatLimiter
{
    public const int FirstCopies = 5;
    public const int MaxTracked = 512;
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    private readonly Dictionary<(LogLevel Level, string Message), Entry> entries = new(MaxTracked);

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Whether this copy of the message is to be written; <paramref name="summary"/> is set when the copies held back
    /// before it are due to be reported, which goes first.
    /// </summary>
    public bool Admit(LogLevel level, string message, out string? summary)
    {
        summary = null;
        var now = Clock.GetTimestamp();
        var key = (level, message);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, key);
        if (Unsafe.IsNullRef(ref entry))
        {
            if (entries.Count >= MaxTracked && !MakeRoom())
            {
                // Every tracked message owes a summary: this one passes untracked rather than drop any count.
                return true;
            }

            entries[key] = new Entry { WindowStart = now, LastSeen = now, Written = 1 };
            return true;
        }

        var windowAge = Clock.GetElapsedTime(entry.WindowStart, now);
        if (windowAge >= Interval)
        {
            var quiet = Clock.GetElapsedTime(entry.LastSeen, now) >= Interval;
            if (entry.HeldBack > 0)
            {
                summary = Summary(message, entry.HeldBack, windowAge);
            }

            entry.Flooding = entry.HeldBack > 0 && !quiet;
            entry.WindowStart = now;
            entry.Written = 0;
            entry.HeldBack = 0;
        }

        entry.LastSeen = now;
        if (!entry.Flooding && entry.Written < FirstCopies)
        {
            entry.Written++;
            return true;
        }

        entry.HeldBack++;
        return false;
    }

    /// <summary>The summaries still owed, oldest message first; every message starts afresh after this.</summary>
    public List<(LogLevel Level, string Summary)> TakePending()
    {
        var now = Clock.GetTimestamp();
        var pending = new List<(LogLevel, string)>();
        foreach (var (key, entry) in entries)
        {
            if (entry.HeldBack > 0)
            {
                pending.Add((key.Level, Summary(key.Message, entry.HeldBack, Clock.GetElapsedTime(entry.WindowStart, now))));
            }
        }

        entries.Clear();
        return pending;
    }

    public void Clear() => entries.Clear();

    private static string Summary(string message, long heldBack, TimeSpan span) =>
        string.Create(CultureInfo.InvariantCulture, $"{message} (repeated {heldBack} more {(heldBack == 1 ? "time" : "times")} in the last {Math.Max(1, (int)Math.Round(span.TotalSeconds))} s)");

    /// <summary>Forgets the messages that owe no summary (they only start afresh); false if none could be dropped.</summary>
    private bool MakeRoom()
    {
        foreach (var (key, entry) in entries)
        {
            if (entry.HeldBack == 0)
            {
                entries.Remove(key);
            }
        }

        return entries.Count < MaxTracked;
    }

    private struct Entry
    {
        public long WindowStart;
        public long LastSeen;
        public int Written;
        public long HeldBack;

        /// <summary>Copies were held back in the last interval and the message kept coming: only summaries now.</summary>
        public bool Flooding;
    }
}
