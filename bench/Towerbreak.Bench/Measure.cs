using System.Diagnostics;

namespace Towerbreak.Bench;

/// <summary>
/// Median time and allocated bytes per call of an action, after a warm-up, in the current process; with
/// <see cref="AllocationProbe.Variable"/> set, also the types the measured calls allocated.
/// </summary>
public static class Measure
{
    /// <summary>
    /// The least wall time a warm-up runs: hot methods are recompiled in the background once called often enough, and a
    /// count of calls alone can end before the optimised code is in place.
    /// </summary>
    public const double WarmUpSeconds = 1.0;

    public readonly record struct Result(double MedianMicroseconds, double AllocatedBytesPerCall, double P95Microseconds);

    public static Result Run(Action action, int warmup, int samples)
    {
        WarmUp(action, warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[samples];
        var probe = AllocationProbe.StartIfAsked();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        probe?.Report();
        Array.Sort(times);
        return new Result(times[samples / 2], allocated / (double)samples, times[(int)(samples * 0.95)]);
    }

    /// <summary>Calls <paramref name="action"/> at least <paramref name="calls"/> times and for at least <see cref="WarmUpSeconds"/>.</summary>
    public static void WarmUp(Action action, int calls)
    {
        var until = Stopwatch.GetTimestamp() + (long)(WarmUpSeconds * Stopwatch.Frequency);
        for (var i = 0; i < calls || Stopwatch.GetTimestamp() < until; i++)
        {
            action();
        }
    }
}
