using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The one game state and the operations that move it: start, complete a stage, end the level, pause and resume
/// (at once or with a real-time ramp of the time scale) and a two-phase slow motion.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Game time between a cleared stage and its money flying to the player.</summary>
    private const float MoneyCollectionDelay = 0.6f;

    private const float MinimumFixedDeltaTime = 1e-4f;

    /// <summary>Coins a cleared stage can leave lying, with room to spare: the money pool holds 36 and grows past that.</summary>
    private const int CoinsAtOnce = 128;

    // The listeners of a start or an end, found again each time into the same lists.
    private static readonly List<IGameStarted> startListeners = [];
    private static readonly List<IGameEnded> endListeners = [];

    private static Tween? slowMoTween;
    private static float defaultFixedDeltaTime = GameClock.DefaultFixedDeltaTime;

    public static event Action<GameState>? OnGameStateChanged;

    public static GameState gameState { get; private set; }

    public static bool IsInGame => gameState == GameState.InGame;

    public static void ChangeGameState(GameState newGameState)
    {
        gameState = newGameState;
        OnGameStateChanged?.Invoke(newGameState);
    }

    public static void StartGame()
    {
        World.Current.FindAll(startListeners);
        foreach (var listener in startListeners)
        {
            listener.OnGameStarted();
        }

        startListeners.Clear();

        ChangeGameState(GameState.InGame);
    }

    /// <summary>Builds the level's next stage, or, when the stage just cleared was its last, ends the level as won.</summary>
    public static void CompleteStage()
    {
        if (LevelLoader.CurrentStage.IsLastStage)
        {
            EndGame(true);
        }
        else
        {
            LevelLoader.Instance?.NextStage();
        }
    }

    public static void EndGame(bool win)
    {
        if (gameState == GameState.Finish)
        {
            return;
        }

        ChangeGameState(GameState.Finish);
        World.Current.FindAll(endListeners);
        foreach (var listener in endListeners)
        {
            listener.OnGameEnded(win);
        }

        endListeners.Clear();
    }

    public static void GamePauseState(bool setPause, bool withAnimation, float slowTime)
    {
        slowMoTween?.Kill();
        slowMoTween = null;
        var target = setPause ? 0f : 1f;
        if (withAnimation)
        {
            slowMoTween = Tween.To(static () => Time.TimeScale, static v => Time.TimeScale = v, target, slowTime)
                .SetIgnoreTimeScale(true);
        }
        else
        {
            Time.TimeScale = target;
        }

        ChangeGameState(setPause ? GameState.Paused : GameState.InGame);
    }

    public static void MakeSlowMotion(float time, float value)
    {
        slowMoTween?.Kill();
        slowMoTween = Tween.To(static () => Time.TimeScale, SetSlowMotion, value, 1f)
            .SetIgnoreTimeScale(true)
            .OnComplete(() =>
            {
                slowMoTween = Tween.To(static () => Time.TimeScale, SetSlowMotion, 1f, 1f)
                    .SetIgnoreTimeScale(true)
                    .SetDelay(time);
            });
    }

    /// <summary>
    /// A retry or a next level opens on the start screen in the start state. A pause left from the level before (a
    /// level-up that came as it ended, whose choice the load takes away) would hold the new level still for good, so
    /// time runs at full speed again.
    /// </summary>
    internal static void ReturnToStart()
    {
        if (gameState == GameState.Paused)
        {
            ResetTimeScale();
        }

        ChangeGameState(GameState.Start);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        startListeners.Clear();
        endListeners.Clear();
        slowMoTween = null;
        defaultFixedDeltaTime = GameClock.DefaultFixedDeltaTime;
        OnGameStateChanged = null;
        gameState = GameState.Start;
    }

    private readonly RoutineBodyPool<CollectMoney> moneyCollections = new(static () => new CollectMoney());

    protected override void Awake()
    {
        ChangeGameState(GameState.Start);
        defaultFixedDeltaTime = Time.FixedDeltaTime;
    }

    protected override void Start() => GameStats.OnStageCompleted += HandleStageCompleted;

    protected override void OnDisable() => GameStats.OnStageCompleted -= HandleStageCompleted;

    /// <summary>Ends any pause, ramp or slow motion at once: time runs at full speed again.</summary>
    private static void ResetTimeScale()
    {
        slowMoTween?.Kill();
        slowMoTween = null;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = defaultFixedDeltaTime;
    }

    private static void SetSlowMotion(float f)
    {
        Time.TimeScale = f;

        // A physics step of zero would never advance; a slow motion down to a stop keeps a sliver of a step.
        Time.FixedDeltaTime = MathF.Max(defaultFixedDeltaTime * f, MinimumFixedDeltaTime);
    }

    private void HandleStageCompleted() => RunRoutine(moneyCollections.Take());

    /// <summary>A moment after a stage is cleared, every money pick-up left lying flies to the player.</summary>
    private sealed class CollectMoney : RoutineBody
    {
        private readonly WaitForSeconds delay = new(MoneyCollectionDelay);
        private readonly List<MoneyCollectable> lying = new(CoinsAtOnce);

        protected override bool Advance(out object? wait)
        {
            wait = null;
            if (Step == 0)
            {
                Step = 1;
                wait = delay;
                return true;
            }

            World.Current.FindAll(lying);
            foreach (var money in lying)
            {
                money.MovePlayer();
            }

            lying.Clear();
            return false;
        }
    }
}
