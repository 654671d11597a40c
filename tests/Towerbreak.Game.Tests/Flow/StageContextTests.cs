/*
 * Checks that a listener reading LevelLoader.CurrentStage during a loader event already sees the
 * level and stage being announced. The first test records a text snapshot at each event and
 * compares the whole sequence, so order matters as well as content. The second walks a shipped
 * level in the full game scene and matches the enemy count to the stage the context names.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>What the loader's events find in its stage context, from a reload to the level's win.</summary>
public sealed class StageContextTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void Every_announcement_finds_the_context_already_naming_what_was_built(int stages, bool startsEmpty)
    {
        using var fixture = new LevelFixture(levels: 1, stagesPerLevel: stages);
        fixture.Levels[0].loadEmptyLevelAtStart = startsEmpty;
        var screen = new SceneObject("Screens").AddComponent<EndRecorder>();
        var seen = new List<string>();
        LevelLoader.OnLevelLoaded += _ => seen.Add(Describe("level"));
        LevelLoader.OnStageLoaded += () => seen.Add(Describe("stage"));

        fixture.Loader.RestartLevel();
        fixture.Game.StepSeconds(0.2);
        // A level that starts empty needs one more completion, because its first one only builds
        // stage 0. Two stages starting empty take two rounds, three starting built take two, and a
        // single built stage takes none.
        for (var stage = startsEmpty ? 0 : 1; stage < stages; stage++)
        {
            GameManager.CompleteStage();
            fixture.Game.StepSeconds(0.2);
        }

        Assert.Empty(screen.Ends);
        GameManager.CompleteStage();

        // Read without another step, so the win must be announced within CompleteStage itself.
        Assert.Equal([true], screen.Ends);
        // A restart first announces the teardown, then the level with no stage yet, hence "-" and
        // index -1. With three stages the last entry is "stage: Level 0 L0S2 2/3, last".
        List<string> expected = ["stage: torn down", $"level: Level 0 - -1/{stages}"];
        expected.AddRange(Enumerable.Range(0, stages).Select(s => $"stage: Level 0 L0S{s} {s}/{stages}{(s == stages - 1 ? ", last" : string.Empty)}"));
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Through_a_shipped_level_the_context_follows_its_stages_and_the_count_is_of_the_stage_it_names(int savedLevel)
    {
        using var scene = new GameSceneFixture(savedLevel: savedLevel);
        // Fetched once and read again after each stage, so the loader has to update this same
        // object; with a replaced one the loop below would never see the last stage.
        var context = LevelLoader.CurrentStage;
        var level = context.Level!;
        Assert.Same(LevelLoader.Instance!.levelProperties[savedLevel], level);
        Assert.Equal(level.loadEmptyLevelAtStart ? -1 : 0, context.StageIndex);
        var built = new List<string>();
        if (!level.loadEmptyLevelAtStart)
        {
            built.Add(context.StageObject!.Name);
            AssertCountsTheStageInPlay(scene);
        }

        while (!context.IsLastStage)
        {
            GameManager.CompleteStage();
            scene.StepSeconds(0.2);
            built.Add(context.StageObject!.Name);
            AssertCountsTheStageInPlay(scene);
        }

        Assert.Equal(level.stagePrefabs.Select(static s => s.InstanceName), built);
        Assert.Equal(level.stagePrefabs.Length - 1, context.StageIndex);
        GameManager.CompleteStage();
        Assert.Equal(GameState.Finish, GameManager.gameState);
    }

    private static void AssertCountsTheStageInPlay(GameSceneFixture scene)
    {
        var stage = LevelLoader.CurrentStage.StageObject!.Transform;
        var enemies = scene.World.FindAllWithTag(GameStats.EnemyTag);
        // Without this the next check would pass on an empty list.
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.True(e.Transform.IsChildOf(stage), $"{e.Name} is not of stage {stage.Name}"));
        Assert.Equal(enemies.Count, GameStats.CurrentEnemyCount);
    }

    /// <summary>"level stage index/count", with "-" for an object that does not exist, and ", last" on the level's last stage.</summary>
    private static string Describe(string announcement)
    {
        var context = LevelLoader.CurrentStage;
        if (!SceneObject.Exists(context.LevelObject))
        {
            // Tests for null rather than existence, so a stage reference that was not cleared
            // shows up in the text even if its object is destroyed.
            return $"{announcement}: torn down{(context.StageObject is null ? string.Empty : ", a stage left")}";
        }

        var stage = SceneObject.Exists(context.StageObject) ? context.StageObject!.Name : "-";
        var last = context.IsLastStage ? ", last" : string.Empty;
        return $"{announcement}: {context.Level!.Name} {stage} {context.StageIndex}/{context.StageCount}{last}";
    }
}
