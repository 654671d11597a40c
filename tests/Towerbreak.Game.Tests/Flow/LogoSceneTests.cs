/*
 * Runs the start-up logo scene on simulated time: it is loaded through the registered scene list,
 * then stepped until the image has faded in and the game scene has taken its place.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class LogoSceneTests
{
    [Fact]
    public void The_logo_sets_the_frame_rate_and_tween_capacity_then_hands_over_to_the_game_at_four_seconds()
    {
        using var game = new GameHarness();
        Settings.SetInt(TutorialManager.TutorialKey, 1);
        var scenes = game.World.Scenes;
        GameScenes.Register(scenes);
        scenes.LoadSceneNow(scenes.IndexOf(LogoScene.Name));
        var runner = TweenRunner.Of(game.World);

        Assert.Equal((60, 0), (Time.TargetFrameRate, Time.VSyncCount));
        Assert.Equal((250, 25), (runner.TweenCapacity, runner.SequenceCapacity));
        var logo = game.World.FindFirst<LogoSceneController>()!.logoImage!;

        game.StepSeconds(1.0);
        Assert.Equal(0f, logo.Alpha, 2);
        game.StepSeconds(1.05);
        Assert.Equal(1f, logo.Alpha, 2);
        // The steps add up to 3.9 seconds here and to 4.05 after the next one, which brackets the
        // switch at four seconds.
        game.StepSeconds(1.85);
        Assert.Equal(LogoScene.Name, scenes.ActiveSceneName);

        game.StepSeconds(0.15);
        Assert.Equal(GameScene.Name, scenes.ActiveSceneName);
        Assert.NotNull(LevelLoader.Instance);
    }
}
