using System.Globalization;

namespace Towerbreak.Engine.Raylib;

/// <summary>Milliseconds each frame took to simulate, draw and present, kept for percentiles at exit.</summary>
public sealed class FrameTimes
{
    private readonly List<double> samples = new(4096);

    public int Count => samples.Count;

    public void Add(double milliseconds) => samples.Add(milliseconds);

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

    public string Report() => string.Create(
        CultureInfo.InvariantCulture,
        $"render: frame-ms p50={Percentile(50):F2} p95={Percentile(95):F2} p99={Percentile(99):F2}");
}
