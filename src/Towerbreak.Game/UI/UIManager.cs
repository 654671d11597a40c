using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The door through which the rest of the game reaches the screen-space UI. The work is done by its parts, one
/// component per concern on the UI manager's own object; the names the game knows lead to the part that owns them.
/// The UI manager makes its parts with itself, so builders can fill them before it is added, attaches them when it
/// wakes, and disabling it disables them.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>, IGameEnded
{
    private readonly ComponentParts parts;

    public UIManager()
    {
        ScreenFlow = new ScreenFlow { cards = UpgradeCards };
        FlowButtons = new FlowButtons { flow = ScreenFlow };
        PowerUpChoiceScreen = new PowerUpChoiceScreen { ui = this };

        // They start in this order: the counter shows the saved money, then the flow listens for cleared stages,
        // then the cards take their first refresh.
        parts = new(MoneyCounter, ScreenFlow, UpgradeCards, FlowButtons, LevelTransition, SettingsPanel, StartScreenWaves, PowerUpChoiceScreen, MessagePanel, Hud);
    }

    /// <summary>Raised when a level-up asks for the power-up choice; the choice screen listens here.</summary>
    public event Action? OnSelectPowerUpScreenShown;

    public MoneyCounter MoneyCounter { get; } = new();

    public ScreenFlow ScreenFlow { get; }

    public UpgradeCards UpgradeCards { get; } = new();

    public FlowButtons FlowButtons { get; }

    public LevelTransition LevelTransition { get; } = new();

    public SettingsPanel SettingsPanel { get; } = new();

    public StartScreenWaves StartScreenWaves { get; } = new();

    public PowerUpChoiceScreen PowerUpChoiceScreen { get; }

    public MessagePanel MessagePanel { get; } = new();

    public Hud Hud { get; } = new();

    /// <summary>The screen the player is looking at: the highest one of the stack that is shown.</summary>
    public UIScreen TopScreen => PowerUpChoiceScreen.IsShown ? UIScreen.Choice : ScreenFlow.TopScreen;

    /// <summary>The one button that Enter presses on the screen on top; null when that screen has none.</summary>
    public Button? PrimaryButton => TopScreen switch
    {
        UIScreen.Start => FlowButtons.PlayButton,
        UIScreen.Win => FlowButtons.NextButton,
        UIScreen.Fail => FlowButtons.RetryButton,
        UIScreen.Pause => FlowButtons.ResumeButton,
        UIScreen.Choice => ChoiceButton(0),
        _ => null,
    };

    public Button? PlayButton => FlowButtons.PlayButton;

    public Button? NextButton => FlowButtons.NextButton;

    public Button? RetryButton => FlowButtons.RetryButton;

    /// <summary>The resume button of the pause screen.</summary>
    public Button? ResumeButton => FlowButtons.ResumeButton;

    /// <summary>A message is on the panel over whatever screen is on top.</summary>
    public bool IsMessageShown => MessagePanel.infoIsShowing;

    public bool IsSettingsOpen => SettingsPanel.IsOpen;

    /// <summary>How often the upgrade cards have been refreshed, for tools that watch the start screen.</summary>
    public int ItemCardRefreshes => UpgradeCards.ItemCardRefreshes;

    /// <summary>The button of the choice at <paramref name="index"/> (0-based), or null when there is no such choice.</summary>
    public Button? ChoiceButton(int index) => PowerUpChoiceScreen.ChoiceButton(index);

    public void OnGameEnded(bool isWin) => ScreenFlow.OnGameEnded(isWin);

    public void LevelTransitionEffect(bool isActive, Action? onCompleted) => LevelTransition.LevelTransitionEffect(isActive, onCompleted);

    public void OnPlayButtonClicked(RectTransform t) => FlowButtons.OnPlayButtonClicked(t);

    public void OnRetryButtonClicked(RectTransform t) => FlowButtons.OnRetryButtonClicked(t);

    public void OnNextButtonClicked(RectTransform t) => FlowButtons.OnNextButtonClicked(t);

    public void ChangeHapticActivate(Image buttonImage) => SettingsPanel.ChangeHapticActivate(buttonImage);

    public void ChangeMusicActivate(Image buttonImage) => SettingsPanel.ChangeMusicActivate(buttonImage);

    public void ChangeGamePauseState() => ScreenFlow.ChangeGamePauseState();

    public void OnSettingsButtonClicked() => SettingsPanel.OnSettingsButtonClicked();

    public void ReplayTutorial() => SettingsPanel.ReplayTutorial();

    public void PlayMainScreenWaveAnimations() => StartScreenWaves.PlayMainScreenWaveAnimations();

    public void ShowMoney(float value, bool withAnimation) => MoneyCounter.ShowMoney(value, withAnimation);

    public void ShowPlayerLevel(int currentLevel) => Hud.ShowPlayerLevel(currentLevel);

    public void ShowSelectPowerUpScreen() => OnSelectPowerUpScreenShown?.Invoke();

    public void SetSelectPowerUpScreenActive(bool isActive) => PowerUpChoiceScreen.SetSelectPowerUpScreenActive(isActive);

    public void ShowInfo(string info, bool canClose, float delay) => MessagePanel.ShowInfo(info, canClose, delay);

    public void CloseInfoPage() => MessagePanel.CloseInfoPage();

    internal void OnPlayerStartedLevel() => ScreenFlow.OnPlayerStartedLevel();

    internal void OnPlayerContinueLevel() => ScreenFlow.OnPlayerContinueLevel();

    internal void OnPlayerCompletedLevel() => ScreenFlow.OnPlayerCompletedLevel();

    internal void OnPlayerFailedLevel() => ScreenFlow.OnPlayerFailedLevel();

    internal void ShowXpValue(float value) => Hud.ShowXpValue(value);

    internal void SpawnMoney(Vector3 worldPos) => MoneyCounter.SpawnMoney(worldPos);

    internal void SpawnMoney(Vector3 worldPos, int amount) => MoneyCounter.SpawnMoney(worldPos, amount);

    protected override void Awake() => parts.Attach(SceneObject);

    protected override void OnEnable() => parts.SetEnabled(true);

    protected override void OnDisable() => parts.SetEnabled(false);

    /// <summary>One waiting message; its text keeps the queue free of repeats.</summary>
    public struct InfoData(string info, bool canClose, float delay)
    {
        public string info = info;
        public bool canClose = canClose;
        public float delay = delay;
    }
}
