using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Static view of the current world's input, as game code reads it.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static bool PointerDown => State.PointerDown;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerUp => State.PointerUp;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static Vector2 ScreenSize => State.ScreenSize;

    public static Vector2 GamepadLeftStick => State.GamepadLeftStick;

    public static bool HasFocus => State.HasFocus;

    /// <summary>The window lost the focus since the previous frame.</summary>
    public static bool FocusLost => State.FocusLost;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
