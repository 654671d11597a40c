/*
 * Tests how LevelLoader picks, builds and replaces levels and stages, and what it keeps in the
 * settings. A fixture builds the first level while it is constructed; NextLevel, NextStage and
 * RestartLevel then only begin a change, so the tests step the game a little before they look at
 * the new objects. Much of the state is static on LevelLoader and GameManager, so it is read
 * without going through the fixture. Past the last asset the level is either cyclic or drawn at
 * random, and stage names such as "L2S0" tell which asset was built.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// Level counts from 0 and Stage from 1, so a first start is level 0, stage 1 of 3. No frame is
    /// stepped here: the fixture's constructor has to leave everything built.
    /// </summary>
    [Fact]
    public void A_first_start_builds_level_0_and_its_first_stage_before_the_first_frame()
    {
        using var fixture = new LevelFixture();

        Assert.Equal(0, LevelLoader.Level);
        Assert.Equal(1, LevelLoader.Stage);
        Assert.Equal(3, LevelLoader.StageLength);
        Assert.True(SceneObject.Exists(LevelLoader.CurrentLevelGameObject));
        Assert.True(SceneObject.Exists(LevelLoader.CurrentStageGameObject));
        Assert.Single(fixture.Enemies());
        Assert.NotNull(LevelLoader.CurrentLevelGameObject.GetComponent<GameStats>());
    }

    /// <summary>
    /// The index is the level modulo the number of assets: 7 % 5 = 2, 3 % 5 = 3 and 12 % 5 = 2.
    /// GameLevel is the level counted from 1, hence 8, 4 and 13.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 8)]
    [InlineData(3, 3, 4)]
    [InlineData(12, 2, 13)]
    public void Without_random_levels_the_level_number_cycles_through_the_assets(int level, int expectedIndex, int gameLevel)
    {
        using var fixture = new LevelFixture(levels: 5, randomLevels: false, savedLevel: level);

        Assert.Equal(expectedIndex, LevelLoader.ClampLevel);
        Assert.Equal(gameLevel, LevelLoader.GameLevel);
        Assert.Same(fixture.Levels[expectedIndex], fixture.Loader.GetCurrentLevelProperties);
    }

    [Fact]
    public void Without_random_levels_moving_on_to_level_7_of_5_builds_index_2()
    {
        using var fixture = new LevelFixture(levels: 5, randomLevels: false, savedLevel: 6);
        fixture.Loader.NextLevel();
        fixture.Game.StepSeconds(0.2);

        Assert.Equal(7, LevelLoader.Level);
        Assert.Equal("L2S0", LevelLoader.CurrentStageGameObject!.Name);
    }

    [Fact]
    public void Next_level_writes_the_level_before_building_and_restart_never_writes_it()
    {
        using var fixture = new LevelFixture();
        var savedWhenBuilt = -1;
        // Subscribed after the first level was built, so it hears only of the reload. It reads the
        // setting at the moment of building; until then savedWhenBuilt stays -1.
        LevelLoader.OnLevelLoaded += _ => savedWhenBuilt = Settings.GetInt(LevelLoader.LevelKey, -1);

        fixture.Loader.NextLevel();
        Assert.Equal(1, Settings.GetInt(LevelLoader.LevelKey, -1));
        Assert.Equal(-1, savedWhenBuilt);
        fixture.Game.StepSeconds(0.2);
        Assert.Equal(1, savedWhenBuilt);

        // With the key gone, a write by the restart would bring it back. The level number still
        // has to stay 1.
        Settings.DeleteKey(LevelLoader.LevelKey);
        fixture.Loader.RestartLevel();
        fixture.Game.StepSeconds(0.2);
        Assert.False(Settings.HasKey(LevelLoader.LevelKey));
        Assert.Equal(1, LevelLoader.Level);
    }

    /// <summary>
    /// The teardown raises the event once, and the new first stage raises it again. A level that
    /// starts empty builds no stage, so one call is left and Stage is 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_reload_raises_stage_loaded_after_teardown_and_again_after_the_new_stage(bool nextLevelStartsEmpty, int expected)
    {
        using var fixture = new LevelFixture(levels: 2, firstLevelStartsEmpty: false);
        fixture.Levels[1].loadEmptyLevelAtStart = nextLevelStartsEmpty;
        var stageLoads = 0;
        LevelLoader.OnStageLoaded += () => stageLoads++;

        fixture.Loader.NextLevel();
        Assert.Equal(0, stageLoads);
        fixture.Game.StepSeconds(0.3);

        Assert.Equal(expected, stageLoads);
        Assert.Equal(nextLevelStartsEmpty ? 0 : 1, LevelLoader.Stage);
    }

    [Fact]
    public void Next_stage_counts_at_once_and_builds_after_a_real_time_wait()
    {
        using var fixture = new LevelFixture(enemiesPerStage: 2);
        var oldStage = LevelLoader.CurrentStageGameObject;
        // With game time stopped, the new stage can appear only if the wait runs on real time.
        Time.TimeScale = 0f;

        fixture.Loader.NextStage();

        Assert.Equal(2, LevelLoader.Stage);
        // The stage number runs ahead of the objects: the old stage is still current here, is
        // destroyed in the next frame, and its successor comes after the wait. That one is named
        // L0S1 for stage 2, as names count from 0.
        Assert.Same(oldStage, LevelLoader.CurrentStageGameObject);
        fixture.Game.Step();
        Assert.True(oldStage!.IsDestroyed);
        fixture.Game.StepSeconds(0.12);
        Assert.NotSame(oldStage, LevelLoader.CurrentStageGameObject);
        Assert.Equal("L0S1", LevelLoader.CurrentStageGameObject!.Name);
    }

    /// <summary>
    /// Each case starts on the last level before a random draw or later: from level 4 of 5 the next
    /// is 5, past the assets, and 4 % 5 = 4 must not be drawn. From level 9 the excluded index is 4
    /// again, and from level 2 of 3 it is 2. Many seeds are tried, because a single draw could
    /// avoid the index by luck.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(5, 9)]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void Random_levels_never_repeat_the_cyclic_index_just_played(int levels, int fromLevel)
    {
        for (var seed = 0; seed < 25; seed++)
        {
            using var fixture = new LevelFixture(levels: levels, savedLevel: fromLevel, seed: seed);
            var stageBefore = LevelLoader.CurrentStageGameObject;
            fixture.Loader.NextLevel();
            fixture.Game.StepSeconds(0.2);

            // Stage objects are named "L<level index>S<stage index>".
            var name = LevelLoader.CurrentStageGameObject!.Name;
            var drawn = int.Parse(name[1..name.IndexOf('S', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            Assert.NotSame(stageBefore, LevelLoader.CurrentStageGameObject);
            // With a single asset there is nothing else to draw, so the repeat is allowed and the
            // draw must still end at 0.
            if (levels == 1)
            {
                Assert.Equal(0, drawn);
            }
            else
            {
                Assert.NotEqual(fromLevel % levels, drawn);
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Random_levels_never_repeat_the_level_just_played_however_many_are_drawn_in_a_row(int levels)
    {
        var draws = 0;
        for (var seed = 0; seed < 12; seed++)
        {
            using var fixture = new LevelFixture(levels: levels, savedLevel: levels - 1, seed: seed);
            var played = LevelOf(LevelLoader.CurrentStageGameObject!);
            for (var next = 0; next < 6; next++)
            {
                fixture.Loader.NextLevel();
                fixture.Game.StepSeconds(0.2);
                var drawn = LevelOf(LevelLoader.CurrentStageGameObject!);
                // Compared with the level really played, not with the cyclic index. The two part
                // after the first draw, so excluding only the cyclic index would let a level
                // follow itself.
                Assert.NotEqual(played, drawn);
                played = drawn;
                draws++;
            }
        }

        // 12 seeds times 6 draws, which proves that the loops ran in full.
        Assert.Equal(72, draws);
    }

    [Fact]
    public void A_game_closed_and_reopened_in_the_random_phase_plays_the_level_it_drew()
    {
        var differsFromCyclic = 0;
        for (var seed = 0; seed < 8; seed++)
        {
            using var profile = new TempProfile();
            int drawn;
            // This fixture is disposed at the end of the block, before the file is opened again,
            // so the second one sees just what a closed game leaves behind.
            using (var first = new LevelFixture(levels: 5, savedLevel: 4, seed: seed, settings: SettingsStore.Open(profile.Path)))
            {
                first.Loader.NextLevel();
                first.Game.StepSeconds(0.2);
                drawn = LevelOf(LevelLoader.CurrentStageGameObject!);
            }

            // Another seed and no level given: both the level number and the drawn index have to
            // come from the profile, as a new draw could land elsewhere.
            using var reopened = new LevelFixture(levels: 5, seed: seed + 100, settings: SettingsStore.Open(profile.Path));

            Assert.Equal(5, LevelLoader.Level);
            Assert.Same(reopened.Levels[drawn], reopened.Loader.GetCurrentLevelProperties);
            Assert.Equal($"L{drawn}S0", LevelLoader.CurrentStageGameObject!.Name);
            reopened.Loader.RestartLevel();
            reopened.Game.StepSeconds(0.2);
            Assert.Equal($"L{drawn}S0", LevelLoader.CurrentStageGameObject!.Name);
            // Level 5 of 5 has the cyclic index 0. If each draw were 0 too, a game that ignored
            // the saved draw would pass unnoticed.
            differsFromCyclic += drawn != LevelLoader.ClampLevel ? 1 : 0;
        }

        Assert.True(differsFromCyclic > 0, "some draw differs from the cyclic index, or the test shows nothing");
    }

    /// <summary>
    /// A saved draw counts only if it is an index from 0 to 4, the level is past the assets and
    /// random levels are on. Level 7 with draw 1 therefore plays index 1, while draws 5 and -1 fall
    /// back to 7 % 5 = 2. Level 3 is still among the assets and plays 3, and without random levels
    /// 7 gives 2 again.
    /// </summary>
    [Theory]
    [InlineData(7, true, 1, 1)]
    [InlineData(7, true, 5, 2)]
    [InlineData(7, true, -1, 2)]
    [InlineData(3, true, 1, 3)]
    [InlineData(7, false, 1, 2)]
    public void A_saved_drawn_level_is_used_only_in_range_and_in_the_random_phase(int savedLevel, bool randomLevels, int savedDrawn, int expectedIndex)
    {
        var store = SettingsStore.InMemory();
        // Written before the fixture exists, because its constructor already chooses and builds
        // the level.
        store.SetInt(LevelLoader.DrawnLevelKey, savedDrawn);
        using var fixture = new LevelFixture(levels: 5, randomLevels: randomLevels, savedLevel: savedLevel, settings: store);

        Assert.Same(fixture.Levels[expectedIndex], fixture.Loader.GetCurrentLevelProperties);
        Assert.Equal($"L{expectedIndex}S0", LevelLoader.CurrentStageGameObject!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reload_that_a_scene_load_overtakes_builds_nothing_into_the_new_scene(bool nextLevel)
    {
        using var fixture = new GameSceneFixture();
        var scenes = fixture.World.Scenes;
        var loads = 0;
        // Both events count into one number, so the call after the teardown would show up as well
        // as a finished build. The loads of the first scene came before and are not counted.
        LevelLoader.OnLevelLoaded += _ => loads++;
        LevelLoader.OnStageLoaded += () => loads++;
        var loader = LevelLoader.Instance!;
        if (nextLevel)
        {
            loader.NextLevel();
        }
        else
        {
            loader.RestartLevel();
        }

        scenes.LoadScene(scenes.IndexOf(LogoScene.Name));
        // Longer than the 0.2 s in which reloads finish in the other tests, so a reload that
        // outlived its scene would have had time to build.
        fixture.StepSeconds(0.5);

        Assert.Equal(LogoScene.Name, scenes.ActiveSceneName);
        Assert.Equal(0, loads);
        Assert.False(SceneObject.Exists(LevelLoader.CurrentLevelGameObject));
        Assert.False(SceneObject.Exists(LevelLoader.CurrentStageGameObject));
        Assert.Empty(fixture.World.FindAll<GameStats>());
    }

    [Theory]
    [InlineData(true, GameState.Paused)]
    [InlineData(false, GameState.Paused)]
    [InlineData(true, GameState.Finish)]
    public void A_reload_opens_in_the_start_state_and_ends_a_pause_left_from_the_level_before(bool nextLevel, GameState before)
    {
        using var fixture = new LevelFixture(levels: 2);

        // The flow does this on its own, whatever the screens do.
        UIManager.Instance!.Enabled = false;
        // The level is ended in each case, and the paused ones are then paused on top of it. The
        // reload has to undo both the finished state and a changed time scale.
        GameManager.EndGame(true);
        if (before == GameState.Paused)
        {
            GameManager.GamePauseState(true, false, 1f);
        }

        if (nextLevel)
        {
            fixture.Loader.NextLevel();
        }
        else
        {
            fixture.Loader.RestartLevel();
        }

        fixture.Game.StepSeconds(0.2);

        Assert.Equal((GameState.Start, 1f), (GameManager.gameState, Time.TimeScale));
    }

    [Fact]
    public void In_the_random_phase_every_stage_and_a_retry_come_from_the_drawn_level_whatever_its_stage_count()
    {
        var drawnLevels = new HashSet<int>();
        for (var seed = 0; seed < 10; seed++)
        {
            using var fixture = new LevelFixture(levels: 3, savedLevel: 2, seed: seed);
            // Level 1 grows from three stages to five while level 0 keeps three, so a stage count
            // taken from the cyclic level would give a wrong StageLength whenever 1 is drawn. It
            // has to happen before NextLevel builds the level.
            AddStages(fixture, level: 1, count: 2);
            var screen = new SceneObject("Screens").AddComponent<EndRecorder>();

            // Level 4 of 3: the cyclic index is 0, the draw is 0 or 1.
            fixture.Loader.NextLevel();
            fixture.Game.StepSeconds(0.2);
            var drawn = LevelOf(LevelLoader.CurrentStageGameObject!);
            drawnLevels.Add(drawn);
            Assert.Equal(fixture.Levels[drawn].stagePrefabs.Length, LevelLoader.StageLength);
            // Starts at 1 because stage index 0 is already built. The call after the loop
            // completes the last stage and has to end the level with a win.
            for (var stage = 1; stage < LevelLoader.StageLength; stage++)
            {
                GameManager.CompleteStage();
                fixture.Game.StepSeconds(0.2);
                Assert.Equal($"L{drawn}S{stage}", LevelLoader.CurrentStageGameObject!.Name);
            }

            GameManager.CompleteStage();
            Assert.Equal([true], screen.Ends);
            fixture.Loader.RestartLevel();
            fixture.Game.StepSeconds(0.2);
            Assert.Equal($"L{drawn}S0", LevelLoader.CurrentStageGameObject!.Name);
            Assert.Same(fixture.Levels[drawn], fixture.Loader.GetCurrentLevelProperties);
        }

        // At least one seed must draw the longer level, or the differing stage counts were never
        // tried.
        Assert.Contains(1, drawnLevels);
    }

    [Fact]
    public void Complete_stage_loads_the_next_stage_until_the_last_then_wins()
    {
        using var fixture = new LevelFixture(stagesPerLevel: 2);
        var screen = new SceneObject("Screens").AddComponent<EndRecorder>();

        // The first of two stages leads on without an end being reported; the second ends the
        // level at once, with no frame stepped.
        GameManager.CompleteStage();
        Assert.Equal(2, LevelLoader.Stage);
        Assert.Empty(screen.Ends);
        fixture.Game.StepSeconds(0.2);

        GameManager.CompleteStage();
        Assert.Equal([true], screen.Ends);
        Assert.Equal(GameState.Finish, GameManager.gameState);
    }

    [Fact]
    public void Stage_and_level_loads_each_take_garbage_that_only_a_full_collection_frees()
    {
        using var fixture = new LevelFixture(levels: 2);
        Action[] loads = [fixture.Loader.NextStage, fixture.Loader.NextLevel];

        foreach (var load in loads)
        {
            // Made anew for each load, so NextLevel cannot pass on the strength of the collection
            // NextStage ran. Only a weak reference comes back, which does not keep the object
            // alive.
            var garbage = OldGarbage();
            load();
            fixture.Game.StepSeconds(0.2);
            Assert.False(garbage.IsAlive, $"{load.Method.Name} collected the oldest generation");
        }
    }

    /// <summary>An object that has lived through two collections, so only a full collection takes it once it is dropped.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference OldGarbage()
    {
        // The variable is used again below, which keeps the object reachable through both
        // collections. Each one moves it up a generation, from 0 to 1 to 2, the oldest; once the
        // method returns, nothing holds it.
        var old = new object();
        GC.Collect();
        GC.Collect();
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(old));
        return new WeakReference(old);
    }

    /// <summary>Stage objects are named "L", then the level index, "S", then the stage index.</summary>
    private static int LevelOf(SceneObject stage) =>
        int.Parse(stage.Name[1..stage.Name.IndexOf('S', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Appends stages that hold one tower each, numbered on from those the level has: with three
    /// present and a count of 2 they are registered as Test/L1S3 and Test/L1S4. The level's array
    /// is replaced only at the end, so call this before that level is built.
    /// </summary>
    private static void AddStages(LevelFixture fixture, int level, int count)
    {
        var catalog = fixture.World.Templates;
        var stages = fixture.Levels[level].stagePrefabs.ToList();
        for (var i = 0; i < count; i++)
        {
            stages.Add(catalog.Register($"Test/L{level}S{stages.Count}", root => SceneObject.Instantiate(catalog.Get(StandInTemplates.TowerName), root.Transform)));
        }

        fixture.Levels[level].stagePrefabs = [.. stages];
    }
}
