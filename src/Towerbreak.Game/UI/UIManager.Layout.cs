using Towerbreak.Engine;

namespace Towerbreak.Game;

public sealed partial class UIManager
{
    private string? firstCaption;

    public Button? PlayButton { get; internal set; }

    public Button? NextButton { get; internal set; }

    public Button? RetryButton { get; internal set; }

    /// <summary>The places on the start screen where the four upgrade cards go, in the order of the player's properties.</summary>
    public IReadOnlyList<RectTransform> ItemCardSlots { get; internal set; } = [];

    /// <summary>The resume button of the pause screen.</summary>
    public Button? ResumeButton { get; internal set; }

    /// <summary>The one button that Enter presses on the screen on top; null when that screen has none.</summary>
    public Button? PrimaryButton => TopScreen switch
    {
        UIScreen.Start => PlayButton,
        UIScreen.Win => NextButton,
        UIScreen.Fail => RetryButton,
        UIScreen.Pause => ResumeButton,
        UIScreen.Choice => ChoiceButton(0),
        _ => null,
    };

    /// <summary>The button of the choice at <paramref name="index"/> (0-based), or null when there is no such choice.</summary>
    public Button? ChoiceButton(int index) =>
        index >= 0 && index < powerUpSelectButtonControllers.Length ? powerUpSelectButtonControllers[index].GetComponent<Button>() : null;

    protected override void Awake() => firstCaption = startText?.Text;

    /// <summary>
    /// A retry or a next level starts from the start layout: the start screen with its first caption, every other
    /// screen hidden, the flow buttons pressable again and the cards refreshed once, not following money until a
    /// stage is cleared.
    /// </summary>
    private void OnLevelLoaded(LevelLoadType loadType)
    {
        if (loadType == LevelLoadType.FirstEnter)
        {
            return;
        }

        HideWithContainer(winUI);
        HideWithContainer(failUI);
        pauseUI?.SetActive(false);

        // A level-up that came as the level ended left a choice the load takes away; the game flow ends its pause.
        selectPowerUpCanvas?.SetActive(false);
        inGameUI?.SetActive(false);
        levelUI?.SetActive(false);
        joystick?.SceneObject.SetActive(true);
        startUI?.SetActive(true);
        if (startText is not null && firstCaption is not null)
        {
            startText.Text = firstCaption;
        }

        EnableButton(NextButton);
        EnableButton(RetryButton);
        PlayerStats.OnMoneyChanged -= UpdateDefaultItemCards;
        UpdateDefaultItemCards(PlayerStats.Money);
    }

    private static void EnableButton(Button? button)
    {
        if (button is not null)
        {
            button.Enabled = true;
        }
    }
}
