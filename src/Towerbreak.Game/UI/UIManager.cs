using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The one controller of the screen-space UI: the screens and the buttons that move between them, the settings,
/// the heads-up display, the money fly-in, the power-up choice screen and the message queue.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>, IGameEnded
{
    public SceneObject? startUI;
    public SceneObject? inGameUI;

    /// <summary>Shown together with its parent, a container.</summary>
    public SceneObject? winUI;

    /// <summary>Shown together with its parent, a container.</summary>
    public SceneObject? failUI;

    public SceneObject? levelUI;
    public SceneObject? infoUI;
    public SceneObject? pauseUI;
    public TextLabel? moneyText;
    public TextLabel? startText;

    /// <summary>Where flying money icons land.</summary>
    public RectTransform? moneyIcon;

    public Template? moneyIconPrefab;

    /// <summary>Opened and closed by its vertical scale.</summary>
    public RectTransform? settingsTransform;

    /// <summary>At least one picture.</summary>
    public Sprite[] winEmojiSprites = [];

    public Image? winEmojiImage;
    public Joystick? joystick;
    public ItemCardController[] defaultItemCards = [];
    public bool settingsButtonState;

    /// <summary>Each on an object that carries the image the wave fades.</summary>
    public TweenAnimation[] waveAnimations = [];

    public int waveCounter;
    public Tween moneyTween;

    /// <summary>Full-screen image that covers the change from one stage to the next.</summary>
    public Image? levelTransitionImage;

    public SceneObject? selectPowerUpCanvas;
    public PowerUpSelectButtonController[] powerUpSelectButtonControllers = [];
    public bool isSoundOpen = true;
    public TextLabel? infoText;

    /// <summary>Tap area that closes a closable message.</summary>
    public SceneObject? infoClosePage;

    public RectTransform? infoBg;
    public Tween closeInfoTween;
    public bool infoIsShowing;
    public List<InfoData> infoList = [];

    /// <summary>The screen the player is looking at: the highest one of the stack that is shown.</summary>
    public UIScreen TopScreen =>
        IsShown(selectPowerUpCanvas) ? UIScreen.Choice
        : IsShown(pauseUI) ? UIScreen.Pause
        : IsShown(winUI) ? UIScreen.Win
        : IsShown(failUI) ? UIScreen.Fail
        : IsShown(startUI) ? UIScreen.Start
        : IsShown(inGameUI) ? UIScreen.InGame
        : UIScreen.None;

    /// <summary>A message is on the panel over whatever screen is on top.</summary>
    public bool IsMessageShown => infoIsShowing;

    public bool IsSettingsOpen => settingsButtonState;

    protected override void Start()
    {
        ShowMoney(PlayerStats.Money, false);
        PlayerStats.OnMoneyChanged += OnMoneyChanged;
        GameStats.OnStageCompleted += OnStageCompleted;
        UpdateDefaultItemCards(PlayerStats.Money);
    }

    protected override void OnEnable()
    {
        OnSelectPowerUpScreenShown += OpenSelectPowerUpScreen;
        LevelLoader.OnLevelLoaded += OnLevelLoaded;
    }

    protected override void OnDisable()
    {
        PlayerStats.OnMoneyChanged -= OnMoneyChanged;
        PlayerStats.OnMoneyChanged -= UpdateDefaultItemCards;
        GameStats.OnStageCompleted -= OnStageCompleted;
        OnSelectPowerUpScreenShown -= OpenSelectPowerUpScreen;
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    private static bool IsShown(SceneObject? screen) => screen is { ActiveInHierarchy: true };
}
