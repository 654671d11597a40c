using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The gestures as readers poll them, and the test for a pointer over the UI.</summary>
public sealed partial class InputHandler
{
    public const string CompareLayerForUIElements = "UI";

    public static float SwerveDeltaX => _swerveDeltaX;

    public static float SwerveDeltaY => _swerveDeltaY;

    public static float SwerveDirectionX => Sign(_swerveDeltaX);

    public static float SwerveDirectionY => Sign(_swerveDeltaY);

    /// <summary>−1, 0 or +1 per axis, only in the frame the flick was released.</summary>
    public static Vector2 SwipeDirection => _swipeDirection;

    public static bool SwipeRight => _swipeDirection.X > 0f;

    public static bool SwipeLeft => _swipeDirection.X < 0f;

    public static bool SwipeUp => _swipeDirection.Y > 0f;

    public static bool SwipeDown => _swipeDirection.Y < 0f;

    public static bool IsFingerDown => Input.PointerDown;

    public static bool IsFingerHold => Input.PointerHeld;

    public static bool IsFingerUp => Input.PointerUp;

    /// <summary>The pointer in screen pixels, y upwards from the bottom edge; z is 0.</summary>
    public static Vector3 FingerPosition
    {
        get
        {
            var pointer = ScreenPointer();
            return new Vector3(pointer.X, pointer.Y, 0f);
        }
    }

    public static bool IsDragged => _isDragged;

    /// <summary>True when any UI element under the pointer, not only the front-most, is on the UI layer.</summary>
    public static bool IsPointerOverUIObject()
    {
        // Looked up in the current world: layer names belong to a world.
        return UISystem.Current.IsPointOverLayer(Input.PointerPosition, LayerMask.NameToLayer(CompareLayerForUIElements));
    }

    private static float Sign(float value) => value == 0f ? 0f : value > 0f ? 1f : -1f;
}
