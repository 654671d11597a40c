using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The level being played and where it stands, as the level loader built it. Listeners of the loader's events read it
/// instead of piecing the state together from the loader: it is filled before <see cref="LevelLoader.OnLevelLoaded"/>
/// and <see cref="LevelLoader.OnStageLoaded"/> are raised, and only the loader writes it.
/// </summary>
public sealed class StageContext
{
    /// <summary>
    /// The index among the authored levels of the level last built. Once levels are drawn at random it differs from
    /// <see cref="LevelLoader.ClampLevel"/>, and the drawn level stays the current one: its stages are built, its gate
    /// and counter read its start, a retry replays it.
    /// </summary>
    public int LevelIndex { get; private set; }

    /// <summary>The data of the level last built; absent before the first.</summary>
    public LevelProperties? Level { get; private set; }

    /// <summary>The built level; destroyed, and no longer existing, while a reload waits to build the next.</summary>
    public SceneObject? LevelObject { get; private set; }

    /// <summary>Number of stages of the level.</summary>
    public int StageCount { get; private set; }

    /// <summary>
    /// The index of the stage in play: the one asked for last, which is built a moment after it is asked for; -1
    /// while the level has asked for none.
    /// </summary>
    public int StageIndex { get; private set; } = -1;

    /// <summary>
    /// The stage built last: absent after a reload's teardown, and still the old, destroyed one while the next stage
    /// waits to be built.
    /// </summary>
    public SceneObject? StageObject { get; private set; }

    /// <summary>The level opens with its gate open and no stage: the first is built when the player walks through.</summary>
    public bool StartsEmpty => Level?.loadEmptyLevelAtStart ?? false;

    /// <summary>The stage in play is the level's last one: completing it wins the level instead of building another.</summary>
    public bool IsLastStage => StageIndex >= StageCount - 1;

    internal void BeginLevel(int levelIndex, LevelProperties level)
    {
        StageIndex = -1;
        LevelIndex = levelIndex;
        Level = level;
        StageCount = level.stagePrefabs.Length;
    }

    internal void LevelBuilt(SceneObject levelObject) => LevelObject = levelObject;

    internal void AskForStage(int stageIndex) => StageIndex = stageIndex;

    internal void StageBuilt(SceneObject stageObject) => StageObject = stageObject;

    internal void ClearStage() => StageObject = null;

    internal void Reset()
    {
        LevelIndex = 0;
        Level = null;
        LevelObject = null;
        StageCount = 0;
        StageIndex = -1;
        StageObject = null;
    }
}
