using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Keeps the joystick out of sight while the game is not being played: it stays switched on, so the keys and the
/// gamepad still steer, but it does not show through the start or end screens.
/// </summary>
public sealed class JoystickVisibility : Component
{
    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate() => Wired.Require(this, group).Alpha = GameManager.gameState is GameState.InGame or GameState.Paused ? 1f : 0f;
}
