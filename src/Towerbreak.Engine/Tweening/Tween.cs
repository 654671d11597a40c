using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Handle of a running tween. Settings chain: <c>transform.TweenScale(1.1f, 0.4f).SetLoops(2, LoopType.Yoyo)</c>.
/// The default handle is empty; a handle whose tween has ended (finished, killed or completed) is inactive and
/// every call on it does nothing, even after the library has reused the tween for something else.
/// Start values are read when the tween first runs (after its delay), not when it is created.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int id;

    internal Tween(TweenCore core)
    {
        this.core = core;
        id = core.Id;
    }

    /// <summary>True from creation until the tween ends; a tween inside a sequence is active as long as its sequence.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while a stand-alone tween waits for its delay to end.</summary>
    public bool IsDelayed => Live is { Owner: null, Started: false } c && c.Elapsed < c.Delay;

    public float Duration => Live?.Duration ?? 0f;

    internal TweenCore? Live => core is { Alive: true } c && c.Id == id ? c : null;

    /// <summary>A tween that a sequence drives cannot be controlled on its own.</summary>
    private TweenCore? Controllable => Live is { Owner: null } c ? c : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever); a yoyo loop plays backwards every second time.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops is a count of at least 1, or -1 for endless");
        }

        if (Live is { } c)
        {
            if (c.Owner is not null && loops < 0)
            {
                throw new ArgumentException("a tween inside a sequence cannot loop for ever", nameof(loops));
            }

            c.Loops = loops;
            c.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Waits this many seconds before the first run, holding the value and reading nothing.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } c)
        {
            c.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Runs on unscaled (real) time, so it moves while the time scale is 0.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } c)
        {
            c.IgnoreTimeScale = ignore;
        }

        return this;
    }

    /// <summary>Adds to the start value instead of going to an absolute end value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } c)
        {
            if (relative && !c.Relative)
            {
                c.By = c.To;
            }
            else if (!relative && c.Relative)
            {
                c.To = c.By;
            }

            c.Relative = relative;
        }

        return this;
    }

    /// <summary>Links the tween to an object: <see cref="Tweens.Kill(object, bool)"/> finds it by that, and a destroyed scene object or component stops it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.Target = target;
        }

        return this;
    }

    /// <summary>Called every frame the tween writes a value, after the write.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c)
        {
            c.UpdateCallback = callback;
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end, or is completed with callbacks.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.CompleteCallback = callback;
        }

        return this;
    }

    /// <summary>Stops the tween; by default the value stays where it stands and no callback runs.</summary>
    public void Kill(bool complete = false)
    {
        if (Controllable is { } c)
        {
            TweenRunner.Stop(c, complete, withCallback: complete);
        }
    }

    /// <summary>Jumps to the end value and ends the tween, running its completion callback unless told not to.</summary>
    public void Complete(bool withCallback = true)
    {
        if (Controllable is { } c)
        {
            TweenRunner.Stop(c, complete: true, withCallback);
        }
    }

    public bool Equals(Tween other) => core == other.core && id == other.id;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, id);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Tweens a float read through <paramref name="getter"/> (when the tween first runs) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = TweenRunner.Current.NewTween(TweenKind.Float, duration, target: null);
        c.FloatGetter = getter;
        c.FloatSetter = setter;
        c.To = new Vector4(end, 0f, 0f, 0f);
        return new Tween(c);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = TweenRunner.Current.NewTween(TweenKind.Vector, duration, target: null);
        c.VectorGetter = getter;
        c.VectorSetter = setter;
        c.To = new Vector4(end, 0f);
        return new Tween(c);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = TweenRunner.Current.NewTween(TweenKind.Color, duration, target: null);
        c.ColorGetter = getter;
        c.ColorSetter = setter;
        c.To = new Vector4(end.R, end.G, end.B, end.A);
        return new Tween(c);
    }

    /// <summary>Tweens a plain number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween FromTo(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var c = TweenRunner.Current.NewTween(TweenKind.Float, duration, target: null);
        c.FloatSetter = onValue;
        c.HasExplicitStart = true;
        c.From = new Vector4(from, 0f, 0f, 0f);
        c.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(c);
    }
}
