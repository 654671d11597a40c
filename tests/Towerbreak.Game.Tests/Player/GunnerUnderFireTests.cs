/*
 * Plays three seconds of a started game with the gunner near the scene's only tower, and checks
 * that the tower has a target and the gunner has lost health.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GunnerUnderFireTests
{
    [Fact]
    public void Towers_find_the_gunner_and_their_shots_hurt_it()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        GameManager.StartGame();
        // Places the gunner six units from the tower along -Z.
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, tower.Transform.Position - new Vector3(0f, 0f, 6f));

        scene.StepSeconds(3);

        Assert.True(tower.TargetSearcher!.isHaveTarget);
        Assert.True(scene.Gunner.healthSystem!.Health < scene.Gunner.healthSystem.MaxHealth);
    }
}
