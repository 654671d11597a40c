namespace Towerbreak.Engine;

/// <summary>
/// Handle of a sequence: tweens appended one after another or joined to run together, played as one animation.
/// A sequence built with <see cref="SetAutoKill"/>(false) survives its end and can be restarted from its beginning.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? core;
    private readonly int id;

    private Sequence(SequenceCore core)
    {
        this.core = core;
        id = core.Id;
    }

    public bool IsActive => Live is not null;

    /// <summary>Active, not paused and not yet at its end.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>Length of one loop in seconds, the sequence's own delay not included.</summary>
    public float Duration => (float)(Live?.Duration ?? 0);

    private SequenceCore? Live => core is { Alive: true } c && c.Id == id ? c : null;

    /// <summary>An empty sequence in the current world; it starts playing at the next tween phase.</summary>
    public static Sequence Create() => new(TweenRunner.Current.NewSequence());

    /// <summary>Adds a freshly created tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Live?.Append(Require(tween));
        return this;
    }

    /// <summary>Adds a freshly created tween starting together with the previously added one.</summary>
    public Sequence Join(Tween tween)
    {
        Live?.Join(Require(tween));
        return this;
    }

    /// <summary>Adds a freshly created tween at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Live?.Add(Require(tween), Math.Max(0f, time));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops is a count of at least 1, or -1 for endless");
        }

        if (Live is { } c)
        {
            c.Loops = loops;
            c.LoopType = loopType;
        }

        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        if (Live is { Started: false } c)
        {
            c.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    public Sequence SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } c)
        {
            c.IgnoreTimeScale = ignore;
        }

        return this;
    }

    /// <summary>With false the sequence is kept at its end instead of being recycled, ready for <see cref="Restart"/>.</summary>
    public Sequence SetAutoKill(bool autoKill)
    {
        if (Live is { } c)
        {
            c.AutoKill = autoKill;
        }

        return this;
    }

    /// <summary>Links the sequence to an object for <see cref="Tweens.Kill(object, bool)"/>; a destroyed scene object or component stops it.</summary>
    public Sequence SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.Target = target;
        }

        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        if (Live is { } c)
        {
            c.UpdateCallback = callback;
        }

        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.CompleteCallback = callback;
        }

        return this;
    }

    public void Pause()
    {
        if (Live is { } c)
        {
            c.Paused = true;
        }
    }

    public void Play()
    {
        if (Live is { } c)
        {
            c.Paused = false;
        }
    }

    /// <summary>Rewinds every tween of the sequence to its start value and plays again from the beginning, delay included.</summary>
    public void Restart() => Live?.Restart();

    public void Kill(bool complete = false) => Live?.Stop(complete, withCallback: complete);

    /// <summary>Jumps to the end of the last loop (of one loop when endless) and ends, unless auto-kill is off.</summary>
    public void Complete(bool withCallback = true) => Live?.Complete(withCallback);

    public bool Equals(Sequence other) => core == other.core && id == other.id;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, id);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private static TweenCore Require(Tween tween) =>
        tween.Live ?? throw new ArgumentException("the tween has already ended (or is an empty handle), so it cannot join a sequence", nameof(tween));
}
