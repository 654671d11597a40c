using System.Numerics;

namespace Towerbreak.Engine.Raylib;

/// <summary>The sphere around a renderer's mesh in the world, which decides whether it is drawn and in what order.</summary>
internal readonly record struct BoundingSphere(Vector3 Centre, float Radius)
{
    public static BoundingSphere Of(MeshRenderer renderer)
    {
        var (min, max) = renderer.Mesh!.Bounds;
        var m = renderer.Transform.LocalToWorldMatrix;
        var half = (max - min) * 0.5f;
        var x = new Vector3(m.M11, m.M12, m.M13).Length() * half.X;
        var y = new Vector3(m.M21, m.M22, m.M23).Length() * half.Y;
        var z = new Vector3(m.M31, m.M32, m.M33).Length() * half.Z;
        return new BoundingSphere(Vector3.Transform((min + max) * 0.5f, m), MathF.Sqrt((x * x) + (y * y) + (z * z)));
    }
}

/// <summary>
/// What the camera can see: a sphere wholly outside one of the view's planes is skipped. A software GL driver
/// pays for every mesh it is handed, seen or not, so the trees beside the field and what is behind the camera
/// cost nothing this way.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float near;
    private readonly float far;
    private readonly (float Cos, float Sin) horizontal;
    private readonly (float Cos, float Sin) vertical;

    public ViewVolume(in ViewPose view, float aspect, float nearPlane, float farPlane)
    {
        (eye, forward, right, up, near, far) = (view.Eye, view.Forward, view.Right, view.Up, nearPlane, farPlane);
        var tanVertical = MathF.Tan(view.FieldOfView * Angles.Deg2Rad * 0.5f);
        var halfVertical = MathF.Atan(tanVertical);
        var halfHorizontal = MathF.Atan(tanVertical * aspect);
        vertical = (MathF.Cos(halfVertical), MathF.Sin(halfVertical));
        horizontal = (MathF.Cos(halfHorizontal), MathF.Sin(halfHorizontal));
    }

    public bool Sees(in BoundingSphere sphere)
    {
        var v = sphere.Centre - eye;
        var z = Vector3.Dot(v, forward);
        var r = sphere.Radius;
        if (z < near - r || z > far + r)
        {
            return false;
        }

        // Distance outside each side plane: the planes lean out from the view axis by the half angles.
        var x = MathF.Abs(Vector3.Dot(v, right));
        var y = MathF.Abs(Vector3.Dot(v, up));
        return (x * horizontal.Cos) - (z * horizontal.Sin) <= r && (y * vertical.Cos) - (z * vertical.Sin) <= r;
    }
}
