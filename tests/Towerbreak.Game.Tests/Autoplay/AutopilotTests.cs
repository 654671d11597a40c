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

        for (var second = 0; second < 240 && !scene.World.QuitRequested; second++)
        {
            scene.StepSeconds(1);
        }

        Assert.True(scene.World.QuitRequested);
        var line = Assert.Single(pilot.Lines);
        Assert.StartsWith("level 1: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Power_ups_picked_at_level_ups_reach_the_gunner_and_change_its_figures()
    {
        using var scene = new GameSceneFixture();
        var pilot = new SceneObject("Autopilot").AddComponent(new Autopilot { LevelsToPlay = 2, Report = _ => { } });
        var gunner = scene.Gunner;

        for (var second = 0; second < 400 && !scene.World.QuitRequested; second++)
        {
            scene.StepSeconds(1);
        }

        Assert.Equal(2, pilot.Lines.Count);
        var held = gunner.playerSkillManager!.powerUps.Count + gunner.gunController!.skillManager!.powerUps.Count + gunner.gunController.bulletSkillManager!.powerUps.Count;
        Assert.True(held >= 1, "the choices made at the level-ups reached the gunner");
        Assert.True(PlayerStats.Level >= 2);
    }

    [Fact]
    public void With_one_asset_every_choice_button_offers_it()
    {
        using var scene = new GameSceneFixture();
        var only = GlobalResourcesManager.Instance!.powerUps[0];
        GlobalResourcesManager.Instance.powerUps = [only];

        UIManager.Instance!.ShowSelectPowerUpScreen();
        scene.Step();

        var buttons = UIManager.Instance.powerUpSelectButtonControllers;
        Assert.Equal(3, buttons.Length);
        Assert.All(buttons, b => Assert.Same(only, b.selectedPowerUp));
        Assert.Equal(UIScreen.Choice, UIManager.Instance.TopScreen);
    }
}
