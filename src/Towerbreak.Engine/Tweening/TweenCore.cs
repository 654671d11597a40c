using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// The state of one tween. Instances are pooled by <see cref="TweenRunner"/>; <see cref="Id"/> changes every time
/// a tween ends, so a <see cref="Tween"/> handle kept past that point no longer reaches the recycled object.
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Slack in seconds for deciding that a delay or a loop has run out, against float frame times.</summary>
    internal const double TimeEpsilon = 1e-5;

    internal int Id;
    internal bool Alive;
    internal TweenRunner Runner = null!;
    internal SequenceCore? Owner;

    internal TweenKind Kind;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool IgnoreTimeScale;

    /// <summary>Seconds run so far, delay included.</summary>
    internal double Elapsed;

    /// <summary>True once the start values have been sampled, which happens when the tween first runs after its delay.</summary>
    internal bool Started;

    internal object? Target;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;

    /// <summary>Where this tween begins inside its sequence, and whether the sequence has already reported its end.</summary>
    internal double SequenceStart;
    internal bool CompletedInSequence;

    /// <summary>Seconds from the start of the delay to the end of the last loop; infinite for endless loops.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Loops * Duration);

    internal bool IsTargetGone => Target switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => !Component.Exists(c),
        IColorTarget w => !w.IsAlive,
        IAlphaTarget w => !w.IsAlive,
        _ => false,
    };

    internal void Begin(TweenRunner runner, TweenKind kind, float duration, object? target)
    {
        Runner = runner;
        Kind = kind;
        Duration = Math.Max(0f, duration);
        Target = target;
        Ease = runner.DefaultEase;
        Alive = true;
    }

    /// <summary>Moves the tween to <paramref name="position"/> seconds after its delay; true when that is its end.</summary>
    internal bool GoTo(double position)
    {
        EnsureStarted();
        var total = Loops < 0 ? double.PositiveInfinity : (double)Loops * Duration;
        if (Duration <= 0f || position >= total - TimeEpsilon)
        {
            ApplyEnd();
            return Loops >= 0;
        }

        var loop = (long)Math.Floor(position / Duration);
        var local = position - (loop * (double)Duration);
        if (loop > 0 && local < TimeEpsilon)
        {
            // A loop boundary shows the end of the loop that just finished.
            loop--;
            local = Duration;
        }

        var t = (float)(local / Duration);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            t = 1f - t;
        }

        Apply(Easing.Evaluate(Ease, t));
        return false;
    }

    /// <summary>Shows the value of the end of the last loop: the start for an even number of yoyo loops, else the end.</summary>
    internal void ApplyEnd()
    {
        EnsureStarted();
        var backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(backAtStart ? 0f : 1f);
    }

    internal void EnsureStarted()
    {
        if (!Started)
        {
            Started = true;
            SampleStart();
        }
    }

    internal void InvokeUpdate() => Invoke(UpdateCallback, "update");

    internal void InvokeComplete() => Invoke(CompleteCallback, "completion");

    /// <summary>Clears every reference so a pooled tween keeps nothing alive.</summary>
    internal void Reset()
    {
        Alive = false;
        Id++;
        Owner = null;
        Target = null;
        UpdateCallback = null;
        CompleteCallback = null;
        ClearTargets();
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
        Elapsed = 0;
        Started = false;
        SequenceStart = 0;
        CompletedInSequence = false;
        Relative = false;
        HasExplicitStart = false;
        From = default;
        To = default;
        By = default;
        FromRotation = Quaternion.Identity;
        ToRotation = Quaternion.Identity;
    }

    private void Invoke(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception($"{what} callback of a {Kind} tween", e);
        }
    }
}
