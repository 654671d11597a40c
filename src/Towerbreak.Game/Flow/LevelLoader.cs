using System.Collections;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Builds the current level and its stages one at a time, tears the old ones down, keeps the level number in the
/// settings store and chooses the next level: cycling through the authored levels, then at random.
/// </summary>
public sealed class LevelLoader : Singleton<LevelLoader>
{
    public const string LevelKey = "Level";

    /// <summary>The level index drawn for the saved level number, so a game reopened in the random phase plays the same level.</summary>
    public const string DrawnLevelKey = "DrawnLevel";

    public LevelProperties[] levelProperties = [];
    public bool randomLevelsAfterMaxLevel = true;

    /// <summary>Real-time pause between tearing old objects down and building new ones.</summary>
    private readonly WaitForSecondsRealtime loadWait = new(0.1f);

    /// <summary>Made as the loader wakes, so each loader's loads build with it.</summary>
    private RoutineBodyPool<StageLoad>? stageLoads;

    public static event Action<LevelLoadType>? OnLevelLoaded;

    public static event Action? OnStageLoaded;

    /// <summary>The level being played and its stages, filled before each load is announced.</summary>
    public static StageContext CurrentStage { get; } = new();

    public static int LevelLength { get; private set; }

    public static int StageLength => CurrentStage.StageCount;

    public static int Level { get; private set; }

    /// <summary>Stages of the current level built so far; also the index of the next stage to build.</summary>
    public static int Stage { get; private set; }

    public static SceneObject? CurrentLevelGameObject => CurrentStage.LevelObject;

    public static SceneObject? CurrentStageGameObject => CurrentStage.StageObject;

    public static int GameLevel => Level + 1;

    public static int ClampLevel => LevelLength == 0 ? 0 : Level % LevelLength;

    /// <summary>Levels hold different numbers of stages, so the stages come from the level that set the stage count.</summary>
    public LevelProperties GetCurrentLevelProperties => levelProperties[CurrentStage.LevelIndex];

    private bool IsRandomPhase => randomLevelsAfterMaxLevel && Level >= LevelLength;

    public void NextLevel()
    {
        Level++;
        Settings.SetInt(LevelKey, Level);
        var index = Level % LevelLength;
        if (IsRandomPhase)
        {
            // Another level than the one just played, which after the first draw is the drawn one, not the cyclic index.
            index = RandomLevel(CurrentStage.LevelIndex);
            Settings.SetInt(DrawnLevelKey, index);
        }

        LoadLevel(index, LevelLoadType.NextLevel);
    }

    public void RestartLevel() => LoadLevel(CurrentStage.LevelIndex, LevelLoadType.Restart);

    public void NextStage()
    {
        ObjectPooler.HidePoolObjects();
        LoadStage(Stage);

        // Counted at once, although the stage itself is built a moment later.
        Stage++;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        OnLevelLoaded = null;
        OnStageLoaded = null;
        LevelLength = 0;
        Level = 0;
        Stage = 0;
        CurrentStage.Reset();
    }

    protected override void Awake()
    {
        if (levelProperties.Length == 0)
        {
            throw new InvalidOperationException("the level loader has no levels: at least one level is required");
        }

        LevelLength = levelProperties.Length;
        stageLoads = new(() => new StageLoad(this), ready: 1);
        Level = ReadSavedLevel();
        LoadLevel(StartLevelIndex(), LevelLoadType.FirstEnter);
        Haptics.Current.Initialize();
    }

    /// <summary>
    /// A game reopened in the random phase goes on with the level it drew. A drawn level saved for a level number
    /// outside the random phase belongs to no level of this game, and one out of range is reported as damage: the
    /// cyclic index is used.
    /// </summary>
    private int StartLevelIndex()
    {
        if (IsRandomPhase && Settings.HasKey(DrawnLevelKey))
        {
            var drawn = Settings.GetIntInRange(DrawnLevelKey, 0, LevelLength - 1, -1);
            if (drawn >= 0)
            {
                return drawn;
            }
        }

        return ClampLevel;
    }

    /// <summary>
    /// The saved level number. A negative one, or one so large that the printed level would overflow, can only be
    /// damage: the store reports it, naming the file and key, and play starts again from the first level.
    /// </summary>
    private static int ReadSavedLevel()
    {
        const int mostLevelsEverPlayed = 1_000_000;
        return Settings.GetIntInRange(LevelKey, 0, mostLevelsEverPlayed, 0);
    }

    private int RandomLevel(int v)
    {
        if (LevelLength == 1)
        {
            return 0;
        }

        int drawn;
        do
        {
            drawn = GameRandom.Range(0, levelProperties.Length);
        }
        while (drawn == v);
        return drawn;
    }

    /// <summary>The loads are routines of the loader: they end with it, so a wait never builds into a later scene.</summary>
    private void LoadLevel(int level, LevelLoadType loadType) => StartRoutine(LoadLevelRoutine(level, loadType));

    private void LoadStage(int stage)
    {
        CurrentStage.AskForStage(stage);
        RunRoutine(stageLoads!.Take().For(stage));
    }

    private IEnumerator LoadLevelRoutine(int level, LevelLoadType loadType)
    {
        if (SceneObject.Exists(CurrentLevelGameObject))
        {
            SceneObject.Destroy(CurrentLevelGameObject);
            ObjectPooler.HidePoolObjects();
            if (SceneObject.Exists(CurrentStageGameObject))
            {
                SceneObject.Destroy(CurrentStageGameObject);
                CurrentStage.ClearStage();
            }

            yield return loadWait;
            OnStageLoaded?.Invoke();
        }

        BuildLevel(level, loadType);
    }

    private void BuildLevel(int level, LevelLoadType loadType)
    {
        try
        {
            var properties = levelProperties[level];
            GarbageCollector.Collect();
            Stage = 0;
            CurrentStage.BeginLevel(level, properties);
            var levelObject = SceneObject.Instantiate(properties.levelPrefab!, Vector3.Zero, Quaternion.Identity);
            CurrentStage.LevelBuilt(levelObject);
            properties.SetupLevelSettings();
            levelObject.AddComponent<GameStats>();
            if (loadType != LevelLoadType.FirstEnter)
            {
                GameManager.ReturnToStart();
            }

            OnLevelLoaded?.Invoke(loadType);
            if (!properties.loadEmptyLevelAtStart)
            {
                LoadStage(Stage);
                Stage++;
            }
        }
        catch (Exception e)
        {
            Log.Exception($"loading level {level}", e);
        }
    }

    private void BuildStage(int stage)
    {
        try
        {
            GarbageCollector.Collect();
            var template = GetCurrentLevelProperties.stagePrefabs[stage];
            CurrentStage.StageBuilt(SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity));
            OnStageLoaded?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception($"loading stage {stage}", e);
        }
    }

    /// <summary>
    /// Tears the stage down, waits a moment and builds the next: a stage is loaded from the last frame of play of
    /// the one before, so the load's routine is a kept body that allocates nothing.
    /// </summary>
    private sealed class StageLoad(LevelLoader loader) : RoutineBody
    {
        private int stage;

        public StageLoad For(int stageIndex)
        {
            stage = stageIndex;
            return this;
        }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            if (Step == 0 && SceneObject.Exists(CurrentStageGameObject))
            {
                SceneObject.Destroy(CurrentStageGameObject);
                Step = 1;
                wait = loader.loadWait;
                return true;
            }

            loader.BuildStage(stage);
            return false;
        }
    }
}
