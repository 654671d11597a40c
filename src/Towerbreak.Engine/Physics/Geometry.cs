/*
 * Answers distance, touch and ray questions about one WorldShape, or overlap for a pair, in world
 * space, choosing the method by the shape's kind. Spheres and capsules become a distance to a core
 * point or segment less the radius, boxes are solved in their own unrotated frame, and hulls by
 * their face planes, with GJK for points outside them. Raycast turns away origins inside the shape
 * before it calls the ray helper for the kind, and applies the range limit last. No state is kept
 * between calls, but a hull must already be placed, since its world normals and offsets are read
 * as they stand.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Towerbreak.Engine;

/// <summary>Exact point, sphere and ray tests against world shapes, and pair overlap through Jitter's GJK.</summary>
internal static class Geometry
{
    /// <summary>How close counts as touching: a tenth of a millimetre.</summary>
    public const float ContactTolerance = 1e-4f;

    /// <summary>
    /// Projects p onto the line and clamps to the ends. With a at 0 and b at 4 on one axis, p at 1
    /// gives t = 0.25 and the point 1, while p at 9 gives t = 1 and the point b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Ends that nearly coincide would make the division below blow up, so a stands for the
        // whole segment and a capsule this short is measured as a sphere.
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Signed distance from <paramref name="p"/> to the surface (negative inside), with the outward normal there
    /// (pointing from the shape towards <paramref name="p"/>).
    /// </summary>
    public static float PointDistance(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        // Kinds not named here fall through to the hull, so a shape of such a kind must have Hull
        // set.
        return s.Kind switch
        {
            ShapeKind.Sphere => RoundDistance(p, s.Center, s.Radius, out normal),
            ShapeKind.Capsule => RoundDistance(p, ClosestOnSegment(p, s.A, s.B), s.Radius, out normal),
            ShapeKind.Box => BoxDistance(s, p, wantNormal: true, out normal),
            _ => HullDistance(s.Hull!, p, out normal),
        };
    }

    /// <summary><see cref="PointDistance"/> for callers that do not need the normal, which for a box costs a rotation.</summary>
    public static float Distance(in WorldShape s, Vector3 p) => s.Kind switch
    {
        ShapeKind.Sphere => RoundDistance(p, s.Center, s.Radius, out _),
        ShapeKind.Capsule => RoundDistance(p, ClosestOnSegment(p, s.A, s.B), s.Radius, out _),
        ShapeKind.Box => BoxDistance(s, p, wantNormal: false, out _),
        _ => HullDistance(s.Hull!, p, out _),
    };

    /// <summary>
    /// The tolerance makes near contact count: with radius 0.5, a surface 0.50005 away still
    /// overlaps. A centre inside the shape has a negative distance and passes for any radius that
    /// is not negative.
    /// </summary>
    public static bool SphereOverlaps(in WorldShape s, Vector3 center, float radius) =>
        Distance(s, center) <= radius + ContactTolerance;

    /// <summary>
    /// First entry of a ray into the shape within <paramref name="maxDistance"/>. A ray that starts inside the
    /// shape does not hit it: it leaves through it, as a shot fired from inside a volume should.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        distance = float.PositiveInfinity;
        // This must come before the ray helpers: from inside a hull RayHull would report a hit at
        // distance 0, and from the middle of a capsule a ray along its axis would hit the end
        // sphere ahead. The test is strict, so an origin exactly on the surface goes on to the
        // helpers.
        if (StartsInside(s, origin))
        {
            return false;
        }

        bool hit;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                hit = RaySphere(origin, direction, s.Center, s.Radius, out distance);
                if (hit)
                {
                    normal = Vector3.Normalize(origin + direction * distance - s.Center);
                }

                break;
            case ShapeKind.Capsule:
                hit = RayCapsule(origin, direction, s, out distance);
                if (hit)
                {
                    var point = origin + direction * distance;
                    normal = Vector3.Normalize(point - ClosestOnSegment(point, s.A, s.B));
                }

                break;
            case ShapeKind.Box:
                hit = RayBox(origin, direction, s, out distance, out normal);
                break;
            default:
                hit = RayHull(origin, direction, s.Hull!, out distance, out normal);
                break;
        }

        // A hit beyond the limit returns false with distance and normal already filled in, so
        // callers may use them only when the result is true.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Whether the point lies strictly inside the shape, as a negative <see cref="PointDistance"/> says, without the
    /// normal and without the distance to a hull, which outside its faces takes GJK.
    /// </summary>
    private static bool StartsInside(in WorldShape s, Vector3 p) => s.Kind switch
    {
        ShapeKind.Sphere => RoundDistance(p, s.Center, s.Radius, out _) < 0,
        ShapeKind.Capsule => RoundDistance(p, ClosestOnSegment(p, s.A, s.B), s.Radius, out _) < 0,

        // The box's own test already refuses a ray from inside: it enters the box behind its origin.
        ShapeKind.Box => false,
        _ => s.Hull!.MaxPlaneDistance(p, out _) < 0,
    };

    /// <summary>Whether two shapes touch, each optionally stretched back along its motion of this step.</summary>
    public static bool Overlaps(in WorldShape a, Vector3 sweepA, in WorldShape b, Vector3 sweepB)
    {
        // A sphere that does not move can use the exact distance test, which also applies
        // ContactTolerance. Any sweep on either side rules this out, because SphereOverlaps knows
        // nothing of motion.
        if (a.Kind == ShapeKind.Sphere && sweepA == Vector3.Zero && sweepB == Vector3.Zero)
        {
            return SphereOverlaps(b, a.Center, a.Radius);
        }

        if (b.Kind == ShapeKind.Sphere && sweepA == Vector3.Zero && sweepB == Vector3.Zero)
        {
            return SphereOverlaps(a, b.Center, b.Radius);
        }

        var supportA = new ShapeSupport(a, sweepA);
        var supportB = new ShapeSupport(b, sweepB);
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        return NarrowPhase.Overlap(supportA, supportB, identity, identity, zero, zero);
    }

    /// <summary>
    /// Distance to the core less the radius: a point 3 from the core with radius 1 gives 2, and one
    /// on the core gives -1. There the offset has no direction, so up is used instead of dividing
    /// by zero.
    /// </summary>
    private static float RoundDistance(Vector3 p, Vector3 core, float radius, out Vector3 normal)
    {
        var offset = p - core;
        var length = offset.Length();
        normal = length > 1e-9f ? offset / length : Vector3.UnitY;
        return length - radius;
    }

    private static float BoxDistance(in WorldShape s, Vector3 p, bool wantNormal, out Vector3 normal)
    {
        // The conjugate undoes a rotation only if the quaternion has unit length, so Rotation must
        // be normalized.
        var inverse = Quaternion.Conjugate(s.Rotation);
        var local = Vector3.Transform(p - s.Center, inverse);
        var h = s.HalfExtents;
        // Clamping gives the nearest point of the box. With half extents of 1, local (4, 5, 0)
        // clamps to (1, 1, 0), leaving (3, 4, 0) and a distance of 5. A point inside or on a face
        // is left unchanged, so the remainder is zero.
        var clamped = Vector3.Clamp(local, -h, h);
        var outside = local - clamped;
        var outsideLength = outside.Length();
        if (outsideLength > 0)
        {
            normal = wantNormal ? Vector3.Transform(outside / outsideLength, s.Rotation) : default;
            return outsideLength;
        }

        // Inside: the nearest face decides.
        var dx = h.X - MathF.Abs(local.X);
        var dy = h.Y - MathF.Abs(local.Y);
        var dz = h.Z - MathF.Abs(local.Z);
        Vector3 localNormal;
        float depth;
        // The smallest gap to a face wins, with ties going to X and then Y. For half extents (1,
        // 2, 3) and local (0.5, 0, -2.9) the gaps are 0.5, 2 and 0.1, so the normal is -Z and the
        // result -0.1.
        if (dx <= dy && dx <= dz)
        {
            localNormal = new Vector3(local.X >= 0 ? 1 : -1, 0, 0);
            depth = dx;
        }
        else if (dy <= dz)
        {
            localNormal = new Vector3(0, local.Y >= 0 ? 1 : -1, 0);
            depth = dy;
        }
        else
        {
            localNormal = new Vector3(0, 0, local.Z >= 0 ? 1 : -1);
            depth = dz;
        }

        normal = wantNormal ? Vector3.Transform(localNormal, s.Rotation) : default;
        return -depth;
    }

    private static float HullDistance(ConvexHull hull, Vector3 p, out Vector3 normal)
    {
        // Inside, the greatest signed plane distance is the exact answer. Outside it can fall
        // short: past a cube's edge by 3 and 4 it says 4 where the true distance is 5.
        var planeDistance = hull.MaxPlaneDistance(p, out var face);
        normal = hull.WorldNormals[face];
        if (planeDistance <= 0)
        {
            return planeDistance;
        }

        // Outside a face plane the true distance may be to an edge or corner; GJK finds it.
        var point = new PointSupport(p);
        var shape = new WorldShape { Kind = ShapeKind.Convex, Hull = hull, Center = hull.WorldCenter };
        var support = new ShapeSupport(shape, Vector3.Zero);
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        // The hull's support and the point are both in world space, hence the identity rotations
        // and zero positions. If GJK gives no distance, the plane distance and its face normal
        // stand.
        if (NarrowPhase.Distance(support, point, identity, identity, zero, zero, out var onHull, out _, out _, out var distance))
        {
            var offset = p - onHull.ToNumerics();
            // So close to the surface the offset is too short to give a reliable direction, so the
            // face normal is kept.
            if (offset.LengthSquared() > 1e-12f)
            {
                normal = Vector3.Normalize(offset);
            }

            return distance;
        }

        return planeDistance;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which holds only for a unit direction; PhysicsWorld normalizes it
    /// beforehand. From 5 away, aimed at the centre of a sphere of radius 1, b = -5, c = 24 and h =
    /// 1, so t = 4.
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = oc.LengthSquared() - radius * radius;
        var h = b * b - c;
        distance = float.PositiveInfinity;
        if (h < 0)
        {
            return false;
        }

        var t = -b - MathF.Sqrt(h);
        // A negative entry means the sphere lies behind the origin or around it, and neither
        // counts as a hit.
        if (t < 0)
        {
            return false;
        }

        distance = t;
        return true;
    }

    private static bool RayCapsule(Vector3 origin, Vector3 direction, in WorldShape s, out float distance)
    {
        // A capsule is the union of a cylinder and two spheres; the first entry into the union is the first entry into any part.
        distance = float.PositiveInfinity;
        if (RaySphere(origin, direction, s.A, s.Radius, out var ta))
        {
            distance = ta;
        }

        if (RaySphere(origin, direction, s.B, s.Radius, out var tb))
        {
            distance = MathF.Min(distance, tb);
        }

        var ba = s.B - s.A;
        var oa = origin - s.A;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, direction);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(direction, oa);
        var oaoa = Vector3.Dot(oa, oa);
        // The cylinder's quadratic is scaled by the squared axis length, which avoids normalizing
        // the axis. qa nears zero when the ray runs along the axis or the axis has no length; then
        // only the end spheres can be entered.
        var qa = baba - bard * bard;
        if (qa > 1e-9f)
        {
            var qb = baba * rdoa - baoa * bard;
            var qc = baba * oaoa - baoa * baoa - s.Radius * s.Radius * baba;
            var h = qb * qb - qa * qc;
            if (h >= 0)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                var y = baoa + t * bard;
                // y is the hit's place along the axis times its length, so it must lie between 0
                // and baba to be on the side and not past an end. For an axis from 0 to 2 on Y,
                // radius 1 and a ray along +X from (-5, 1, 0), t = 4 and y = 2, within 0 to 4.
                if (t >= 0 && y > 0 && y < baba)
                {
                    distance = MathF.Min(distance, t);
                }
            }
        }

        return !float.IsPositiveInfinity(distance);
    }

    private static bool RayBox(Vector3 origin, Vector3 direction, in WorldShape s, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(s.Rotation);
        var o = Vector3.Transform(origin - s.Center, inverse);
        var d = Vector3.Transform(direction, inverse);
        var h = s.HalfExtents;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = 0;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var ha = h[axis];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // already runs between them, and otherwise the axis sets no limit.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha)
                {
                    distance = float.PositiveInfinity;
                    normal = default;
                    return false;
                }

                continue;
            }

            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            // The low face is met first when moving up the axis and the high face when moving
            // down. For a half extent of 1, starting at 5 and moving down gives 6 and 4, which are
            // swapped, and the normal points to +.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
        }

        // The ray is in the box only between the last entry and the first exit. A negative entry
        // means the box is behind the origin or around it, which is how rays from inside are
        // refused.
        if (tEnter > tExit || tEnter < 0)
        {
            distance = float.PositiveInfinity;
            normal = default;
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        normal = Vector3.Transform(localNormal, s.Rotation);
        distance = tEnter;
        return true;
    }

    private static bool RayHull(Vector3 origin, Vector3 direction, ConvexHull hull, out float distance, out Vector3 normal)
    {
        var tEnter = 0f;
        var tExit = float.PositiveInfinity;
        var enterFace = -1;
        for (var f = 0; f < hull.FaceCount; f++)
        {
            var n = hull.WorldNormals[f];
            var denominator = Vector3.Dot(n, direction);
            var height = Vector3.Dot(n, origin) - hull.WorldOffsets[f];
            // Parallel to the face plane, the ray stays at one height: above the plane it can
            // never reach the hull, below it the face sets no limit.
            if (MathF.Abs(denominator) < 1e-12f)
            {
                if (height > 0)
                {
                    distance = float.PositiveInfinity;
                    normal = default;
                    return false;
                }

                continue;
            }

            var t = -height / denominator;
            if (denominator < 0)
            {
                // The first face met head-on is recorded even if its plane lies behind the origin,
                // so enterFace is set whenever such a face exists, while tEnter never drops below
                // 0.
                if (t > tEnter || enterFace < 0)
                {
                    tEnter = MathF.Max(t, tEnter);
                    enterFace = f;
                }
            }
            else
            {
                tExit = MathF.Min(tExit, t);
            }
        }

        // A hull wholly behind the origin has a negative exit, which is less than tEnter's floor
        // of 0, and so counts as a miss.
        if (enterFace < 0 || tEnter > tExit)
        {
            distance = float.PositiveInfinity;
            normal = default;
            return false;
        }

        distance = tEnter;
        normal = hull.WorldNormals[enterFace];
        return true;
    }
}
