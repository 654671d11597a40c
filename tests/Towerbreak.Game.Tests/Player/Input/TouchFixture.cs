using System.Numerics;
using System.Reflection;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>
/// A world with one input handler and a finger that moves in the player's terms: right and up from the middle of a
/// 540×960 screen. Frames last 1/64 s so every game time is exact and "one second after the touch" means exactly that.
/// </summary>
public sealed class TouchFixture : IDisposable
{
    public const double FrameSeconds = 1.0 / 64.0;

    private static readonly Vector2 Middle = new(270f, 480f);

    public TouchFixture(int handlers = 1)
    {
        InputHandler.ResetStatics();
        Game = new GameHarness(frameSeconds: FrameSeconds);
        Input.ScreenSize = new Vector2(540f, 960f);
        for (var i = 0; i < handlers; i++)
        {
            Handlers.Add(new SceneObject($"Input Handler {i}").AddComponent<InputHandler>());
        }

        Game.Step();
    }

    public GameHarness Game { get; }

    public InputState Input => Game.Scene.Input;

    public List<InputHandler> Handlers { get; } = [];

    /// <summary>Puts the finger down at the middle of the screen; the next frame is the frame of the touch.</summary>
    public void Touch()
    {
        Input.SetPointer(true, Middle);
        Game.Step();
    }

    /// <summary>Moves the held finger to a point and runs one frame.</summary>
    public void MoveTo(float right, float up)
    {
        Input.SetPointer(true, ToWindow(right, up));
        Game.Step();
    }

    /// <summary>Slides to the point at once, holds it, and lifts so the release frame comes <paramref name="seconds"/> after the touch.</summary>
    public void ReleaseAt(float right, float up, double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        Input.SetPointer(true, ToWindow(right, up));
        Game.Step(frames - 1);
        Input.SetPointer(false, ToWindow(right, up));
        Game.Step();
    }

    /// <summary>Sets a field the way content does, by name.</summary>
    public void SetAuthored(string field, float value)
    {
        var info = typeof(InputHandler).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"InputHandler has no field '{field}'");
        foreach (var handler in Handlers)
        {
            info.SetValue(handler, value);
        }
    }

    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            InputHandler.ResetStatics();
        }
    }

    /// <summary>The engine's pointer counts y downwards from the top of the window.</summary>
    private static Vector2 ToWindow(float right, float up) => new(Middle.X + right, Middle.Y - up);
}
