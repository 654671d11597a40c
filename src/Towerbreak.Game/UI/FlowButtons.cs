using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The buttons that leave a screen: play on the start screen, next on the win screen, retry on the fail screen, and
/// resume, restart and quit on the pause screen. Play, next and retry punch their button; play acts at the end of
/// every punch, next, retry and restart act once per level.
/// </summary>
public sealed class FlowButtons : Component
{
    private const float ButtonPunchDegree = -0.2f;
    private const float ButtonPunchSeconds = 0.2f;

    /// <summary>The screens a press of play moves on.</summary>
    public ScreenFlow? flow;

    // Made once: what the end of play's punch runs, so that a press of play between stages allocates nothing.
    private readonly Action startLevel;

    public FlowButtons() => startLevel = () => flow?.OnPlayerStartedLevel();

    public Button? PlayButton { get; internal set; }

    public Button? NextButton { get; internal set; }

    public Button? RetryButton { get; internal set; }

    public Button? ResumeButton { get; internal set; }

    public Button? RestartButton { get; internal set; }

    public Button? QuitButton { get; internal set; }

    /// <summary>Every press punches the button and starts the level when its own punch ends.</summary>
    public void OnPlayButtonClicked(RectTransform t) =>
        ScreenAnimations.PlayPunchAnimation(t.SceneObject, ButtonPunchDegree, ButtonPunchSeconds, startLevel);

    public void OnRetryButtonClicked(RectTransform t) => PressOnce(t, static () => LevelLoader.Instance?.RestartLevel());

    public void OnNextButtonClicked(RectTransform t) => PressOnce(t, static () => LevelLoader.Instance?.NextLevel());

    /// <summary>
    /// The retry flow, from a pause: acts at once, since a punch would wait on the stopped clock. The load ends the
    /// pause and opens the level on its start screen.
    /// </summary>
    public void OnRestartButtonClicked()
    {
        RestartButton?.Enabled = false;
        Tweens.KillAll(complete: true);
        LevelLoader.Instance?.RestartLevel();
    }

    /// <summary>Everything is saved as it changes; the host saves the window size on its way out and prints the exit line.</summary>
    public void OnQuitButtonClicked() => SceneObject.World.Quit();

    protected override void OnEnable() => LevelLoader.OnLevelLoaded += OnLevelLoaded;

    protected override void OnDisable() => LevelLoader.OnLevelLoaded -= OnLevelLoaded;

    /// <summary>The button takes no further press; at the end of its punch every tween is finished and the level reloads.</summary>
    private static void PressOnce(RectTransform t, Action load)
    {
        if (t.GetComponent<Button>() is { } button)
        {
            button.Enabled = false;
        }

        ScreenAnimations.PlayPunchAnimation(t.SceneObject, ButtonPunchDegree, ButtonPunchSeconds, () =>
        {
            Tweens.KillAll(complete: true);
            load();
        });
    }

    /// <summary>A reloaded level's end screens take a press again.</summary>
    private void OnLevelLoaded(LevelLoadType loadType)
    {
        if (loadType == LevelLoadType.FirstEnter)
        {
            return;
        }

        NextButton?.Enabled = true;
        RetryButton?.Enabled = true;
        RestartButton?.Enabled = true;
    }
}
