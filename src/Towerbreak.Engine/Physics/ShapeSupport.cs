using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Towerbreak.Engine;

/// <summary>
/// A world shape as a support function for Jitter's GJK/MPR tests, optionally stretched back along the path it
/// moved this step so that a fast small shape still meets what it passed through.
/// </summary>
internal readonly struct ShapeSupport : ISupportMappable
{
    private readonly WorldShape shape;
    private readonly Vector3 sweep;

    public ShapeSupport(in WorldShape shape, Vector3 sweep)
    {
        this.shape = shape;
        this.sweep = sweep;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var d = direction.ToNumerics();
        var p = Support(shape, d);
        if (Vector3.Dot(d, sweep) > 0)
        {
            p += sweep;
        }

        result = p.ToJitter();
    }

    public void GetCenter(out JVector point) => point = (shape.Center + sweep * 0.5f).ToJitter();

    private static Vector3 Support(in WorldShape s, Vector3 d)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return s.Center + RadiusOffset(d, s.Radius);
            case ShapeKind.Capsule:
                return (Vector3.Dot(d, s.B - s.A) >= 0 ? s.B : s.A) + RadiusOffset(d, s.Radius);
            case ShapeKind.Box:
                var local = Vector3.Transform(d, Quaternion.Conjugate(s.Rotation));
                var corner = new Vector3(
                    local.X >= 0 ? s.HalfExtents.X : -s.HalfExtents.X,
                    local.Y >= 0 ? s.HalfExtents.Y : -s.HalfExtents.Y,
                    local.Z >= 0 ? s.HalfExtents.Z : -s.HalfExtents.Z);
                return s.Center + Vector3.Transform(corner, s.Rotation);
            default:
                return s.Hull!.Support(d);
        }
    }

    private static Vector3 RadiusOffset(Vector3 d, float radius)
    {
        var length = d.Length();
        return length > 1e-12f ? d * (radius / length) : Vector3.Zero;
    }
}

/// <summary>A single point as a support function, for exact distances from a point to a convex hull.</summary>
internal readonly struct PointSupport(Vector3 point) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result) => result = point.ToJitter();

    public void GetCenter(out JVector center) => center = point.ToJitter();
}
