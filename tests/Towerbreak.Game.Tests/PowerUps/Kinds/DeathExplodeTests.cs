/*
 * Covers the explosion of a killed unit and the way bullet power-ups stack in a gun's holder. The
 * explosion is applied by hand to dummy enemies, so no bullet has to fly. The stacking tests add
 * power-ups to the bulletSkillManager of a CombatFixture gun and inspect the copies it holds.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class DeathExplodeTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void The_explosion_fires_only_on_a_killed_unit_and_queries_at_most_four_the_dead_one_among_them(bool killed, int hurt)
    {
        using var combat = new CombatFixture();
        var victim = Enemy(combat, Vector3.Zero);
        // Five neighbours stand at x = 1.0, 1.3, 1.6, 1.9 and 2.2. The query yields at most four
        // units and the dead victim takes one of those places, so 4 - 1 = 3 are hurt and two stay
        // at full health.
        var neighbours = Enumerable.Range(0, 5).Select(i => Enemy(combat, new Vector3(1f + (i * 0.3f), 0f, 1f))).ToList();
        combat.Step();
        if (killed)
        {
            victim.healthSystem!.ApplyDamage(1000f, null);
        }

        new DeathExplodePowerUp().ApplyPowerUp(combat.Target, victim);

        Assert.Equal(hurt, neighbours.Count(static n => n.healthSystem!.Health < n.healthSystem.MaxHealth));
        Assert.All(neighbours.Where(static n => n.healthSystem!.Health < n.healthSystem.MaxHealth), static n => Assert.Equal(n.healthSystem!.MaxHealth - 20f, n.healthSystem.Health));
    }

    [Fact]
    public void Two_explosions_stack_into_one_held_copy_of_damage_25_that_runs_last()
    {
        using var combat = new CombatFixture();
        var gun = combat.Gun();

        // An explosion starts at 20 damage, and the second one raises the held copy to 25 instead
        // of taking an entry of its own. The ice is added last but ends up at index 0, so the
        // explosion is kept behind it.
        gun.bulletSkillManager!.AddPowerUp(new DeathExplodePowerUp(), false);
        gun.bulletSkillManager.AddPowerUp(new DeathExplodePowerUp(), false);
        gun.bulletSkillManager.AddPowerUp(new IcePowerUp(), false);

        var held = gun.bulletSkillManager.powerUps;
        Assert.Equal(2, held.Count);
        Assert.IsType<IcePowerUp>(held[0]);
        Assert.Equal(25f, Assert.IsType<DeathExplodePowerUp>(held[1]).damage);
    }

    [Theory]
    [InlineData(PowerUpTypes.Ice)]
    [InlineData(PowerUpTypes.Fire)]
    [InlineData(PowerUpTypes.SlowMovement)]
    public void A_repeated_bullet_kind_lengthens_the_held_copy_once(PowerUpTypes kind)
    {
        using var combat = new CombatFixture();
        var gun = combat.Gun();
        var asset = SkillManager.GetPowerUpClass(kind)!;

        gun.bulletSkillManager!.AddPowerUp(asset, false);
        gun.bulletSkillManager.AddPowerUp(asset, false);

        var held = Assert.Single(gun.bulletSkillManager.powerUps);
        // The first value is the expected time, the asset's own plus a single stack step; the
        // second is what the held copy carries. Each kind keeps its time in a field of its own,
        // hence one arm per kind.
        var (before, after) = (asset, held) switch
        {
            (IcePowerUp a, IcePowerUp h) => (a.stunTime + a.stackStunTime, h.stunTime),
            (FirePowerUp a, FirePowerUp h) => (a.burnTotalTime + a.stackBurnTime, h.burnTotalTime),
            (SlowMovementPowerUp a, SlowMovementPowerUp h) => (a.slowTime + a.stackSlowTime, h.slowTime),
            _ => throw new InvalidOperationException(kind.ToString()),
        };
        Assert.Equal(before, after, 5);
        Assert.NotSame(asset, held);
    }

    /// <summary>
    /// Builds a unit the explosion can find and hurt: Obstacle is the layer behind EnemyLayerMask,
    /// the sphere gives a physics query something to hit, and healthSystem is wired by hand.
    /// </summary>
    private static CombatFixture.DummyUnit Enemy(CombatFixture combat, Vector3 position)
    {
        var enemy = new SceneObject(combat.World, "Enemy") { Layer = GameLayers.Obstacle };
        enemy.Transform.Position = position;
        enemy.AddComponent<SphereCollider>().Radius = 0.3f;
        var unit = enemy.AddComponent<CombatFixture.DummyUnit>();
        unit.healthSystem = enemy.AddComponent<HealthSystem>();
        return unit;
    }
}
