using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A perspective view of the world. The first enabled camera tagged <see cref="MainCameraTag"/> is the main one.
/// Screen points are window pixels from the top left with y growing downwards, the same space as the pointer.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What the view is cleared to where no sky is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>An offset the backend adds to the eye each frame (camera shake); the transform itself is untouched.</summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The main camera of the current world, or null when the scene has none.</summary>
    public static Camera? Main => World.CurrentOrNull is { } world ? MainOf(world) : null;

    /// <summary>Size of the screen the camera draws to, in pixels.</summary>
    public Vector2 ScreenSize => SceneObject.World.Input.ScreenSize;

    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    public static Camera? MainOf(World world)
    {
        foreach (var camera in RenderRegistry.Of(world).CameraList)
        {
            if (camera.SceneObject.CompareTag(MainCameraTag))
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>
    /// World point to screen: x and y in pixels (top left origin), z the distance in front of the camera along its forward axis.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = ToViewSpace(worldPoint);
        var size = ScreenSize;
        var tanHalf = MathF.Tan(FieldOfView * Angles.Deg2Rad * 0.5f);
        if (MathF.Abs(view.Z) < 1e-6f)
        {
            return new Vector3(size.X * 0.5f, size.Y * 0.5f, view.Z);
        }

        var ndcX = view.X / (view.Z * tanHalf * Aspect);
        var ndcY = view.Y / (view.Z * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * size.X, (0.5f - ndcY * 0.5f) * size.Y, view.Z);
    }

    /// <summary>The ray from the eye through a screen point (pixels, top left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var size = ScreenSize;
        var tanHalf = MathF.Tan(FieldOfView * Angles.Deg2Rad * 0.5f);
        var ndcX = (screenPoint.X / size.X * 2f) - 1f;
        var ndcY = 1f - (screenPoint.Y / size.Y * 2f);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return (Transform.Position, direction);
    }

    /// <summary>A world point in the camera's frame: x right, y up, z forward.</summary>
    public Vector3 ToViewSpace(Vector3 worldPoint) =>
        Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.Of(SceneObject.World).CameraList, this);

    protected override void OnDisable() => RenderRegistry.Of(SceneObject.World).CameraList.Remove(this);
}
