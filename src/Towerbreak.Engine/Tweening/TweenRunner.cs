namespace Towerbreak.Engine;

/// <summary>
/// Runs the tweens and sequences of one world at the tween phase of the frame, and recycles them.
/// A tween created during the pass (in a callback) first runs in the next frame.
/// </summary>
public sealed class TweenRunner : IFrameSystem, IDisposable
{
    public const int DefaultTweenCapacity = 200;
    public const int DefaultSequenceCapacity = 50;

    private readonly World world;
    private readonly List<TweenCore> tweens = new(DefaultTweenCapacity);
    private readonly Stack<TweenCore> tweenPool = new(DefaultTweenCapacity);
    private readonly List<SequenceCore> sequences = new(DefaultSequenceCapacity);
    private readonly Stack<SequenceCore> sequencePool = new(DefaultSequenceCapacity);
    private int tweensMade;
    private int sequencesMade;
    private bool tweenGrowthLogged;
    private bool sequenceGrowthLogged;

    public TweenRunner(World world)
    {
        this.world = world;
        SetCapacity(DefaultTweenCapacity, DefaultSequenceCapacity);
    }

    /// <summary>The ease a new tween gets unless it sets its own.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int TweenCapacity { get; private set; }

    public int SequenceCapacity { get; private set; }

