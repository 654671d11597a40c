using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Pauses play when the window loses the focus, the way the pause button does, so a player who switches away comes
/// back to the pause screen instead of a lost fight. Getting the focus back does not resume: the player does.
/// </summary>
public sealed class FocusPause : Component
{
    public UIManager? ui;

    protected override void Update()
    {
        if (ui is not null && SceneObject.World.Input.FocusLost && GameManager.gameState == GameState.InGame && ui.TopScreen == UIScreen.InGame)
        {
            ui.ChangeGamePauseState();
        }
    }
}
