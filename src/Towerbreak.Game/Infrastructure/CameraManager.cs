using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A cache of the main camera and its transform, refreshed when the cached one is gone.</summary>
public sealed class CameraManager : Component
{
    private static Camera? _mainCamera;
    private static Transform? _mainCameraTransform;

    public static Camera? MainCamera
    {
        get
        {
            CheckVariablesIsNull();
            return _mainCamera;
        }
    }

    public static Transform? MainCameraTransform
    {
        get
        {
            CheckVariablesIsNull();
            return _mainCameraTransform;
        }
    }

    internal static void ResetStatics()
    {
        _mainCamera = null;
        _mainCameraTransform = null;
    }

    private static void CheckVariablesIsNull()
    {
        if (Exists(_mainCamera) && _mainCamera!.SceneObject.World == World.Current)
        {
            return;
        }

        _mainCamera = Camera.Main;
        _mainCameraTransform = _mainCamera?.Transform;
    }
}
