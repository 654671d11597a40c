/*
 * Turns a radius, a tip-to-tip height and a local axis into two forms: a world segment with a
 * radius for overlap and distance tests, and a Jitter capsule in the object's frame for solid
 * contacts. Both take their measures from Dimensions, so they agree on how scale stretches the
 * capsule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Towerbreak.Engine;

/// <summary>A capsule along one local axis: <see cref="Height"/> end to end, including the two half-spheres.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, "capsule", nameof(Radius));
            MarkShapeChanged();
        }
    }

    /// <summary>Length from tip to tip; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = Positive(value, "capsule", nameof(Height));
            MarkShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            direction = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var (worldRadius, halfSegment) = Dimensions(scale);
        var centre = transform.TransformPoint(Center);
        // Runs from the capsule's centre to the centre of one end sphere, so it is zero when the
        // shape is a sphere.
        var axis = Vector3.Transform(AxisVector, transform.Rotation) * halfSegment;
        return WorldShape.Capsule(centre - axis, centre + axis, worldRadius);
    }

    internal override RigidBodyShape CreateSolidShape(Vector3 scale)
    {
        var (worldRadius, halfSegment) = Dimensions(Vector3.Abs(scale));
        // Jitter wants the full length between the sphere centres, hence the doubling; the floors
        // keep a sphere or a zero scale from passing zero.
        var capsule = new CapsuleShape(MathF.Max(worldRadius, 1e-4f), MathF.Max(halfSegment * 2f, 1e-4f));
        // Jitter's capsule lies along Y, so X and Z need a quarter turn; its sign does not matter
        // because both ends are alike.
        return direction == CapsuleAxis.Y
            ? Offset(capsule, Center * scale)
            : Offset(capsule, Center * scale, direction == CapsuleAxis.X
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)
                : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
    }

    private Vector3 AxisVector => direction switch
    {
        CapsuleAxis.X => Vector3.UnitX,
        CapsuleAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>
    /// Expects a scale without negative parts. Radius 0.5 and height 2 along Y at scale (1, 2, 3)
    /// give a radius of 1.5 and a half segment of 2 - 1.5 = 0.5.
    /// </summary>
    private (float Radius, float HalfSegment) Dimensions(Vector3 scale)
    {
        var (along, across) = direction switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var worldRadius = radius * across;
        return (worldRadius, MathF.Max(0f, height * along * 0.5f - worldRadius));
    }
}

public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
