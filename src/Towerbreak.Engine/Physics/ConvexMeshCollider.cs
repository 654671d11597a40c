using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Towerbreak.Engine;

/// <summary>The convex hull of a point set in the object's local space, such as a generated view-cone volume.</summary>
public sealed class ConvexMeshCollider : Collider
{
    private ConvexHull? hull;
    private Vector3[] points = [];

    public ReadOnlySpan<Vector3> Points => points;

    /// <summary>Until it has points the collider stays out of the physics world.</summary>
    public bool HasPoints => hull is not null;

    /// <summary>
    /// Sets the mesh's points; the hull of them is the shape. Points that span no volume (fewer than four, or all in
    /// one plane) are reported once and leave the collider out of the physics world until better points arrive.
    /// </summary>
    public void SetPoints(ReadOnlySpan<Vector3> meshPoints)
    {
        points = meshPoints.ToArray();
        try
        {
            hull = new ConvexHull(meshPoints);
        }
        catch (ArgumentException e)
        {
            hull = null;
            Log.Warning($"convex mesh collider on '{Name}': {e.Message}; it takes no part in physics");
            if (InWorld)
            {
                PhysicsWorld.For(World).Remove(this);
            }

            return;
        }

        MarkShapeChanged();
    }

    internal override bool CanJoin => hull is not null;

    internal override WorldShape ComputeShape(Transform transform)
    {
        if (hull is null)
        {
            throw new InvalidOperationException($"convex mesh collider on '{Name}' has no points: call SetPoints before enabling it");
        }

        hull.Place(Matrix4x4.CreateTranslation(Center) * transform.LocalToWorldMatrix);
        return WorldShape.Convex(hull);
    }

    internal override RigidBodyShape CreateSolidShape(Vector3 scale)
    {
        var scaled = new Jitter2.LinearMath.JVector[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            scaled[i] = ((points[i] + Center) * scale).ToJitter();
        }

        return new PointCloudShape(scaled);
    }
}
