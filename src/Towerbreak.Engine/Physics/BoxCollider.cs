/*
 * Describes one box in two forms built from the same local size: a world shape for overlap and
 * distance tests, and a Jitter shape for solid contacts.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Towerbreak.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X <= 0 || value.Y <= 0 || value.Z <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"box collider on '{Name}': every edge of Size must be positive");
            }

            // Stored before the call below, which may refresh the world's copy of the shape at
            // once.
            size = value;
            MarkShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        // The world shape takes half edges: size 2 at scale 3 gives 3.
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, size * scale * 0.5f);
    }

    internal override RigidBodyShape CreateSolidShape(Vector3 scale)
    {
        // The floor of 1e-4 keeps a box with volume when a scale is zero.
        var worldSize = Vector3.Max(size * Vector3.Abs(scale), new Vector3(1e-4f));
        return Offset(new BoxShape(worldSize.ToJitter()), Center * scale);
    }
}
