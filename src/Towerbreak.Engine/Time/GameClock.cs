namespace Towerbreak.Engine;

/// <summary>All time of one world, advanced once per frame from one clock source.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame the simulation accepts; a longer stall is cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double fixedAccumulator;

    public GameClock(IClockSource source) => Source = source;

    public IClockSource Source { get; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the world started (pauses do not stop it).</summary>
    public double RealTime { get; private set; }

    public float TimeScale
    {
        get;
        set => field = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), value, "time scale cannot be negative") : value;
    } = 1f;

    public float FixedDeltaTime
    {
        get;
        set => field = value <= 0f ? throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be positive") : value;
    } = DefaultFixedDeltaTime;

    /// <summary>Frames per second the window paces itself to; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 turns vertical sync off; 1 waits for every vertical blank.</summary>
    public int VSyncCount { get; set; } = 1;

    public long FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks run, so <see cref="StepDeltaTime"/> can answer the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled seconds of the step in progress: the fixed step inside physics-step callbacks, else this frame's.</summary>
    public float StepDeltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;

    /// <summary>Starts a frame: reads the clock, clamps and scales it, and returns how many physics steps are due.</summary>
    internal int BeginFrame()
    {
        var raw = Source.NextFrameSeconds();
        if (double.IsNaN(raw) || raw < 0)
        {
            raw = 0;
        }

        UnscaledDeltaTime = (float)Math.Min(raw, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;

        fixedAccumulator += DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= FixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= FixedDeltaTime;
            steps++;
        }

        if (fixedAccumulator < 0)
        {
            fixedAccumulator = 0;
        }

        return steps;
    }
}
