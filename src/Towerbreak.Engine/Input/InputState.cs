using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Raw input written by the window backend, the test harness or the autopilot, and the per-frame view game code reads.
/// Pointer positions are window pixels with the origin at the top left and y growing downwards.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] rawKeyPressedSince = new bool[KeyCount];
    private readonly bool[] rawKeyReleasedSince = new bool[KeyCount];
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];

    private bool rawPointer;
    private bool rawPointerPressedSince;
    private bool rawPointerReleasedSince;
    private Vector2 rawPointerPosition;
    private Vector2 previousPointerPosition;
    private bool rawFocus = true;
    private bool rawFocusLostSince;
    private bool rawFocusGainedSince;

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down since the previous frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up since the previous frame.</summary>
    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Left stick of the first gamepad, x right and y up, each in [-1, 1].</summary>
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>The south face button (A on most pads) of the first gamepad.</summary>
    public bool GamepadSouthButton { get; set; }

    /// <summary>The window has the input focus; headless runs always have it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus since the previous frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The window got the focus back since the previous frame.</summary>
    public bool FocusGained { get; private set; }

    /// <summary>The window's size in pixels; headless it is the simulated screen.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public void SetPointer(bool pressed, Vector2 position)
    {
        rawPointerPosition = position;
        if (pressed && !rawPointer)
        {
            rawPointerPressedSince = true;
        }
        else if (!pressed && rawPointer)
        {
            rawPointerReleasedSince = true;
        }

        rawPointer = pressed;
    }

    public void SetPointerPosition(Vector2 position) => rawPointerPosition = position;

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !rawKeys[i])
        {
            rawKeyPressedSince[i] = true;
        }
        else if (!down && rawKeys[i])
        {
            rawKeyReleasedSince[i] = true;
        }

        rawKeys[i] = down;
    }

    /// <summary>What the window says about its focus; a change is seen by the next frame, once.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == rawFocus)
        {
            return;
        }

        rawFocusLostSince |= !focused;
        rawFocusGainedSince |= focused;
        rawFocus = focused;
    }

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        SetPointer(false, rawPointerPosition);
        for (var i = 0; i < KeyCount; i++)
        {
            SetKey((Key)i, false);
        }

        GamepadLeftStick = Vector2.Zero;
        GamepadSouthButton = false;
    }

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keysDown[(int)key];

    public bool GetKeyUp(Key key) => keysUp[(int)key];

    /// <summary>Turns the raw state gathered since the last frame into this frame's view.</summary>
    internal void LatchEdges()
    {
        PointerDown = rawPointerPressedSince;
        PointerUp = rawPointerReleasedSince;
        PointerHeld = rawPointer || (rawPointerPressedSince && !rawPointer);
        rawPointerPressedSince = false;
        rawPointerReleasedSince = false;
        previousPointerPosition = PointerPosition;
        PointerPosition = rawPointerPosition;
        PointerDelta = PointerPosition - previousPointerPosition;
        FocusLost = rawFocusLostSince;
        FocusGained = rawFocusGainedSince;
        HasFocus = rawFocus;
        rawFocusLostSince = false;
        rawFocusGainedSince = false;

        for (var i = 0; i < KeyCount; i++)
        {
            keysDown[i] = rawKeyPressedSince[i];
            keysUp[i] = rawKeyReleasedSince[i];
            keys[i] = rawKeys[i] || rawKeyPressedSince[i];
            rawKeyPressedSince[i] = false;
            rawKeyReleasedSince[i] = false;
        }
    }
}
