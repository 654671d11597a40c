/*
 * Turns a local centre and radius into either a world-space query shape or a Jitter2 solid,
 * stretching the radius by the largest scale axis in both so the sphere stays round under uneven
 * scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Towerbreak.Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local space; the largest axis of the object's scale stretches it.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"sphere collider on '{Name}': Radius must be positive");
            }

            radius = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform transform) =>
        WorldShape.Sphere(transform.TransformPoint(Center), radius * MaxAbs(transform.LossyScale));

    /// <summary>
    /// The floor of 1e-4 keeps the solid's radius above zero when the scale is zero.
    /// </summary>
    internal override RigidBodyShape CreateSolidShape(Vector3 scale) =>
        Offset(new SphereShape(MathF.Max(radius * MaxAbs(scale), 1e-4f)), Center * scale);
}
