/*
 * Plays a group of tweens as one timeline that can be delayed, looped, restarted and completed.
 * Add places children by start time; Advance then accumulates time, and GoTo maps the position
 * after the delay to a loop and a time inside it. ShowAt writes the state for that time and raises
 * child callbacks, and End kills the sequence or parks it as finished. Begin has to run before
 * children are added, because Add compares each tween's runner with the sequence's.
 */
namespace Towerbreak.Engine;

/// <summary>
/// The state of one sequence: tweens laid out on a timeline, played as one. Children are evaluated from the
/// timeline position alone, so restarting, looping and completing all reduce to "show the state at this time".
/// </summary>
internal sealed class SequenceCore
{
    internal int Id;
    internal bool Alive;
    internal TweenRunner Runner = null!;
    internal readonly List<TweenCore> Children = new(8);

    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool IgnoreTimeScale;
    internal bool AutoKill = true;
    internal bool Paused;

    /// <summary>Reached its end but kept alive (auto-kill off) so it can be restarted.</summary>
    internal bool Finished;
    internal object? Target;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;

    internal double Elapsed;
    internal bool Started;
    private double lastStart;
    private long currentLoop;

    internal bool IsPlaying => Alive && !Paused && !Finished;

    /// <summary>Length of one loop: the end of the child that ends last.</summary>
    internal double Duration
    {
        get
        {
            var end = 0.0;
            foreach (var c in Children)
            {
                end = Math.Max(end, c.SequenceStart + c.Span);
            }

            return Math.Max(end, intervalEnd);
        }
    }

    private double intervalEnd;

    internal void Begin(TweenRunner runner)
    {
        Runner = runner;
        Alive = true;
    }

