/*
 * Runs the game scene in simulated time and checks how the autopilot plays it: finishing levels,
 * stopping at a chosen screen, buying upgrades and getting round a wall. Apart from the
 * choice-screen test, which opens that screen itself, each test builds the scene fixture, adds an
 * Autopilot component and steps until the world asks to quit or another condition holds. Results
 * come partly from game-wide state such as PlayerStats, GameManager and UIManager, so the fixture
 * has to be built before anything else.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class AutopilotTests
{
    [Fact]
    public void The_autopilot_plays_the_first_level_to_its_end_through_the_screens()
    {
        using var scene = new GameSceneFixture();
        var pilot = new SceneObject("Autopilot").AddComponent(new Autopilot { LevelsToPlay = 1, Report = _ => { } });

        // The loop ends at the quit request or after 240 simulated seconds, so the assertion after
        // it tells a finished run from one that ran out of time.
        for (var second = 0; second < 240 && !scene.World.QuitRequested; second++)
        {
            scene.StepSeconds(1);
        }

        Assert.True(scene.World.QuitRequested);
        var line = Assert.Single(pilot.Lines);
        Assert.StartsWith("level 1: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Told_to_stop_at_the_pause_screen_the_autopilot_pauses_during_play_and_quits_on_it()
    {
        using var scene = new GameSceneFixture();
        new SceneObject("Autopilot").AddComponent(new Autopilot { StopAtScreen = UIScreen.Pause, Report = _ => { } });

        scene.StepUntil(() => scene.World.QuitRequested, 60 * 60);

        Assert.True(scene.World.QuitRequested, "the autopilot never quit");
        Assert.Equal(UIScreen.Pause, UIManager.Instance!.TopScreen);
        Assert.Equal(GameState.Paused, GameManager.gameState);
    }

    [Fact]
    public void Power_ups_picked_at_level_ups_reach_the_gunner_and_change_its_figures()
    {
        using var scene = new GameSceneFixture();
        var pilot = new SceneObject("Autopilot").AddComponent(new Autopilot { LevelsToPlay = 2, Report = _ => { } });
        var gunner = scene.Gunner;

        // A failed level starts the run's player level afresh, so the highest level reached is what tells of level-ups.
        var highestLevel = 0;
        for (var second = 0; second < 400 && !scene.World.QuitRequested; second++)
        {
            scene.StepSeconds(1);
            highestLevel = Math.Max(highestLevel, PlayerStats.Level);
        }

        Assert.Equal(2, pilot.Lines.Count);
        // Power-ups are held in three places, for the player, the gun and the bullets, so the
        // counts are added: one choice of whichever kind is enough.
        var held = gunner.playerSkillManager!.powerUps.Count + gunner.gunController!.skillManager!.powerUps.Count + gunner.gunController.bulletSkillManager!.powerUps.Count;
        Assert.True(held >= 1, "the choices made at the level-ups reached the gunner");
        Assert.True(highestLevel >= 2, $"the player level reached only {highestLevel}");
    }

    [Fact]
    public void With_one_asset_every_choice_button_offers_it()
    {
        using var scene = new GameSceneFixture();
        // The list is cut to one asset before the screen opens, so three buttons can only be
        // filled by repeating it.
        var only = GlobalResourcesManager.Instance!.powerUps[0];
        GlobalResourcesManager.Instance.powerUps = [only];

        UIManager.Instance!.ShowSelectPowerUpScreen();
        scene.Step();

        var buttons = UIManager.Instance.powerUpSelectButtonControllers;
        Assert.Equal(3, buttons.Length);
        Assert.All(buttons, b => Assert.Same(only, b.selectedPowerUp));
        Assert.Equal(UIScreen.Choice, UIManager.Instance.TopScreen);
    }

    /// <summary>
    /// Without buying, money stays at 100. With it, one health level costs 50 and leaves 50, while
    /// the other three upgrades stay at level 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 100f)]
    [InlineData(true, 1, 50f)]
    public void Buying_taps_the_cheapest_card_money_covers_until_none_is_left_then_plays(bool buy, int healthLevel, float money)
    {
        using var scene = new GameSceneFixture();
        new SceneObject("Autopilot").AddComponent(new Autopilot { BuyUpgrades = buy, Report = _ => { } });
        var properties = PlayerStats.Properties;

        scene.StepUntil(static () => GameManager.IsInGame, 600);

        Assert.True(GameManager.IsInGame);
        Assert.Equal(healthLevel, properties.maxHealth.GetCurrentLevel());
        Assert.Equal(0, properties.fireDistance.GetCurrentLevel() + properties.fireRate.GetCurrentLevel() + properties.damage.GetCurrentLevel());
        Assert.Equal(money, PlayerStats.Money);
    }

    [Fact]
    public void The_autopilot_walks_round_a_wall_that_hides_its_target_and_clears_the_stage()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        // Half the tower's position is the midpoint between the world origin and the tower; the
        // scale set next makes the wall wide enough to block the way.
        var wall = SceneObject.Instantiate(ObstacleTemplates.WallName(ArenaTemplates.Styles[0]), tower.Transform.Position / 2f, Quaternion.Identity, LevelLoader.CurrentStageGameObject!.Transform);
        wall.Transform.LocalScale = new Vector3(7f, 2.8f, 0.6f);
        scene.Step();
        // Checked before the autopilot exists: if the straight route were clear, destroying the
        // tower would prove nothing about walking round.
        Assert.False(AutopilotRoute.IsClear(scene.Gunner.Transform.Position, tower.Transform.Position));
        new SceneObject("Autopilot").AddComponent(new Autopilot { Report = _ => { } });

        scene.StepUntil(() => !tower.SceneObject.ActiveSelf, 60 * 60);

        Assert.False(tower.SceneObject.ActiveSelf, "the tower behind the wall was destroyed");
    }
}
