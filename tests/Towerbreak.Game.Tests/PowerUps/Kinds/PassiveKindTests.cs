/*
 * Tests the power-ups that change a unit or its gun as soon as they are received, by passing
 * hand-made ones with round values to AddPowerUp and reading the result. Gun kinds need a gun with
 * holders, which GunUnit puts on the target's dummy unit. The health and shield kinds use that
 * unit as the fixture built it.
 */
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PassiveKindTests
{
    [Fact]
    public void Two_attack_speed_power_ups_of_a_tenth_take_a_delay_of_one_to_eight_tenths()
    {
        using var combat = new CombatFixture();
        var unit = GunUnit(combat, fireDelay: 1f);
        var faster = new AttackSpeedPowerUp { decreaseValue = 0.1f };

        unit.AddPowerUp(faster);
        unit.AddPowerUp(faster);

        // The tenth comes off as a fixed amount: 1 - 0.1 - 0.1 = 0.8, where ten percent taken
        // twice would give 0.81 and fail. Both power-ups stay in the holder, as gun kinds do not
        // stack by default.
        Assert.Equal(0.8f, unit.gunController!.fireDelay, 5);
        Assert.Equal(2, unit.gunController.skillManager!.powerUps.Count);
    }

    [Fact]
    public void Bounces_add_up_and_piercing_is_switched_on_for_the_gun()
    {
        using var combat = new CombatFixture();
        var unit = GunUnit(combat, fireDelay: 1f);

        unit.AddPowerUp(new BounceBulletPowerUp { bounceCount = 2 });
        unit.AddPowerUp(new BounceBulletPowerUp());
        unit.AddPowerUp(new PenetrateBulletPowerUp());

        // 2 from the first power-up plus the default of 1 from the second.
        Assert.Equal(3, unit.gunController!.bounceCount);
        Assert.True(unit.gunController.canPenetrate);
    }

    // The class names are crossed: the kind decides the effect.
    [Theory]
    [InlineData(PowerUpTypes.IncreaseMaxHealth, 10f, 50f, 100f, 60f, 110f)]
    [InlineData(PowerUpTypes.IncreaseHealth, 30f, 90f, 100f, 100f, 100f)]
    [InlineData(PowerUpTypes.IncreaseHealth, 10f, 50f, 100f, 60f, 100f)]
    public void The_health_kinds_heal_or_raise_the_maximum(PowerUpTypes kind, float value, float health, float max, float expectedHealth, float expectedMax)
    {
        using var combat = new CombatFixture();
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>()!;
        combat.TargetHealth.MaxHealth = max;
        combat.TargetHealth.Health = health;
        // IncreaseHealthPowerUp reports the kind IncreaseMaxHealth, and the other way round. From
        // 50 of 100 with a value of 10, the former gives 60 of 110 and the latter 60 of 100.
        // Healing 30 from 90 stops at the maximum of 100.
        PowerUpBase powerUp = kind == PowerUpTypes.IncreaseMaxHealth
            ? new IncreaseHealthPowerUp { increaseValue = value }
            : new IncreaseMaxHealthPowerUp { increaseValue = value };
        Assert.Equal(kind, powerUp.Type());

        unit.AddPowerUp(powerUp);

        Assert.Equal(expectedHealth, combat.TargetHealth.Health);
        Assert.Equal(expectedMax, combat.TargetHealth.MaxHealth);
    }

    [Fact]
    public void A_shield_received_twice_is_held_once_and_shown_once()
    {
        using var combat = new CombatFixture();
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>()!;
        var shield = new ShieldPowerUp { shieldPrefab = combat.World.Templates.Get(PowerUpTemplates.ShieldName) };

        unit.AddPowerUp(shield);
        unit.AddPowerUp(shield);
        combat.Step();

        // A repeat could double two things, the entry in the holder and the guard in the scene, so
        // both are counted.
        Assert.Single(unit.playerSkillManager!.powerUps);
        Assert.Single(combat.World.FindAll<ShieldGuard>());
        Assert.Equal(combat.Target.Transform, combat.World.FindFirst<ShieldGuard>()!.Transform.Parent);
    }

    /// <summary>A unit on the target's object whose gun holders are real, so gun kinds find their gun.</summary>
    private static CombatFixture.DummyUnit GunUnit(CombatFixture combat, float fireDelay)
    {
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>()!;
        // Replaces the unit's gun controller, so this has to run before a gun power-up is added.
        unit.gunController = combat.Gun(fireDelay);
        return unit;
    }
}
