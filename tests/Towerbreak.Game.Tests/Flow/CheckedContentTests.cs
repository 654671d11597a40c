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
        ContentLibrary.Of(game.World);

        Assert.Throws<InvalidOperationException>(() => check.HandTo(game.World));
        check.HandTo(other);
        Assert.Throws<InvalidOperationException>(() => check.HandTo(third));
        Assert.NotNull(other.FindService<LoadedContent>());
    }
}