    /// <summary>Running tweens, not counting those inside sequences.</summary>
    public int ActiveTweens
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                n += t.Alive && t.Owner is null ? 1 : 0;
            }

            return n;
        }
    }

    public int ActiveSequences
    {
        get
        {
            var n = 0;
            foreach (var s in sequences)
            {
                n += s.Alive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The runner of <paramref name="world"/>, scheduled at the tween phase the first time it is asked for.</summary>
    public static TweenRunner Of(World world) => world.GetService(static w => new TweenRunner(w), FramePhase.Tweens);

    internal static TweenRunner Current => Of(World.Current);

    /// <summary>The runner of the world <paramref name="target"/> lives in (a transform, an object or a component), else the current world's.</summary>
    internal static TweenRunner For(object target) => target switch
    {
        Transform transform => Of(transform.SceneObject.World),
        Component component => Of(component.World),
        SceneObject sceneObject => Of(sceneObject.World),
        _ => Current,
    };

    /// <summary>
    /// Keeps this many tweens and sequences ready, so that running up to that many at once allocates nothing.
    /// Going past it still works: the pool grows (and keeps what it grew), and the first time is logged.
    /// </summary>
    public void SetCapacity(int tweenCapacity, int sequenceCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweenCapacity);
        ArgumentOutOfRangeException.ThrowIfNegative(sequenceCapacity);
        TweenCapacity = tweenCapacity;
        SequenceCapacity = sequenceCapacity;
        tweenGrowthLogged = false;
        sequenceGrowthLogged = false;
        tweens.Capacity = Math.Max(tweens.Capacity, tweenCapacity);
        sequences.Capacity = Math.Max(sequences.Capacity, sequenceCapacity);
        while (tweensMade < tweenCapacity)
        {
            tweenPool.Push(new TweenCore());
            tweensMade++;
        }

        while (sequencesMade < sequenceCapacity)
        {
            sequencePool.Push(new SequenceCore());
            sequencesMade++;
        }

        // A lower capacity gives back the spare ones, so that going past it shows in the log.
        while (tweensMade > tweenCapacity && tweenPool.TryPop(out _))
        {
            tweensMade--;
        }

        while (sequencesMade > sequenceCapacity && sequencePool.TryPop(out _))
        {
            sequencesMade--;
        }
    }

    public void Run(World world)
    {
        var clock = this.world.Clock;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Alive && t.Owner is null)
            {
                try
                {
                    Advance(t, t.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
                }
                catch (Exception e)
                {
                    // A getter or setter that throws ends its own tween, not the frame of every other one.
                    Log.Exception($"{t.Kind} tween", e);
                    Finish(t, runCallback: false);
                }
            }
        }

        count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (s.Alive)
            {
                try
                {
                    s.Advance(s.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
                }
                catch (Exception e)
                {
                    Log.Exception("sequence", e);
                    s.Stop(complete: false, withCallback: false);
                }
            }
        }

        Recycle();
    }

    /// <summary>Kills every tween and sequence; with <paramref name="complete"/> each first jumps to its end and runs its completion callback.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Alive && t.Owner is null)
            {
                Stop(t, complete, complete);
                n++;
            }
        }

        count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (s.Alive)
            {
                s.Stop(complete, complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Completes (and so ends) every tween and sequence.</summary>
    public int CompleteAll(bool withCallbacks = true)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Alive && t.Owner is null)
            {
                Stop(t, complete: true, withCallbacks);
                n++;
            }
        }

        count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (s.Alive)
            {
                s.Complete(withCallbacks);
                n++;
            }
        }

        return n;
    }

    /// <summary>Kills the tweens and sequences whose target is <paramref name="target"/>.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.Alive && t.Owner is null && ReferenceEquals(t.Target, target))
            {
                Stop(t, complete, complete);
                n++;
            }
        }

        count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (s.Alive && ReferenceEquals(s.Target, target))
            {
                s.Stop(complete, complete);
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
        {
            if (t.Alive && t.Owner is null && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        foreach (var s in sequences)
        {
            if (s.Alive && s.IsPlaying && ReferenceEquals(s.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var t in tweens)
        {
            t.Reset();
        }

        foreach (var s in sequences)
        {
            s.Reset();
        }

        tweens.Clear();
        sequences.Clear();
    }

    internal TweenCore NewTween(TweenKind kind, float duration, object? target)
    {
        if (!tweenPool.TryPop(out var core))
        {
            if (tweensMade >= TweenCapacity && !tweenGrowthLogged)
            {
                tweenGrowthLogged = true;
                Log.Warning($"more than {TweenCapacity} tweens at once: the tween pool grows past its capacity (raise it with Tweens.SetCapacity)");
            }

            core = new TweenCore();
            tweensMade++;
        }

        core.Begin(this, kind, duration, target);
        tweens.Add(core);
        return core;
    }

    internal SequenceCore NewSequence()
    {
        if (!sequencePool.TryPop(out var core))
        {
            if (sequencesMade >= SequenceCapacity && !sequenceGrowthLogged)
            {
                sequenceGrowthLogged = true;
                Log.Warning($"more than {SequenceCapacity} sequences at once: the sequence pool grows past its capacity (raise it with Tweens.SetCapacity)");
            }

            core = new SequenceCore();
            sequencesMade++;
        }

        core.Begin(this);
        sequences.Add(core);
        return core;
    }

    /// <summary>Ends a stand-alone tween: where it stands, or at its end with or without its completion callback.</summary>
    internal static void Stop(TweenCore t, bool complete, bool withCallback)
    {
        if (!t.Alive)
        {
            return;
        }

        if (complete)
        {
            t.ApplyEnd();
        }

        Finish(t, complete && withCallback);
    }

    private static void Advance(TweenCore t, float dt)
    {
        if (t.IsTargetGone)
        {
            Finish(t, runCallback: false);
            return;
        }

        t.Elapsed += dt;
        if (!t.Started && t.Elapsed < t.Delay - TweenCore.TimeEpsilon)
        {
            return;
        }

        var done = t.GoTo(Math.Max(0, t.Elapsed - t.Delay));
        t.InvokeUpdate();
        if (done && t.Alive)
        {
            Finish(t, runCallback: true);
        }
    }

    /// <summary>Marks a tween over (its handles go stale at once) before its callback runs, so the callback may start new tweens freely.</summary>
    private static void Finish(TweenCore t, bool runCallback)
    {
        t.Alive = false;
        t.Id++;
        if (runCallback)
        {
            t.InvokeComplete();
        }
    }

    private void Recycle()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Owner is not null)
            {
                // Taken over by a sequence: dropped from this list, the sequence drives it and hands it back.
                continue;
            }

            if (t.Alive)
            {
                tweens[kept++] = t;
            }
            else
            {
                Release(t);
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);

        kept = 0;
        for (var i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            if (s.Alive)
            {
                sequences[kept++] = s;
            }
            else
            {
                foreach (var child in s.Children)
                {
                    Release(child);
                }

                s.Reset();
                sequencePool.Push(s);
            }
        }

        sequences.RemoveRange(kept, sequences.Count - kept);
    }

    private void Release(TweenCore t)
    {
        t.Reset();
        tweenPool.Push(t);
    }
}
