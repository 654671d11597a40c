/*
 * Polls raylib once per frame and copies the state into the world's input: screen size and focus
 * first, then pointer, keys and gamepad. Without focus it stops after the focus step, having
 * released everything once on the frame the focus went.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>Writes the window's mouse, keyboard and first gamepad into the world's input at the start of every frame.</summary>
internal sealed class InputFeeder : IFrameSystem
{
    /// <summary>
    /// Only keys listed here are polled; a new Key needs a pair before the window can report it.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.P, KeyboardKey.P), (Key.M, KeyboardKey.M), (Key.R, KeyboardKey.R), (Key.F, KeyboardKey.F),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>
    /// Focus as of the previous run; starting true gives a window that opens unfocused its one
    /// release.
    /// </summary>
    private bool focused = true;

    public void Run(World world)
    {
        var input = world.Input;
        // A minimised window may report no size; keep the last real one so screen maths stays finite.
        var (width, height) = (GetScreenWidth(), GetScreenHeight());
        if (width > 0 && height > 0)
        {
            input.ScreenSize = new Vector2(width, height);
        }

        var hasFocus = IsWindowFocused();
        input.SetFocus(hasFocus);
        if (!hasFocus)
        {
            if (focused)
            {
                input.ReleaseAll();
            }

            focused = false;
            return;
        }

        focused = true;
        input.SetPointer(IsMouseButtonDown(MouseButton.Left), GetMousePosition());
        foreach (var (key, raylibKey) in KeyMap)
        {
            input.SetKey(key, IsKeyDown(raylibKey));
        }

        if (IsGamepadAvailable(0))
        {
            // raylib reports stick down as positive, so Y is negated to make up positive.
            var stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // Dead zone of radius 0.1, compared squared: (0.06, 0.07) gives 0.0085 and counts as
            // rest. The clamp works per axis, so a diagonal may be longer than 1.
            input.GamepadLeftStick = stick.LengthSquared() < 0.01f ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
            input.GamepadSouthButton = IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        }
        else
        {
            // Clears the last values, so unplugging a pad in mid-push does not leave the stick
            // held.
            input.GamepadLeftStick = Vector2.Zero;
            input.GamepadSouthButton = false;
        }
    }
}
