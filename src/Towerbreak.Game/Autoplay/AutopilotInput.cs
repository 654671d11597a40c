using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// What the autopilot's hands do, written into the input state at the start of each frame, after the window has
/// written the real mouse and gamepad, so the pilot's stick and taps are what the game reads.
/// </summary>
public sealed class AutopilotInput : IFrameSystem
{
    private Vector2? tapAt;
    private Vector2? holdingAt;
    private Key? keyToPress;
    private Key? keyHeld;

    /// <summary>The stick the pilot holds, x right and y up.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Presses the pointer at <paramref name="position"/> next frame and lets go the frame after.</summary>
    public void Tap(Vector2 position) => tapAt = position;

    /// <summary>Presses <paramref name="key"/> next frame and lets go the frame after.</summary>
    public void PressKey(Key key) => keyToPress = key;

    public void Run(World world)
    {
        var input = world.Input;
        input.GamepadLeftStick = Stick;
        if (tapAt is { } at)
        {
            input.SetPointer(true, at);
            holdingAt = at;
            tapAt = null;
        }
        else if (holdingAt is { } held)
        {
            // Let go where the press was, whatever the real mouse says, so the tap is a click on its button.
            input.SetPointer(false, held);
            holdingAt = null;
        }

        if (keyToPress is { } key)
        {
            input.SetKey(key, true);
            keyHeld = key;
            keyToPress = null;
        }
        else if (keyHeld is { } down)
        {
            input.SetKey(down, false);
            keyHeld = null;
        }
    }
}
