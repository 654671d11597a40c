using System.Diagnostics;
using Towerbreak.Engine;

namespace Towerbreak.Bench;

/// <summary>The wall time spent in frames, and the frames and simulated real time they covered, since the last reset.</summary>
public sealed class SoakWindow(World world)
{
    private long ticks;
    private long framesAtReset = world.FramesRun;
    private double realTimeAtReset = world.Clock.RealTime;

    public double FrameMicroseconds => Frames == 0 ? 0 : WallSeconds * 1e6 / Frames;

    /// <summary>Simulated seconds per wall second.</summary>
    public double Speed => WallSeconds == 0 ? 0 : (world.Clock.RealTime - realTimeAtReset) / WallSeconds;

    private long Frames => world.FramesRun - framesAtReset;

    private double WallSeconds => ticks / (double)Stopwatch.Frequency;

    /// <summary>Runs one frame of <paramref name="host"/>, timing only the frame itself.</summary>
    public bool Step(GameHost host)
    {
        var start = Stopwatch.GetTimestamp();
        var running = host.Step();
        ticks += Stopwatch.GetTimestamp() - start;
        return running;
    }

    public void Reset()
    {
        ticks = 0;
        framesAtReset = world.FramesRun;
        realTimeAtReset = world.Clock.RealTime;
    }
}
