/*
 * Forwards the UI's fields to the parts that own them, so code holding a UIManager can read and
 * write them in one place. No value is stored here: the getters and setters go straight to
 * ScreenFlow, MessagePanel, SettingsPanel and the other parts, and a change made on either side
 * shows on both. The methods in the other halves of this class reach their screens through these
 * names. A part must be in place before its properties are touched.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The UI's references and state by the names the game knows them by; each lives on the part that uses it.</summary>
public sealed partial class UIManager
{
    public SceneObject? startUI { get => ScreenFlow.startUI; set => ScreenFlow.startUI = value; }

    public SceneObject? inGameUI { get => ScreenFlow.inGameUI; set => ScreenFlow.inGameUI = value; }

    /// <summary>
    /// The parent is switched on and off along with this screen, so it should hold nothing that
    /// must stay visible when the screen is hidden.
    /// </summary>
    public SceneObject? winUI { get => ScreenFlow.winUI; set => ScreenFlow.winUI = value; }

    public SceneObject? failUI { get => ScreenFlow.failUI; set => ScreenFlow.failUI = value; }

    public SceneObject? levelUI { get => ScreenFlow.levelUI; set => ScreenFlow.levelUI = value; }

    public SceneObject? infoUI { get => MessagePanel.infoUI; set => MessagePanel.infoUI = value; }

    public SceneObject? pauseUI { get => ScreenFlow.pauseUI; set => ScreenFlow.pauseUI = value; }

    public TextLabel? moneyText { get => MoneyCounter.moneyText; set => MoneyCounter.moneyText = value; }

    public TextLabel? startText { get => ScreenFlow.startText; set => ScreenFlow.startText = value; }

    public RectTransform? moneyIcon { get => MoneyCounter.moneyIcon; set => MoneyCounter.moneyIcon = value; }

    public Template? moneyIconPrefab { get => MoneyCounter.moneyIconPrefab; set => MoneyCounter.moneyIconPrefab = value; }

    public RectTransform? settingsTransform { get => SettingsPanel.settingsTransform; set => SettingsPanel.settingsTransform = value; }

    public Image? levelProgressFilled { get => Hud.levelProgressFilled; set => Hud.levelProgressFilled = value; }

    /// <summary>
    /// May be empty, in which case the win screen keeps its picture, but not null, since its length
    /// is read without a test.
    /// </summary>
    public Sprite[] winEmojiSprites { get => ScreenFlow.winEmojiSprites; set => ScreenFlow.winEmojiSprites = value; }

    public Image? winEmojiImage { get => ScreenFlow.winEmojiImage; set => ScreenFlow.winEmojiImage = value; }

    public Joystick? joystick { get => ScreenFlow.joystick; set => ScreenFlow.joystick = value; }

    public ItemCardController[] defaultItemCards { get => UpgradeCards.defaultItemCards; set => UpgradeCards.defaultItemCards = value; }

    /// <summary>
    /// Setting this moves nothing; only OnSettingsButtonClicked starts the tween. A value out of
    /// step with the panel's scale makes the next press aim at the state already shown.
    /// </summary>
    public bool settingsButtonState { get => SettingsPanel.settingsButtonState; set => SettingsPanel.settingsButtonState = value; }

    public TweenAnimation[] waveAnimations { get => StartScreenWaves.waveAnimations; set => StartScreenWaves.waveAnimations = value; }

    /// <summary>
    /// Goes from 0 to 1 on a call that does nothing, then to 2 on the call that runs the waves and
    /// resets it to 0. Setting it to 1 makes the next call run them.
    /// </summary>
    public int waveCounter { get => StartScreenWaves.waveCounter; set => StartScreenWaves.waveCounter = value; }

    public Tween moneyTween { get => MoneyCounter.moneyTween; set => MoneyCounter.moneyTween = value; }

    public Image? levelTransitionImage { get => LevelTransition.levelTransitionImage; set => LevelTransition.levelTransitionImage = value; }

    public TextLabel? playerLevelText { get => Hud.playerLevelText; set => Hud.playerLevelText = value; }

    public SceneObject? selectPowerUpCanvas { get => PowerUpChoiceScreen.selectPowerUpCanvas; set => PowerUpChoiceScreen.selectPowerUpCanvas = value; }

    /// <summary>
    /// ChoiceButton checks its index against this array's length, so fewer choices than keys simply
    /// give null.
    /// </summary>
    public PowerUpSelectButtonController[] powerUpSelectButtonControllers
    {
        get => PowerUpChoiceScreen.powerUpSelectButtonControllers;
        set => PowerUpChoiceScreen.powerUpSelectButtonControllers = value;
    }

    /// <summary>
    /// The flag alone changes neither volume nor icon; ChangeMusicActivate flips it and applies
    /// both.
    /// </summary>
    public bool isSoundOpen { get => SettingsPanel.isSoundOpen; set => SettingsPanel.isSoundOpen = value; }

    public TextLabel? infoText { get => MessagePanel.infoText; set => MessagePanel.infoText = value; }

    public SceneObject? infoClosePage { get => MessagePanel.infoClosePage; set => MessagePanel.infoClosePage = value; }

    public RectTransform? infoBg { get => MessagePanel.infoBg; set => MessagePanel.infoBg = value; }

    public Tween closeInfoTween { get => MessagePanel.closeInfoTween; set => MessagePanel.closeInfoTween = value; }

    public bool infoIsShowing { get => MessagePanel.infoIsShowing; set => MessagePanel.infoIsShowing = value; }

    public List<InfoData> infoList { get => MessagePanel.infoList; set => MessagePanel.infoList = value; }
}
