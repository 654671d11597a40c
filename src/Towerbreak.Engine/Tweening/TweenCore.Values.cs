/*
 * Samples, interpolates and writes the values of a tween, with Kind choosing which fields are
 * used. SampleStart stores the current value as the start and, for a relative tween, derives the
 * end from it; Apply then blends the two by eased progress and writes the result to the target.
 * Rotations use quaternion fields of their own instead of the shared Vector4 ones. Whoever creates
 * a tween must fill in the target fields its Kind needs, because they are dereferenced here on
 * that assumption.
 */
using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>The values a tween moves between and how each kind reads its start and writes its value.</summary>
internal sealed partial class TweenCore
{
    /// <summary>Start and end value: a float in X, a vector in XYZ, a colour in RGBA.</summary>
    internal Vector4 From;
    internal Vector4 To;

    /// <summary>The offset of a relative tween, or the punch vector of a punch.</summary>
    internal Vector4 By;
    internal Quaternion FromRotation = Quaternion.Identity;
    internal Quaternion ToRotation = Quaternion.Identity;
    internal bool Relative;
    internal bool HasExplicitStart;

    internal int Axis;
    /// <summary>
    /// Hops of a jump or swings of a punch, at least 1 when set by TransformTweens.
    /// </summary>
    internal int Count;
    /// <summary>
    /// Height of a jump, or elasticity of a punch clamped to 0..1.
    /// </summary>
    internal float Amount;

    internal Transform? Transform;
    internal Material? Material;
    internal string? Property;
    internal IColorTarget? ColorTarget;
    internal IAlphaTarget? AlphaTarget;
    internal Func<float>? FloatGetter;
    internal Action<float>? FloatSetter;
    internal Func<Vector3>? VectorGetter;
    internal Action<Vector3>? VectorSetter;
    internal Func<Color>? ColorGetter;
    internal Action<Color>? ColorSetter;

    private static Vector4 Of(Vector3 v) => new(v, 0f);

    private static Vector4 Of(Color c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private void SampleStart()
    {
        switch (Kind)
        {
            // A float with an explicit start, as made by Tween.FromTo, has no getter; it matches
            // no case and keeps the From it was given.
            case TweenKind.Float when !HasExplicitStart:
                From = new Vector4(FloatGetter!(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector:
                From = Of(VectorGetter!());
                break;
            case TweenKind.Color:
                From = Of(ColorGetter!());
                break;
            case TweenKind.Position or TweenKind.Jump:
                From = Of(Transform!.Position);
                break;
            case TweenKind.LocalPosition or TweenKind.PunchPosition:
                From = Of(Transform!.LocalPosition);
                break;
            case TweenKind.Rotation:
                FromRotation = Transform!.Rotation;
                break;
            case TweenKind.LocalRotation:
                FromRotation = Transform!.LocalRotation;
                break;
            case TweenKind.Scale or TweenKind.PunchScale:
                From = Of(Transform!.LocalScale);
                break;
            case TweenKind.ScaleAxis:
                From = new Vector4(AxisOf(Transform!.LocalScale, Axis), 0f, 0f, 0f);
                break;
            case TweenKind.MaterialColor:
                From = Of(Material!.GetColor(Property!));
                break;
            case TweenKind.WidgetColor:
                From = Of(ColorTarget!.Color);
                break;
            case TweenKind.WidgetAlpha:
                From = new Vector4(AlphaTarget!.Alpha, 0f, 0f, 0f);
                break;
        }

        // Runs after the switch because it needs the fresh start: From (1, 2, 3) and By (0, 5, 0)
        // give To (1, 7, 3). By is left alone, so sampling again adds the offset once to the new
        // start and not to the old end.
        if (Relative)
        {
            To = From + By;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (which may leave 0..1 for overshooting eases).</summary>
    private void Apply(float e)
    {
        // The ends are written exactly, so a finished tween leaves precisely its end (or start) value.
        var value = e == 1f ? To : e == 0f ? From : From + ((To - From) * e);
        switch (Kind)
        {
            case TweenKind.Float:
                FloatSetter?.Invoke(value.X);
                break;
            case TweenKind.Vector:
                VectorSetter!(ToVector3(value));
                break;
            case TweenKind.Color:
                ColorSetter!(ToColor(value));
                break;
            case TweenKind.Position:
                Transform!.Position = ToVector3(value);
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = ToVector3(value);
                break;
            case TweenKind.Rotation:
                Transform!.Rotation = Turn(e);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = Turn(e);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = ToVector3(value);
                break;
            case TweenKind.ScaleAxis:
                // The scale is read again on each write so that the other two axes keep whatever
                // they hold now, which lets tweens of different axes run together: (1, 2, 3) with
                // Axis 1 and value 5 becomes (1, 5, 3).
                Transform!.LocalScale = WithComponent(Transform.LocalScale, Axis, value.X);
                break;
            case TweenKind.PunchScale:
                // A punch swings around its start and has no end value, so it uses From and By
                // directly; eased progress feeds the oscillation.
                Transform!.LocalScale = ToVector3(From + (By * Oscillation.Punch(e, Count, Amount)));
                break;
            case TweenKind.PunchPosition:
                Transform!.LocalPosition = ToVector3(From + (By * Oscillation.Punch(e, Count, Amount)));
                break;
            case TweenKind.Jump:
                // The hop height is added to the straight path along world Y, and the same eased
                // progress drives both, so an ease shapes the rise as well as the travel.
                Transform!.Position = ToVector3(value) + (Vector3.UnitY * (Amount * Oscillation.Jump(e, Count)));
                break;
            case TweenKind.MaterialColor:
                Material!.SetColor(Property!, ToColor(value));
                break;
            case TweenKind.WidgetColor:
                ColorTarget!.Color = ToColor(value);
                break;
            case TweenKind.WidgetAlpha:
                AlphaTarget!.Alpha = value.X;
                break;
        }
    }

    /// <summary>Slerp takes the shorter way round between the two rotations.</summary>
    private Quaternion Turn(float e) => e == 1f ? ToRotation : e == 0f ? FromRotation : Quaternion.Slerp(FromRotation, ToRotation, e);

    /// <summary>
    /// Drops the references so that a tween kept for reuse does not keep its old targets and
    /// closures alive. A new target field has to be cleared here too.
    /// </summary>
    private void ClearTargets()
    {
        Transform = null;
        Material = null;
        Property = null;
        ColorTarget = null;
        AlphaTarget = null;
        FloatGetter = null;
        FloatSetter = null;
        VectorGetter = null;
        VectorSetter = null;
        ColorGetter = null;
        ColorSetter = null;
        Axis = 0;
        Count = 0;
        Amount = 0f;
    }

    private static float AxisOf(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Uses the same axis numbering as AxisOf, and the two must stay in step. It returns a changed
    /// copy, so the caller has to assign the result back.
    /// </summary>
    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
