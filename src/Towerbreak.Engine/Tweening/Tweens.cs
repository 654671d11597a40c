namespace Towerbreak.Engine;

/// <summary>Library-wide settings and commands, applied to the tweens of the current world.</summary>
public static class Tweens
{
    /// <summary>The ease of every tween that does not set its own (OutQuad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => TweenRunner.Current.DefaultEase;
        set => TweenRunner.Current.DefaultEase = value;
    }

    public static int ActiveTweens => TweenRunner.Current.ActiveTweens;

    public static int ActiveSequences => TweenRunner.Current.ActiveSequences;

    /// <summary>Keeps this many tweens and sequences ready; more still work, and the first overflow is logged once.</summary>
    public static void SetCapacity(int tweens, int sequences) => TweenRunner.Current.SetCapacity(tweens, sequences);

    /// <summary>Kills every tween and sequence; with <paramref name="complete"/> each first jumps to its end and runs its completion callback.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    public static int CompleteAll(bool withCallbacks = true) => TweenRunner.Current.CompleteAll(withCallbacks);

    /// <summary>
    /// Kills the tweens of one target (a transform, a material, a widget, or whatever was given to SetTarget), in the
    /// world the target lives in when it is a transform or a component.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.For(target).Kill(target, complete);

    public static bool IsTweening(object target) => TweenRunner.For(target).IsTweening(target);
}
