/*
 * Applies the slow carried by the flame tower's tuning straight to the gunner and watches the
 * movement speed. Samples at 0.9 s and 1.1 s bracket its end after one second.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class FlameSlowTests
{
    [Fact]
    public void The_flame_tower_s_own_slow_halves_the_gunner_s_speed_for_a_second()
    {
        using var scene = new GameSceneFixture();
        GameManager.StartGame();
        var slowing = Assert.IsType<SlowMovementPowerUp>(TowerTuning.Load<FlameTowerTuning>(scene.World, FlameTowerTemplate.Kind).slowedPowerUp);
        // The tower's slow must be an asset apart from the shared one, or tuning either would
        // change both.
        Assert.NotSame(SkillManager.GetPowerUpClass(PowerUpTypes.SlowMovement), slowing);
        var movement = scene.Gunner.GetComponent<PlayerMovement>()!;

        slowing.ApplyPowerUp(scene.Gunner.SceneObject, scene.Gunner);
        Assert.Equal(movement.moveSpeed * 0.5f, movement.currentMoveSpeed);
        scene.StepSeconds(0.9);
        Assert.Equal(movement.moveSpeed * 0.5f, movement.currentMoveSpeed);
        scene.StepSeconds(0.2);

        Assert.Equal(movement.moveSpeed, movement.currentMoveSpeed);
        Assert.True(scene.Game.Logged.Contains(LogLevel.Info, "IN SLOW MOVE ACTIVATED"));
    }
}
