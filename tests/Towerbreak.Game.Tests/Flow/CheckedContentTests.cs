/*
 * Tests the way content takes from the start-up check to the game world, and which fault is
 * reported when there are several. CheckedContent.Start is given no world; HandTo later passes the
 * result to a world that has no content library yet, and only once. The fault tests empty stage
 * layouts in a copy of the content and expect the error of the earliest level, on one thread or
 * several.
 */
using System.Text.Json.Nodes;
using Towerbreak.AI;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>The start-up check: the shipped content checked once, then played by the game world without reading it again.</summary>
public sealed class CheckedContentTests
{
    [Fact]
    public void The_game_scene_plays_from_the_handed_content_without_reading_a_file_again()
    {
        using var game = new GameHarness();
        Settings.SetInt(TutorialManager.TutorialKey, 1);
        CheckedContent.Start().HandTo(game.World);
        var library = ContentLibrary.Of(game.World);
        var handed = GameContent.ForPlay(game.World);
        // Taken after the hand-over and compared again once the scene has run two frames: an asset
        // the scene had to load itself would raise the count.
        var read = library.CachedCount;

        GameScenes.Register(game.World.Scenes);
        game.World.Scenes.LoadSceneNow(game.World.Scenes.IndexOf(GameScene.Name));
        game.Step(2);

        Assert.Same(game.World, library.World);
        Assert.Same(handed.Levels[0], library.Load<LevelProperties>($"{GameContent.LevelsFolder}/Level 01"));
        Assert.Same(handed.Levels, LevelLoader.Instance!.levelProperties);
        Assert.Equal(GameState.Start, GameManager.gameState);
        Assert.Equal(1, LevelLoader.Stage);
        Assert.Equal(read, library.CachedCount);
        Assert.False(CollisionMatrix.Of(game.World).Interact(GameLayers.Bullet, GameLayers.Pickup));
    }

    [Fact]
    public void A_world_that_has_read_content_cannot_be_handed_more_and_the_content_goes_to_one_world_only()
    {
        using var game = new GameHarness();
        using var other = new World();
        using var third = new World();
        var check = CheckedContent.Start();
        // Asking for the library is enough to make this world refuse the hand-over, though no
        // asset is loaded from it.
        ContentLibrary.Of(game.World);

        Assert.Throws<InvalidOperationException>(() => check.HandTo(game.World));
        // The refused attempt has not used the check up, so it can still go to a world without a
        // library.
        check.HandTo(other);
        Assert.Throws<InvalidOperationException>(() => check.HandTo(third));
        Assert.NotNull(other.FindService<LoadedContent>());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(2, 6)]
    public void Levels_checked_on_several_threads_report_the_fault_the_first_level_in_order_meets(int lanes, int later)
    {
        using var content = new ShippedContentCopy();
        // These indices count from 0 and the layout names from 1: index 1 empties L2-S2, index 6
        // empties L7-S2.
        foreach (var level in new[] { 1, later })
        {
            content.Edit($"Layouts/Stages/L{level + 1}-S2.json", static j => j["children"] = new JsonArray());
        }

        using var game = new GameHarness();
        // The steps before the level check are done by hand, because calling ContentCheck.Run
        // directly lets the test choose the number of lanes.
        GameContent.Register(game.World);
        AiContentTypes.Register();
        GameContent.ReadLayouts(game.World);
        var assets = ContentLibrary.Of(game.World);
        AssetCheck.Run(assets);
        var loaded = new LoadedContent([.. assets.LoadAll<LevelProperties>(GameContent.LevelsFolder)], assets.Load<PoolList>(GameContent.PoolListPath)!);

        var error = Assert.Throws<ContentException>(() => ContentCheck.Run(game.World, loaded, lanes));

        Assert.Equal("content/Resources/Levels/Level 02.json: field 'stagePrefabs[1]': stage 'Stages/L2-S2' holds no \"Enemy\", so its gate would never open", error.Message);
    }

    [Fact]
    public void With_damaged_levels_and_a_damaged_asset_the_start_up_check_reports_what_the_check_in_order_meets_first()
    {
        using var content = new ShippedContentCopy();
        foreach (var level in new[] { 2, 7 })
        {
            content.Edit($"Layouts/Stages/L{level}-S2.json", static j => j["children"] = new JsonArray());
        }

        using var game = new GameHarness();
        var levelFault = Assert.Throws<ContentException>(CheckedContent.Start().Wait);
        // The emptied stages are still in the copy, so the next message shows that a faulty asset
        // is reported ahead of a faulty level.
        content.Edit("Resources/Towers/DefaultTower.json", static j => j["damage"] = "much");
        var assetFault = Assert.Throws<ContentException>(CheckedContent.Start().Wait);

        Assert.Equal("content/Resources/Levels/Level 02.json: field 'stagePrefabs[1]': stage 'Stages/L2-S2' holds no \"Enemy\", so its gate would never open", levelFault.Message);
        Assert.StartsWith("content/Resources/Towers/DefaultTower.json: field 'damage'", assetFault.Message);
        Assert.Equal(Assert.Throws<ContentException>(() => GameContent.Load(game.World)).Message, assetFault.Message);
    }
}
