using System.Numerics;
using Raylib_cs;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The eye of one frame and the matrices raylib draws with. The engine's camera looks along +z with +x to its right,
/// so the view is a mirror of OpenGL's: triangles that face the camera arrive clockwise.
/// </summary>
internal readonly struct ViewPose
{
    public ViewPose(Camera camera, Vector2 screen)
    {
        var rotation = camera.Transform.Rotation;
        Eye = camera.Transform.Position + camera.ShakeOffset;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        FieldOfView = camera.FieldOfView;
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        Projection = Raymath.MatrixPerspective(camera.FieldOfView * Angles.Deg2Rad, aspect, camera.NearClipPlane, camera.FarClipPlane);

        // Rows of the view in raylib's column-vector layout: x right, y up, z backwards.
        View = new Matrix4x4(
            Right.X, Right.Y, Right.Z, -Vector3.Dot(Right, Eye),
            Up.X, Up.Y, Up.Z, -Vector3.Dot(Up, Eye),
            -Forward.X, -Forward.Y, -Forward.Z, Vector3.Dot(Forward, Eye),
            0f, 0f, 0f, 1f);
    }

    public Vector3 Eye { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public float FieldOfView { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 View { get; }
}
