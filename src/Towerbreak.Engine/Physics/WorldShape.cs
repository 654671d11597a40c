/*
 * Holds one placed shape of several possible kinds in a single struct, where Kind tells which of
 * the other fields carry meaning. Each factory method fills the fields of its kind and leaves the
 * others at their defaults, so read Kind before HalfExtents, A, B, Radius or Hull. They also fill
 * Min and Max, the corners of a world-axis-aligned box around the shape.
 */
using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>A collider's shape placed in the world: what queries, triggers and the character controller test against.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere or box centre; for a capsule the middle of its segment; for a convex hull the mean of its points.</summary>
    public Vector3 Center;

    public Quaternion Rotation;

    public Vector3 HalfExtents;

    /// <summary>Ends of a capsule's core segment.</summary>
    public Vector3 A;

    public Vector3 B;

    public float Radius;

    public ConvexHull? Hull;

    public Vector3 Min;

    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        Rotation = Quaternion.Identity,
        Min = center - new Vector3(radius),
        Max = center + new Vector3(radius),
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (a + b) * 0.5f,
        A = a,
        B = b,
        Radius = radius,
        Rotation = Quaternion.Identity,
        Min = Vector3.Min(a, b) - new Vector3(radius),
        Max = Vector3.Max(a, b) + new Vector3(radius),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The rows of m are the box's turned axes, so each world axis sums how far the three half
        // extents reach along it. Half extents (2, 1, 1) turned 90 degrees about Y give (1, 1, 2).
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Min = center - extent,
            Max = center + extent,
        };
    }

    /// <summary>
    /// Center, Min and Max are read from the hull here and do not follow later changes to it.
    /// </summary>
    public static WorldShape Convex(ConvexHull hull) => new()
    {
        Kind = ShapeKind.Convex,
        Hull = hull,
        Center = hull.WorldCenter,
        Rotation = Quaternion.Identity,
        Min = hull.WorldMin,
        Max = hull.WorldMax,
    };
}
