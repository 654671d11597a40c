using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_and_passes_its_check()
    {
        using var game = new GameHarness();
        var content = GameContent.Load(game.World);

        Assert.True(content.Levels.Length >= 3);
        Assert.All(content.Levels, l => Assert.True(l.stagePrefabs.Length >= 3, l.Name));
        Assert.Contains(content.Levels, l => l.loadEmptyLevelAtStart);
        var tags = content.Pools.poolObjects.Select(static p => p.tag).ToHashSet();
        // The tags in the pool list are strings, so a pool is matched to its enum member by the
        // member's name; renaming either side alone fails here.
        Assert.Contains(nameof(ObjectPoolEnum.MoneyCollectable), tags);
    }

    [Fact]
    public void Every_level_has_three_to_five_stages_and_a_look_of_its_own_and_one_starts_empty()
    {
        using var game = new GameHarness();
        var levels = GameContent.Load(game.World).Levels;

        Assert.True(levels.Length >= 8, $"{levels.Length} levels");
        Assert.All(levels, l => Assert.InRange(l.stagePrefabs.Length, 3, 5));
        Assert.Single(levels, static l => l.loadEmptyLevelAtStart);
        Assert.Equal(levels.Length, levels.Select(static l => l.levelPrefab!.Name).Distinct().Count());
        // The three colours are compared as one tuple: two levels may share a sky or fog colour,
        // but not the whole combination.
        Assert.Equal(levels.Length, levels.Select(static l => (l.skyTopColor, l.skyHorizonColor, l.fogColor)).Distinct().Count());
    }

    [Fact]
    public void Each_level_fields_more_tower_health_than_the_one_before()
    {
        using var game = new GameHarness();
        var levels = GameContent.Load(game.World).Levels;

        // A level's total is the sum over its stages, so one stage may be weaker than a stage of
        // the level before as long as the whole level is stronger.
        var totals = levels.Select(l => l.stagePrefabs.Sum(stage => TowerHealth(game.World, stage))).ToArray();

        for (var i = 1; i < totals.Length; i++)
        {
            // Equal totals fail too. The message counts levels from one: i = 1 compares level 2
            // with level 1.
            Assert.True(totals[i] > totals[i - 1], $"level {i + 1} fields {totals[i]} health, level {i} {totals[i - 1]}");
        }
    }

    [Fact]
    public void The_game_scene_boots_into_the_start_state_with_the_saved_level_built()
    {
        using var game = new GameHarness();
        // Both settings must be in place before the scene loads, because the loader builds the
        // saved level while the scene boots.
        Settings.SetInt(LevelLoader.LevelKey, 2);
        Settings.SetInt(TutorialManager.TutorialKey, 1);
        GameScenes.Register(game.World.Scenes);
        game.World.Scenes.LoadSceneNow(game.World.Scenes.IndexOf(GameScene.Name));
        game.Step(2);

        Assert.Equal(GameState.Start, GameManager.gameState);
        Assert.Equal(2, LevelLoader.Level);
        // Stage is the number of the stage in play, counted from one, so a level that starts empty
        // reports 0 until its first stage is built.
        Assert.Equal(LevelLoader.Instance!.levelProperties[2].loadEmptyLevelAtStart ? 0 : 1, LevelLoader.Stage);
        Assert.NotNull(CameraManager.MainCamera);
        Assert.True(RenderSettings.Current.Fog);
    }

    [Theory]
    [InlineData("stage without enemy", "content/Resources/Levels/Level 01.json: field 'stagePrefabs[0]': stage 'Stages/Empty' holds no \"Enemy\", so its gate would never open")]
    [InlineData("enemy switched off", "content/Resources/Levels/Level 01.json: field 'stagePrefabs[0]': stage 'Stages/Asleep' holds no \"Enemy\", so its gate would never open")]
    [InlineData("enemy flattened", "content/Resources/Levels/Level 01.json: field 'stagePrefabs[0]': stage 'Stages/Flat' scales its \"Enemy\" 'StandIn' to (1, 0, 1): nothing can hit it, so its gate would never open")]
    [InlineData("enemy outside", "content/Resources/Levels/Level 01.json: field 'stagePrefabs[0]': stage 'Stages/Far' puts its \"Enemy\" 'StandIn' at (0, 0, 50), outside arena 'Arenas/Test' (from (-5, 0, 0) to (5, 2, 20)), where the gunner cannot reach it, so its gate would never open")]
    [InlineData("arena without field", "content/Resources/Levels/Level 01.json: field 'levelPrefab': arena 'Arenas/Open' marks no ArenaField, so where its towers may stand is unknown")]
    [InlineData("undeclared pool", "content/Resources/Pools/Pool List.json: field 'poolObjects': pool 'MoneyCollectable' is asked for but not declared")]
    [InlineData("twice declared pool", "content/Resources/Pools/Pool List.json: field 'poolObjects[1].tag': pool 'Coins' is declared twice")]
    public void A_content_fault_names_the_file_and_field(string fault, string expected)
    {
        using var game = new GameHarness();
        var catalog = game.World.Templates;
        StandInTemplates.Register(catalog);
        var tower = catalog.Get(StandInTemplates.TowerName);
        Template Stage(string name, Action<SceneObject> change) => catalog.Register(name, root => change(SceneObject.Instantiate(tower, root.Transform)));
        // Faults that are not about the enemy fall to the last arm, a stage whose tower stands at
        // (5, 0, 20). That is the far edge of the test arena in X and Z, while the "enemy outside"
        // case at Z = 50 is well beyond it.
        var stage = fault switch
        {
            "stage without enemy" => catalog.Register("Stages/Empty", static _ => { }),
            "enemy switched off" => Stage("Stages/Asleep", static t => t.SetActive(false)),
            "enemy flattened" => Stage("Stages/Flat", static t => t.Transform.LocalScale = new Vector3(1f, 0f, 1f)),
            "enemy outside" => Stage("Stages/Far", static t => t.Transform.LocalPosition = new Vector3(0f, 0f, 50f)),
            _ => Stage("Stages/Fought", static t => t.Transform.LocalPosition = new Vector3(5f, 0f, 20f)),
        };
        var arena = fault == "arena without field"
            ? catalog.Register("Arenas/Open", static _ => { })
            : catalog.Register("Arenas/Test", static root => root.AddComponent<ArenaField>().Set(new Vector3(-5f, 0f, 0f), new Vector3(5f, 2f, 20f)));
        PickupTemplates.Register(catalog);
        var coin = catalog.Get(PickupTemplates.MoneyName);
        // The name ends up in the reported path: "Level 01" gives content/Resources/Levels/Level
        // 01.json.
        var level = new LevelProperties { Name = "Level 01", levelPrefab = arena, stagePrefabs = [stage] };
        var pools = new PoolList
        {
            poolObjects = fault switch
            {
                "undeclared pool" => [new ObjectPoolItem { tag = "Coins", objectToPool = coin, amountToPool = 1 }],
                "twice declared pool" => [new ObjectPoolItem { tag = "Coins", objectToPool = coin }, new ObjectPoolItem { tag = "Coins", objectToPool = coin }],
                _ => [new ObjectPoolItem { tag = nameof(ObjectPoolEnum.MoneyCollectable), objectToPool = coin }],
            },
        };

        // Run stops with a single exception, so a second fault slipping into the shared set-up
        // could hide the one under test.
        var error = Assert.Throws<ContentException>(() => ContentCheck.Run(game.World, new LoadedContent([level], pools)));

        Assert.Equal(expected, error.Message);
    }

    private static float TowerHealth(World world, Template stage)
    {
        var root = stage.BuildInactive(world);
        try
        {
            // The stage is built inactive, so without includeInactive the search would find no
            // towers and the total would be 0. Sum finishes before the finally block destroys the
            // objects it reads.
            return root.GetComponentsInChildren<TowerBase>(includeInactive: true).Sum(static t => t.healthSystem!.MaxHealth);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }
}
