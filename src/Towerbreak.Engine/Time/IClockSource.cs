namespace Towerbreak.Engine;

/// <summary>Where frame durations come from: the wall clock in a window, fixed steps headless.</summary>
public interface IClockSource
{
    /// <summary>Seconds since the previous call (the first call returns the first frame's length).</summary>
    double NextFrameSeconds();
}

/// <summary>Every frame lasts exactly <see cref="FrameSeconds"/>; runs are exact and as fast as the machine allows.</summary>
public sealed class SimulatedClock(double frameSeconds = 1.0 / 60.0) : IClockSource
{
    public double FrameSeconds { get; set; } = frameSeconds;

    public double NextFrameSeconds() => FrameSeconds;
}

/// <summary>Measures the wall clock between frames.</summary>
public sealed class RealClock : IClockSource
{
    private long last = System.Diagnostics.Stopwatch.GetTimestamp();
    private bool first = true;

    public double NextFrameSeconds()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var seconds = (now - last) / (double)System.Diagnostics.Stopwatch.Frequency;
        last = now;
        if (first)
        {
            first = false;
            return 1.0 / 60.0;
        }

        return seconds;
    }
}
