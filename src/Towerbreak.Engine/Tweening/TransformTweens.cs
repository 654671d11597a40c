using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Tweens of a transform's position, rotation and scale; each reads its start value when it first runs.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 position, float duration) =>
        Absolute(transform, TweenKind.Position, position, duration);

    /// <summary>Moves by <paramref name="offset"/> in world space from wherever the transform is when the tween starts.</summary>
    public static Tween TweenMoveBy(this Transform transform, Vector3 offset, float duration) =>
        ByOffset(transform, TweenKind.Position, offset, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 localPosition, float duration) =>
        Absolute(transform, TweenKind.LocalPosition, localPosition, duration);

    public static Tween TweenLocalMoveBy(this Transform transform, Vector3 offset, float duration) =>
        ByOffset(transform, TweenKind.LocalPosition, offset, duration);

    /// <summary>Turns to the world rotation given as Euler angles in degrees, by the shortest path.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenRotate(transform, Angles.Euler(eulerDegrees), duration);

    public static Tween TweenRotate(this Transform transform, Quaternion rotation, float duration) =>
        Rotation(transform, TweenKind.Rotation, rotation, duration);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Rotation(transform, TweenKind.LocalRotation, Angles.Euler(eulerDegrees), duration);

    public static Tween TweenScale(this Transform transform, Vector3 scale, float duration) =>
        Absolute(transform, TweenKind.Scale, scale, duration);

    public static Tween TweenScale(this Transform transform, float uniformScale, float duration) =>
        Absolute(transform, TweenKind.Scale, new Vector3(uniformScale), duration);

    public static Tween TweenScaleX(this Transform transform, float scale, float duration) => ScaleAxis(transform, 0, scale, duration);

    public static Tween TweenScaleY(this Transform transform, float scale, float duration) => ScaleAxis(transform, 1, scale, duration);

    public static Tween TweenScaleZ(this Transform transform, float scale, float duration) => ScaleAxis(transform, 2, scale, duration);

    /// <summary>
    /// Pushes the local scale by <paramref name="punch"/> and lets it spring back to where it started.
    /// <paramref name="vibrato"/> is swings per second (at least one swing in all), each smaller than the one before;
    /// swings to the far side of the rest are scaled by <paramref name="elasticity"/> (0 to 1).
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Like <see cref="TweenPunchScale"/> for the local position: a shake that ends where it started.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>Moves in world space to <paramref name="position"/> in <paramref name="jumps"/> hops that rise <paramref name="height"/> above the straight path.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 position, float height, int jumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        var c = Create(transform, TweenKind.Jump, duration);
        c.To = new Vector4(position, 0f);
        c.Amount = height;
        c.Count = jumps;
        return new Tween(c);
    }

    /// <summary>Kills the tweens running on this transform; by default it stays where they left it.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenRunner.For(transform).Kill(transform, complete);

    private static TweenCore Create(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = TweenRunner.For(transform).NewTween(kind, duration, transform);
        c.Transform = transform;
        return c;
    }

    private static Tween Absolute(Transform transform, TweenKind kind, Vector3 end, float duration)
    {
        var c = Create(transform, kind, duration);
        c.To = new Vector4(end, 0f);
        return new Tween(c);
    }

    private static Tween ByOffset(Transform transform, TweenKind kind, Vector3 offset, float duration)
    {
        var c = Create(transform, kind, duration);
        c.By = new Vector4(offset, 0f);
        c.Relative = true;
        return new Tween(c);
    }

    private static Tween Rotation(Transform transform, TweenKind kind, Quaternion end, float duration)
    {
        var c = Create(transform, kind, duration);
        c.ToRotation = Quaternion.Normalize(end);
        return new Tween(c);
    }

    private static Tween ScaleAxis(Transform transform, int axis, float end, float duration)
    {
        var c = Create(transform, TweenKind.ScaleAxis, duration);
        c.Axis = axis;
        c.To = new Vector4(end, 0f, 0f, 0f);
        return new Tween(c);
    }

    private static Tween Punch(Transform transform, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var c = Create(transform, kind, duration);
        c.By = new Vector4(punch, 0f);
        c.Count = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        c.Amount = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(c);
    }
}
