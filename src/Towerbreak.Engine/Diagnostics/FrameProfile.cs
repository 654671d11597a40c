using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Towerbreak.Engine;

/// <summary>
/// Wall time a world spends in each part of its frames: every phase, every frame system and the per-frame callbacks
/// of each component type. Off unless a world is given one; while on it costs two clock reads per part.
/// </summary>
public sealed class FrameProfile
{
    private readonly Dictionary<(string Section, Type? Type), Entry> entries = [];

    public long Frames { get; internal set; }

    /// <summary>Wall seconds of whole frames.</summary>
    public double FrameSeconds => Seconds(("Frame", null));

    public static long Now => Stopwatch.GetTimestamp();

    internal void Add(string section, Type? type, long start)
    {
        var key = (section, type);
        entries.TryGetValue(key, out var e);
        e.Ticks += Stopwatch.GetTimestamp() - start;
        e.Calls++;
        entries[key] = e;
    }

    public double Seconds((string Section, Type? Type) key) =>
        entries.TryGetValue(key, out var e) ? e.Ticks / (double)Stopwatch.Frequency : 0;

    public void Reset()
    {
        entries.Clear();
        Frames = 0;
    }

    /// <summary>The parts that took longest, as microseconds per frame, one per line.</summary>
    public string Report(int top = 40)
    {
        var frames = Math.Max(1, Frames);
        var text = new StringBuilder();
        foreach (var (key, e) in entries.OrderByDescending(static p => p.Value.Ticks).Take(top))
        {
            var micros = e.Ticks * 1e6 / Stopwatch.Frequency / frames;
            var name = key.Type is null ? key.Section : $"{key.Section} {key.Type.Name}";
            text.AppendLine(CultureInfo.InvariantCulture, $"{micros,9:F1} us/frame  {e.Calls / (double)frames,7:F1} calls/frame  {name}");
        }

        return text.ToString();
    }

    private struct Entry
    {
        public long Ticks;
        public long Calls;
    }
}
