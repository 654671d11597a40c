/*
 * Calls the action untimed to warm it up, settles the heap, then times each call on its own while
 * reading the allocation counter once around the whole loop.
 */
using System.Diagnostics;

namespace Towerbreak.Bench;

/// <summary>Median time and allocated bytes per call of an action, after a warm-up, in the current process.</summary>
public static class Measure
{
    public readonly record struct Result(double MedianMicroseconds, double AllocatedBytesPerCall, double P95Microseconds);

    public static Result Run(Action action, int warmup, int samples)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        // The second collection frees objects whose finalizers had to run first, so leftovers from
        // setup don't burden the samples.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[samples];
        // Covers the current thread only, and is read after the times array exists so that array
        // isn't counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Picks by index from the sorted times: with 2,400 samples, 1200 for the median and 2280
        // for P95. At least one sample is required.
        return new Result(times[samples / 2], allocated / (double)samples, times[(int)(samples * 0.95)]);
    }
}
