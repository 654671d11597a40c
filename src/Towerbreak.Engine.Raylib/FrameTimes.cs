using System.Diagnostics;
using System.Globalization;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Milliseconds each frame took to simulate, draw and present, kept for percentiles at exit, and how long the window
/// took to show its first frame (the whole start, from the process's, is what <c>--report-start-time</c> prints).
/// </summary>
public sealed class FrameTimes
{
    private readonly List<double> samples = new(4096);
    public int Count => samples.Count;

    /// <summary>From the start of opening the window to the end of presenting its first frame; 0 before that.</summary>
    public double WindowToFirstFrameMs { get; private set; }

    /// <summary>Adds a frame; <paramref name="windowOpenedAt"/> (a stopwatch timestamp) times the first one from the window's opening.</summary>
    public void Add(double milliseconds, long windowOpenedAt)
    {
        if (samples.Count == 0)
        {
            WindowToFirstFrameMs = Stopwatch.GetElapsedTime(windowOpenedAt).TotalMilliseconds;
        }

        samples.Add(milliseconds);
    }

    /// <summary>The nearest-rank percentile (0–100) of the samples; 0 when there are none.</summary>
    public double Percentile(double percent)
    {
        if (samples.Count == 0)
        {
            return 0;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The percentiles and the window's share of the start: opening it and showing its first frame.</summary>
    public string Report() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"render: frame-ms p50={Percentile(50):F2} p95={Percentile(95):F2} p99={Percentile(99):F2} window-to-first-frame-ms={WindowToFirstFrameMs:F0}");
}
