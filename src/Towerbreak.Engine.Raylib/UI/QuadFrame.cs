using System.Numerics;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// A UI quad as a parallelogram: a point from coordinates (s, t) in [0, 1], measured from the top left corner with
/// s along the top edge and t down the left edge. Works the same for window pixels and world positions.
/// </summary>
internal readonly struct QuadFrame
{
    public QuadFrame(in UIQuad quad)
    {
        Origin = quad.TopLeft;
        AxisS = quad.TopRight - quad.TopLeft;
        AxisT = quad.BottomLeft - quad.TopLeft;
    }

    public Vector3 Origin { get; }

    public Vector3 AxisS { get; }

    public Vector3 AxisT { get; }

    /// <summary>False when the quad has collapsed to a line or a point, so nothing of it would show.</summary>
    public bool HasArea => Vector3.Cross(AxisS, AxisT).LengthSquared() > 1e-12f;

    public Vector3 Map(float s, float t) => Origin + (AxisS * s) + (AxisT * t);

    public Vector3 Map(Vector2 st) => Map(st.X, st.Y);

    /// <summary>The (s, t) of a point in the quad's plane (the nearest one in it, for a point off the plane).</summary>
    public Vector2 Unmap(Vector3 point)
    {
        var d = point - Origin;
        var ss = Vector3.Dot(AxisS, AxisS);
        var st = Vector3.Dot(AxisS, AxisT);
        var tt = Vector3.Dot(AxisT, AxisT);
        var ds = Vector3.Dot(d, AxisS);
        var dt = Vector3.Dot(d, AxisT);
        var determinant = (ss * tt) - (st * st);
        if (MathF.Abs(determinant) < 1e-20f)
        {
            return Vector2.Zero;
        }

        return new Vector2(((ds * tt) - (dt * st)) / determinant, ((dt * ss) - (ds * st)) / determinant);
    }
}
