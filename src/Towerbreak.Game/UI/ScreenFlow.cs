using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Which screen shows when: play started, a stage cleared, the level won or failed, the game paused, and the start
/// layout a reloaded level opens on.
/// </summary>
public sealed class ScreenFlow : Component
{
    public const string ContinueCaption = "Tap To Continue";

    /// <summary>A level that opens on an empty arena with its gate open says that this is meant.</summary>
    public const string EmptyStartMessage = "A clear arena to warm up in. The gate is open: walk through it to meet the towers.";

    private const float EmptyStartMessageSeconds = 3.5f;

    private const float EndScreenPunchDegree = 0.2f;
    private const float EndScreenPunchSeconds = 0.4f;

    public SceneObject? startUI;
    public SceneObject? inGameUI;

    /// <summary>Shown together with its parent, a container.</summary>
    public SceneObject? winUI;

    /// <summary>Shown together with its parent, a container.</summary>
    public SceneObject? failUI;

    public SceneObject? levelUI;
    public SceneObject? pauseUI;
    public TextLabel? startText;

    /// <summary>At least one picture.</summary>
    public Sprite[] winEmojiSprites = [];

    public Image? winEmojiImage;

    /// <summary>What the level gave, filled as its end screen shows.</summary>
    public LevelRecord? record;

    public LevelSummary? winSummary;
    public LevelSummary? failSummary;
    public Joystick? joystick;

    /// <summary>The upgrade cards, which follow money from a cleared stage to the next press of play.</summary>
    public UpgradeCards? cards;

    private string? firstCaption;

    /// <summary>The highest of these screens that is shown.</summary>
    public UIScreen TopScreen =>
        IsShown(pauseUI) ? UIScreen.Pause
        : IsShown(winUI) ? UIScreen.Win
        : IsShown(failUI) ? UIScreen.Fail
        : IsShown(startUI) ? UIScreen.Start
        : IsShown(inGameUI) ? UIScreen.InGame
        : UIScreen.None;

    public void OnGameEnded(bool isWin)
    {
        if (isWin)
        {
            OnPlayerCompletedLevel();
        }
        else
        {
            OnPlayerFailedLevel();
        }
    }

    /// <summary>Pauses from any state but paused; from paused it always resumes into play.</summary>
    public void ChangeGamePauseState()
    {
        GameManager.GamePauseState(GameManager.gameState != GameState.Paused, false, 1f);
        pauseUI?.SetActive(GameManager.gameState == GameState.Paused);
    }

    internal void OnPlayerStartedLevel()
    {
        Haptics.Current.Peek();
        startUI?.SetActive(false);
        inGameUI?.SetActive(true);
        levelUI?.SetActive(true);
        joystick?.SceneObject.SetActive(true);
        cards?.StopFollowingMoney();
        GameManager.StartGame();
        if (LevelLoader.CurrentStage.StartsEmpty && LevelLoader.Stage == 0)
        {
            UIManager.Instance?.ShowInfo(EmptyStartMessage, false, EmptyStartMessageSeconds);
        }
    }

    internal void OnPlayerContinueLevel()
    {
        Haptics.Current.Peek();
        startUI?.SetActive(false);
        inGameUI?.SetActive(true);
        levelUI?.SetActive(true);
        HideWithContainer(winUI);
        HideWithContainer(failUI);
    }

    internal void OnPlayerCompletedLevel()
    {
        ShowSummary(winSummary);
        ShowEndScreen(winUI);
        if (winEmojiImage is not null && winEmojiSprites.Length > 0)
        {
            winEmojiImage.Sprite = winEmojiSprites[GameRandom.Range(0, winEmojiSprites.Length)];
        }
    }

    internal void OnPlayerFailedLevel()
    {
        ShowSummary(failSummary);
        ShowEndScreen(failUI);
    }

    protected override void Awake() => firstCaption = startText?.Text;

    protected override void Start() => GameStats.OnStageCompleted += OnStageCompleted;

    protected override void OnEnable() => LevelLoader.OnLevelLoaded += OnLevelLoaded;

    protected override void OnDisable()
    {
        GameStats.OnStageCompleted -= OnStageCompleted;
        LevelLoader.OnLevelLoaded -= OnLevelLoaded;
    }

    /// <summary>The game state stays as it is: the gunner stands still because the joystick is gone.</summary>
    private void OnStageCompleted()
    {
        cards?.FollowMoney();
        startText?.Text = ContinueCaption;

        startUI?.SetActive(true);
        joystick?.SceneObject.SetActive(false);
    }

    /// <summary>A retry or a next level starts from the start screen with its first caption, every other screen hidden.</summary>
    private void OnLevelLoaded(LevelLoadType loadType)
    {
        if (loadType == LevelLoadType.FirstEnter)
        {
            return;
        }

        HideWithContainer(winUI);
        HideWithContainer(failUI);
        pauseUI?.SetActive(false);
        inGameUI?.SetActive(false);
        levelUI?.SetActive(false);
        joystick?.SceneObject.SetActive(true);
        startUI?.SetActive(true);
        if (startText is not null && firstCaption is not null)
        {
            startText.Text = firstCaption;
        }
    }

    private void ShowEndScreen(SceneObject? screen)
    {
        Haptics.Current.Peek();
        inGameUI?.SetActive(false);
        levelUI?.SetActive(false);
        if (screen is null)
        {
            return;
        }

        screen.Transform.Parent?.SceneObject.SetActive(true);
        ScreenAnimations.SetActivityOfUI(screen, true, true, EndScreenPunchDegree, EndScreenPunchSeconds);
    }

    private void ShowSummary(LevelSummary? summary)
    {
        if (summary is not null && record is not null)
        {
            summary.Show(record, LevelLoader.StageLength);
        }
    }

    private static void HideWithContainer(SceneObject? screen)
    {
        screen?.Transform.Parent?.SceneObject.SetActive(false);
        screen?.SetActive(false);
    }

    private static bool IsShown(SceneObject? screen) => screen is { ActiveInHierarchy: true };
}
