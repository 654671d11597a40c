using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Keeps the joystick out of sight while the game is not being played: it stays switched on, so the keys and the
/// gamepad still steer, but it does not show through the start or end screens. While a tutorial page is up only
/// the page that points at it shows it, wherever the game is.
/// </summary>
public sealed class JoystickVisibility : Component
{
    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate() => Wired.Require(this, group).Alpha = Shown() ? 1f : 0f;

    private bool Shown()
    {
        if (TutorialManager.Instance is { IsPageShown: true } manager)
        {
            return manager.CurrentPage is { showMask: true, targetObject: { } target } && target.IsChildOf(Transform);
        }

        return GameManager.gameState is GameState.InGame or GameState.Paused;
    }
}