    internal void Add(TweenCore tween, double at)
    {
        if (!tween.Alive || tween.Runner != Runner)
        {
            throw new ArgumentException("only a live tween of the same world can join a sequence", nameof(tween));
        }

        if (tween.Owner is not null || tween.Started || tween.Elapsed > 0)
        {
            throw new ArgumentException("a tween joins a sequence straight after it is created, before it has run or joined another one", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("a tween with endless loops cannot be part of a sequence: the sequence would never end", nameof(tween));
        }

        tween.Owner = this;
        tween.SequenceStart = at;

        // Children stay ordered by start time so that evaluating forwards samples each start value after the ones before it.
        var index = Children.Count;
        while (index > 0 && Children[index - 1].SequenceStart > at)
        {
            index--;
        }

        Children.Insert(index, tween);
        lastStart = at;
    }

    internal void Append(TweenCore tween) => Add(tween, Duration);

    internal void Join(TweenCore tween) => Add(tween, lastStart);

    internal void AppendInterval(float seconds)
    {
        // The interval counts as the latest item: with children ending at 2, an interval of 1
        // makes the next Join start at 2 and the next Append at 3. A negative length becomes 0.
        lastStart = Duration;
        intervalEnd = lastStart + Math.Max(0f, seconds);
    }

    internal void Advance(float dt)
    {
        if (Paused || Finished)
        {
            return;
        }

        // Checked before anything is written, so no child is evaluated once a target is gone; one
        // lost target ends the whole sequence without callbacks.
        if (AnyTargetGone())
        {
            Stop(complete: false, withCallback: false);
            return;
        }

        Elapsed += dt;
        if (!Started && Elapsed < Delay - TweenCore.TimeEpsilon)
        {
            return;
        }

        Started = true;
        var done = GoTo(Math.Max(0, Elapsed - Delay), fireChildCallbacks: true);
        Invoke(UpdateCallback, "update");
        // Callbacks run during GoTo or the update may have killed or completed the sequence, so
        // its state is read again to keep End from running twice.
        if (done && Alive && !Finished)
        {
            End(runCallback: true);
        }
    }

    /// <summary>Back to the start of the first loop, delay included, and playing.</summary>
    internal void Restart()
    {
        if (Started)
        {
            ShowAt(0, fireChildCallbacks: false);
        }

        // currentLoop is set directly below, bypassing EnterLoop, so the completion flags have to
        // be cleared here.
        foreach (var c in Children)
        {
            c.CompletedInSequence = false;
        }

        Elapsed = 0;
        currentLoop = 0;
        Started = false;
        Finished = false;
        Paused = false;
    }

    internal void Complete(bool withCallback)
    {
        if (!Alive)
        {
            return;
        }

        Started = true;
        // An endless sequence has no last loop, so it completes at the end of its first one.
        GoTo(Loops < 0 ? Duration : Loops * Duration, fireChildCallbacks: withCallback);
        End(withCallback);
    }

    internal void Stop(bool complete, bool withCallback)
    {
        if (!Alive)
        {
            return;
        }

        if (complete)
        {
            Complete(withCallback);
        }

        Kill();
    }

    internal void Reset()
    {
        Kill();
        Id++;
        Children.Clear();
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
        AutoKill = true;
        Paused = false;
        Finished = false;
        Target = null;
        UpdateCallback = null;
        CompleteCallback = null;
        Elapsed = 0;
        Started = false;
        lastStart = 0;
        intervalEnd = 0;
        currentLoop = 0;
    }

    private void Kill()
    {
        if (!Alive)
        {
            return;
        }

        Alive = false;
        // New ids make handles to the children inactive too, since Tween.Live compares the stored
        // id; reusing a tween later cannot revive them.
        Id++;
        foreach (var c in Children)
        {
            c.Alive = false;
            c.Id++;
        }
    }

    private void End(bool runCallback)
    {
        // State is settled before the callback, so a completion callback may call Restart on a
        // kept sequence without Finished being set again afterwards.
        if (AutoKill)
        {
            Kill();
        }
        else
        {
            Finished = true;
        }

        if (runCallback)
        {
            Invoke(CompleteCallback, "completion");
        }
    }

    /// <summary>
    /// Returns true only when a finite sequence has reached its end. With length 2 and 3 yoyo
    /// loops, position 3.5 gives loop 1 and local 1.5, which plays backwards and shows 0.5.
    /// </summary>
    private bool GoTo(double position, bool fireChildCallbacks)
    {
        var length = Duration;
        var total = Loops < 0 ? double.PositiveInfinity : Loops * length;
        if (length <= 0 || position >= total - TweenCore.TimeEpsilon)
        {
            // An even number of yoyo loops ends on a backward one, so the final state is the
            // start: 2 loops finish at 0, 3 at length.
            var backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
            EnterLoop(Math.Max(0, Loops - 1));
            ShowAt(backAtStart ? 0 : length, fireChildCallbacks && !backAtStart);
            return Loops >= 0;
        }

        var loop = (long)Math.Floor(position / length);
        var local = position - (loop * length);
        // A position right on a boundary belongs to the loop that just ended, so its end state is
        // shown: length 2 and position 4 give loop 1, local 2 rather than loop 2, local 0.
        if (loop > 0 && local < TweenCore.TimeEpsilon)
        {
            loop--;
            local = length;
        }

        EnterLoop(loop);
        var backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        ShowAt(backwards ? length - local : local, fireChildCallbacks && !backwards);
        return false;
    }

    private void EnterLoop(long loop)
    {
        // Staying in the same loop keeps the flags, which limits each child to one completion per
        // loop.
        if (loop == currentLoop)
        {
            return;
        }

        currentLoop = loop;
        foreach (var c in Children)
        {
            c.CompletedInSequence = false;
        }
    }

    /// <summary>Shows the timeline at <paramref name="time"/>: children not reached yet show their start values, the rest their state then.</summary>
    private void ShowAt(double time, bool fireChildCallbacks)
    {
        // Latest first, so that when several children drive the same value the earliest start wins.
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            var c = Children[i];
            // A child that never ran has not read its start value, so there is nothing to put
            // back.
            if (c.Started && time < c.SequenceStart + c.Delay)
            {
                c.GoTo(0);
            }
        }

        foreach (var c in Children)
        {
            var local = time - c.SequenceStart - c.Delay;
            if (local < -TweenCore.TimeEpsilon)
            {
                continue;
            }

            var ended = c.GoTo(Math.Max(0, local));
            if (!fireChildCallbacks || c.CompletedInSequence)
            {
                continue;
            }

            c.InvokeUpdate();
            if (ended)
            {
                // Set before the callback, so a callback that completes the sequence does not fire
                // this child again.
                c.CompletedInSequence = true;
                c.InvokeComplete();
            }
        }
    }

    private bool AnyTargetGone()
    {
        foreach (var c in Children)
        {
            if (c.IsTargetGone)
            {
                return true;
            }
        }

        return Target switch
        {
            SceneObject o => o.IsDestroyed,
            Component c => !Component.Exists(c),
            _ => false,
        };
    }

    private static void Invoke(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        // A throwing callback is logged and not passed on, so Advance still reaches End after a
        // failed update callback.
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception($"{what} callback of a sequence", e);
        }
    }
}
