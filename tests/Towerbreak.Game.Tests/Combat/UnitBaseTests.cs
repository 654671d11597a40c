/*
 * Follows power-ups from a unit to the holder that keeps them, and from a bullet to the unit it
 * hits. TestPowerUp writes its uses to a shared PowerUpUses list, which the asserts read
 * afterwards. The first test looks at what happens when a unit is built, the second at the order
 * of damage and power-up on impact.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class UnitBaseTests
{
    [Fact]
    public void Default_power_ups_go_to_their_holders_in_order_and_a_bullet_kind_never_acts_when_added()
    {
        using var combat = new CombatFixture();
        var uses = new PowerUpUses();
        var unitKind = new TestPowerUp { Name = "Unit", holder = PowerUpApplyTypes.Unit, call = PowerUpCallType.Passive, uses = uses };
        var gunKind = new TestPowerUp { Name = "Gun", holder = PowerUpApplyTypes.Gun, call = PowerUpCallType.Passive, uses = uses };
        var bulletKind = new TestPowerUp { Name = "Bullet", holder = PowerUpApplyTypes.Bullet, call = PowerUpCallType.Passive, uses = uses };
        var template = combat.World.Templates.Register("Test/Unit", root =>
        {
            var gunObject = new SceneObject("Gun", root.Transform);
            var gun = gunObject.AddComponent<GunController>();
            gun.Author([gunObject.Transform], nameof(ObjectPoolEnum.M4Bullet));
            var unit = root.AddComponent<Recorder>();
            unit.playerSkillManager = root.AddComponent<SkillManager>();
            unit.gunController = gun;
            unit.healthSystem = root.AddComponent<HealthSystem>();
            // The bullet kind stands between the other two, so the hook's records show that the
            // list order is kept and not an order by holder.
            unit.defaultPowerUps = [unitKind, bulletKind, gunKind];
        });

        var built = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Recorder>()!;

        // The hook runs after each addition: the unit's holder fills first, then the bullet's,
        // then the gun's.
        Assert.Equal(["unit 1 gun 0 bullet 0", "unit 1 gun 0 bullet 1", "unit 1 gun 1 bullet 1"], built.HeldAtEachHook);
        // The bullet kind was added second yet is missing here, because adding it must not apply
        // it.
        Assert.Equal(["Unit", "Gun"], uses.Applied.Select(static u => u.PowerUp.Name));
        Assert.Single(built.playerSkillManager!.powerUps);
        Assert.Equal("Gun", Assert.Single(built.gunController!.skillManager!.powerUps).Name);
        Assert.Equal("Bullet", Assert.Single(built.gunController.bulletSkillManager!.powerUps).Name);
    }

    [Fact]
    public void A_bullet_hands_its_active_power_ups_to_a_skillable_unit_after_the_damage()
    {
        using var combat = new CombatFixture();
        var uses = new PowerUpUses();
        var gun = combat.Gun();
        combat.Step();
        // Starts at -1 so that a bullet that never hit cannot pass for a correct result.
        var healthAtApply = -1f;
        gun.bulletSkillManager!.AddPowerUp(new TestPowerUp { Name = "Frost", holder = PowerUpApplyTypes.Bullet, call = PowerUpCallType.Active, uses = uses }, false);
        // Stores how many power-ups had been applied when the damage arrived, not a health value.
        // 0 means the damage came first; 1 would mean the power-up did.
        combat.TargetHealth.OnTakeDamage += (_, _) => healthAtApply = uses.Applied.Count;

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        combat.StepSeconds(1);

        var use = Assert.Single(uses.Applied);
        Assert.Same(combat.Target, ((UnitBase)use.Target!).SceneObject);
        Assert.Equal(0f, healthAtApply);
    }

    /// <summary>Writes down, at each call of the hook, how many power-ups each of the three holders has.</summary>
    private sealed class Recorder : UnitBase
    {
        /// <summary>
        /// Filled while the unit is being instantiated, so it is complete as soon as the test holds
        /// the object.
        /// </summary>
        public List<string> HeldAtEachHook { get; } = [];

        protected override void OnPowerUpAdded() => HeldAtEachHook.Add(
            $"unit {playerSkillManager!.powerUps.Count} gun {gunController!.skillManager!.powerUps.Count} bullet {gunController.bulletSkillManager!.powerUps.Count}");
    }
}
