using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Turns the primary pointer into two gestures any code can poll without a reference to this component: swerve, the
/// pointer's movement each frame while held (small jitters read as none), and swipe, a quick flick recognised on
/// release. One handler per scene updates the shared state every frame; it runs early so readers see this frame's gesture.
/// </summary>
/// <remarks>
/// Gesture positions are in screen pixels as the player sees them: x to the right and y upwards from the bottom edge,
/// so a flick towards the top of the screen is a swipe up. The engine's pointer has y growing downwards; the flip
/// happens once, in <see cref="ScreenPointer"/>.
/// </remarks>
[ExecutionOrder(-1000)]
public sealed partial class InputHandler : Component
{
    /// <summary>Movement along an axis in one frame beyond which a touch counts as dragged, whatever the swerve dead zone.</summary>
    private const float DragThreshold = 2f;

    [Authored]
    private float swerveThreshold = 2f;

    [Authored]
    private float swipeThreshold = 100f;

    [Authored]
    private float swipeTime = 1f;

    private float _swipeStartTime;

    private static float _swerveLastXPos;
    private static float _swerveLastYPos;
    private static float _swerveDeltaX;
    private static float _swerveDeltaY;
    private static float _startSwipeX;
    private static float _startSwipeY;
    private static float _deltaSwipeX;
    private static float _deltaSwipeY;
    private static Vector2 _swipeDirection;
    private static bool _isDragged;

    [StaticReset]
    internal static void ResetStatics()
    {
        _swerveLastXPos = 0f;
        _swerveLastYPos = 0f;
        _swerveDeltaX = 0f;
        _swerveDeltaY = 0f;
        _startSwipeX = 0f;
        _startSwipeY = 0f;
        _deltaSwipeX = 0f;
        _deltaSwipeY = 0f;
        _swipeDirection = Vector2.Zero;
        _isDragged = false;
    }

    protected override void OnEnable() => WarnIfNotAlone();

    protected override void Update()
    {
        _swipeDirection = Vector2.Zero;
        var pointer = ScreenPointer();

        if (Input.PointerDown)
        {
            BeginTouch(pointer);
        }
        else if (Input.PointerHeld)
        {
            FollowTouch(pointer);
        }
        else if (Input.PointerUp)
        {
            EndTouch(pointer);
        }
    }

    private void BeginTouch(Vector2 pointer)
    {
        _startSwipeX = _swerveLastXPos = pointer.X;
        _startSwipeY = _swerveLastYPos = pointer.Y;
        _swipeStartTime = Time.GameTime;
        _isDragged = false;
    }

    private void FollowTouch(Vector2 pointer)
    {
        _swerveDeltaX = pointer.X - _swerveLastXPos;
        _swerveDeltaY = pointer.Y - _swerveLastYPos;
        if (!_isDragged)
        {
            _isDragged = MathF.Abs(_swerveDeltaX) > DragThreshold || MathF.Abs(_swerveDeltaY) > DragThreshold;
        }

        _swerveLastXPos = pointer.X;
        _swerveLastYPos = pointer.Y;
        if (MathF.Abs(_swerveDeltaX) <= swerveThreshold)
        {
            _swerveDeltaX = 0f;
        }

        if (MathF.Abs(_swerveDeltaY) <= swerveThreshold)
        {
            _swerveDeltaY = 0f;
        }
    }

    private void EndTouch(Vector2 pointer)
    {
        // Game time, not real time: a touch held through a pause is not timed while the game stands still.
        if (Time.GameTime - _swipeStartTime < swipeTime)
        {
            _deltaSwipeX = pointer.X - _startSwipeX;
            _deltaSwipeY = pointer.Y - _startSwipeY;
            if (MathF.Abs(_deltaSwipeX) > swipeThreshold)
            {
                _swipeDirection.X = _deltaSwipeX >= 0f ? 1f : -1f;
            }

            if (MathF.Abs(_deltaSwipeY) > swipeThreshold)
            {
                _swipeDirection.Y = _deltaSwipeY >= 0f ? 1f : -1f;
            }
        }

        _swerveDeltaX = 0f;
        _swerveDeltaY = 0f;
        _deltaSwipeX = 0f;
        _deltaSwipeY = 0f;
    }

    /// <summary>The pointer with y measured upwards from the bottom of the screen.</summary>
    private static Vector2 ScreenPointer()
    {
        var position = Input.PointerPosition;
        return new Vector2(position.X, Input.ScreenSize.Y - position.Y);
    }
}
