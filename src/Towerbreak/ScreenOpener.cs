using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>The screens <c>--open</c> reaches from the start screen, which the autopilot's stops do not.</summary>
public enum OpenedScreen
{
    Settings,
    Tutorial,
    Play,
    Pause,
}

/// <summary>
/// Once the start screen has settled, does what a player does to reach <see cref="Screen"/>: opens the settings
/// panel, replays the tutorial, presses play, or presses play and then pause. It then leaves the game alone.
/// </summary>
public sealed class ScreenOpener : Component
{
    private const float SettleSeconds = 0.6f;
    private const float PlaySecondsBeforePause = 1.5f;

    private float waited;
    private bool played;

    public OpenedScreen Screen { get; set; }

    public static void Attach(World world, OpenedScreen screen) =>
        new SceneObject(world, "Screen Opener") { SurvivesSceneLoad = true }.AddComponent<ScreenOpener>().Screen = screen;

    protected override void Update()
    {
        if (UIManager.Instance is not { } ui || TutorialManager.Instance is { IsPageShown: true })
        {
            return;
        }

        waited += Time.UnscaledDeltaTime;
        if (played)
        {
            if (waited > PlaySecondsBeforePause && GameManager.gameState == GameState.InGame)
            {
                ui.ChangeGamePauseState();
                Enabled = false;
            }

            return;
        }

        if (ui.TopScreen != UIScreen.Start || waited < SettleSeconds)
        {
            return;
        }

        switch (Screen)
        {
            case OpenedScreen.Settings:
                ui.SettingsPanel.OnSettingsButtonClicked();
                Enabled = false;
                break;
            case OpenedScreen.Tutorial:
                TutorialManager.Instance?.ReplayTutorial();
                Enabled = false;
                break;
            default:
                ui.PlayButton?.OnClick.Invoke();
                played = true;
                waited = 0f;
                Enabled = Screen == OpenedScreen.Pause;
                break;
        }
    }
}
