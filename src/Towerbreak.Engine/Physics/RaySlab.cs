using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A ray's quick test against boxes: whether it can enter one within a distance. Boxes are widened by a margin that
/// outgrows float rounding, so a box it rejects holds no hit the exact test could find; most colliders a ray's cells
/// hold are nowhere near the ray and cost this instead of the exact test.
/// </summary>
internal readonly struct RaySlab
{
    /// <summary>Margin on distances along the ray for the same reason, one millimetre.</summary>
    public const float Slack = 1e-3f;

    private const float RelativeMargin = 1e-5f;

    private readonly Vector3 origin;
    private readonly float originSize;
    private readonly Vector3 inverse;
    private readonly bool alongX;
    private readonly bool alongY;
    private readonly bool alongZ;

    public RaySlab(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        originSize = MaxAbs(origin);
        inverse = Vector3.One / direction;
        alongX = direction.X != 0f;
        alongY = direction.Y != 0f;
        alongZ = direction.Z != 0f;
    }

    /// <summary>False only when the ray (a unit direction) cannot enter the box within <paramref name="limit"/>.</summary>
    public bool MayEnter(Vector3 min, Vector3 max, float limit)
    {
        var margin = new Vector3(Slack + (RelativeMargin * MathF.Max(originSize, MathF.Max(MaxAbs(min), MaxAbs(max)))));
        min -= margin;
        max += margin;
        var near = 0f;
        var far = limit + Slack;
        return Axis(alongX, origin.X, inverse.X, min.X, max.X, ref near, ref far)
            && Axis(alongY, origin.Y, inverse.Y, min.Y, max.Y, ref near, ref far)
            && Axis(alongZ, origin.Z, inverse.Z, min.Z, max.Z, ref near, ref far);
    }

    private static bool Axis(bool moves, float origin, float inverse, float min, float max, ref float near, ref float far)
    {
        if (!moves)
        {
            return origin >= min && origin <= max;
        }

        var a = (min - origin) * inverse;
        var b = (max - origin) * inverse;
        near = MathF.Max(near, MathF.Min(a, b));
        far = MathF.Min(far, MathF.Max(a, b));
        return near <= far;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
