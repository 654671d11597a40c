/*
 * Puts an obstacle scaled to 6 wide and 2.8 high at z = 5, ahead of a tower at the origin, lets
 * the fight run for 8 seconds and checks whether the target lost health.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class CoverTests
{
    [Theory]
    [InlineData(CombatTemplates.DefaultTowerName, false)]
    [InlineData(CombatTemplates.AimTowerName, false)]
    [InlineData(CombatTemplates.FlameTowerName, true)]
    public void A_stage_wall_stops_aimed_shots_while_mortars_lob_over_it(string tower, bool hurts)
    {
        using var combat = new CombatFixture();
        var wall = SceneObject.Instantiate(ObstacleTemplates.WallName(ArenaTemplates.Styles[0]), new Vector3(0f, 0f, 5f), Quaternion.Identity);
        wall.Transform.LocalScale = new Vector3(6f, 2.8f, 0.6f);
        var shooter = combat.Tower<TowerBase>(tower, Vector3.Zero);

        combat.StepSeconds(8.0);

        // A tower that had gone away would also leave the target unhurt, so it must still be
        // active for the health check to mean anything.
        Assert.True(shooter.SceneObject.ActiveSelf);
        Assert.Equal(hurts, combat.TargetHealth.Health < combat.TargetHealth.MaxHealth);
    }
}
