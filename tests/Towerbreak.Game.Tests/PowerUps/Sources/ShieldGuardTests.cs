/*
 * Places a shielded unit in front of a firing tower and checks both directions: incoming bullets
 * are blocked, and the unit's own bullets get out.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class ShieldGuardTests
{
    [Fact]
    public void A_shield_stops_a_tower_s_bullets_and_lets_the_unit_s_own_bullets_out()
    {
        using var combat = new CombatFixture();
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>()!;
        unit.gunController = combat.Gun();
        // The gun moves to the unit, so its bullets start inside the shield.
        unit.gunController.Transform.Position = combat.Target.Transform.Position;
        unit.AddPowerUp(new ShieldPowerUp { shieldPrefab = combat.World.Templates.Get(PowerUpTemplates.ShieldName) });
        combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(0f, 0f, 18f));

        combat.StepSeconds(4);
        var guard = combat.World.FindFirst<ShieldGuard>()!;
        // Full health alone could also mean that the tower never hit anything; a blocked bullet
        // proves that shots arrived.
        Assert.True(guard.BlockedCount > 0);
        Assert.Equal(100f, combat.TargetHealth.Health);

        unit.gunController.SpawnBullet(combat.Target, combat.Target.Transform, combat.Target.Transform.Position + new Vector3(0f, 1f, 0f), Vector3.UnitX);
        combat.Step(3);
        Assert.Contains(combat.ActiveBullets(), b => b.skillManager == unit.gunController.bulletSkillManager);
    }
}
