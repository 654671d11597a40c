using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class BulletTests
{
    [Fact]
    public void A_bullet_passes_through_its_own_sender()
    {
        using var combat = new CombatFixture();
        var gun = combat.Gun();
        var senderBody = gun.SceneObject.AddComponent<BoxCollider>();
        senderBody.Size = new Vector3(3f, 3f, 3f);
        combat.Step();

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        combat.StepSeconds(1.0);

        Assert.Equal(80f, combat.TargetHealth.Health);
    }

    [Fact]
    public void A_piercing_bullet_damages_every_unit_it_passes_and_ends_at_a_wall()
    {
        using var combat = new CombatFixture();
        var gun = combat.Gun();
        gun.canPenetrate = true;
        var second = new SceneObject("Second") { Layer = Layers.Player };
        second.Transform.Position = new Vector3(0f, 0f, 14f);
        var capsule = second.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        var secondHealth = second.AddComponent<HealthSystem>();
        second.AddComponent(new CombatFixture.DummyUnit { healthSystem = secondHealth });
        combat.Wall(new Vector3(0f, 1f, 18f), new Vector3(6f, 2f, 1f));
        combat.Step();

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        combat.StepSeconds(1.5);

        Assert.Equal(80f, combat.TargetHealth.Health);
        Assert.Equal(80f, secondHealth.Health);
        Assert.Empty(combat.ActiveBullets());
    }

    [Fact]
    public void A_bouncing_bullet_turns_level_off_a_wall_with_one_bounce_left_and_ends_on_the_third_wall()
    {
        using var combat = new CombatFixture();
        SceneObject.DestroyImmediate(combat.Target);
        var gun = combat.Gun();
        gun.bounceCount = 2;
        var aim = new SceneObject("Aim");
        aim.Transform.Position = new Vector3(10f, 0f, 10f);
        combat.Wall(new Vector3(0f, 1f, 8f), new Vector3(40f, 2f, 1f));
        combat.Step();

        gun.Fire(gun.SceneObject, aim.Transform);
        var bullet = Assert.Single(combat.ActiveBullets());
        combat.StepUntil(() => bullet.bounceCount < 2, 120);

        Assert.Equal(1, bullet.bounceCount);
        Assert.Equal(0f, bullet.MoveDirection.Y);
        Assert.True(bullet.MoveDirection.Z < 0f && bullet.MoveDirection.X > 0f);
        Assert.True(Vector3.Dot(bullet.Transform.Forward, Vector3.Normalize(bullet.MoveDirection)) > 0.999f);
    }

    [Fact]
    public void A_wall_contact_without_a_ground_surface_behind_ends_the_bullet_even_with_bounces_left()
    {
        using var combat = new CombatFixture();
        SceneObject.DestroyImmediate(combat.Target);
        var gun = combat.Gun();
        gun.bounceCount = 3;
        var aim = new SceneObject("Aim");
        aim.Transform.Position = new Vector3(0f, 0f, 10f);
        var block = new SceneObject("Crate") { Layer = Layers.Obstacle };
        block.Transform.Position = new Vector3(0f, 1f, 6f);
        block.AddComponent<BoxCollider>();
        combat.Step();

        gun.Fire(gun.SceneObject, aim.Transform);
        combat.StepSeconds(1.0);

        Assert.Empty(combat.ActiveBullets());
    }

    [Theory]
    [InlineData(50f, 0.02, true)]
    [InlineData(0.1f, 0.02, false)]
    public void Homing_turns_no_faster_than_the_step_allows(float strength, double frameSeconds, bool turns)
    {
        using var combat = new CombatFixture(frameSeconds: frameSeconds);
        var gun = combat.Gun();
        gun.missileStrength = strength;
        var aim = new SceneObject("Aim");
        aim.Transform.Position = new Vector3(0f, 0f, 30f);
        combat.Step();
        gun.Fire(gun.SceneObject, aim.Transform);
        var bullet = Assert.Single(combat.ActiveBullets());
        aim.Transform.Position = new Vector3(30f, 0f, 0f);

        var before = bullet.MoveDirection;
        combat.Step();
        var change = Vector3.Distance(before, bullet.MoveDirection);

        if (turns)
        {
            Assert.Equal(0.01f, change, 4);
        }
        else
        {
            Assert.Equal(0f, change);
        }
    }

    [Fact]
    public void Area_damage_is_centred_on_the_target_and_reaches_at_most_four_enemies()
    {
        using var combat = new CombatFixture();
        SceneObject.DestroyImmediate(combat.Target);
        var healths = new List<HealthSystem>();
        for (var i = 0; i < 6; i++)
        {
            var enemy = new SceneObject($"Enemy {i}") { Layer = Layers.Obstacle };
            enemy.Transform.Position = new Vector3(-2.5f + i, 0.5f, 20f);
            enemy.AddComponent<BoxCollider>();
            healths.Add(enemy.AddComponent<HealthSystem>());
        }

        var wall = combat.Wall(new Vector3(0f, 1f, 6f), new Vector3(4f, 2f, 1f));
        var gun = combat.Gun(bulletKey: nameof(ObjectPoolEnum.AreaDamageBullet));
        combat.Step();

        gun.Fire(gun.SceneObject, healths[2].Transform);
        combat.StepSeconds(0.6);

        Assert.NotNull(wall);
        Assert.Equal(4, healths.Count(h => h.Health == 80f));
        Assert.Empty(combat.ActiveBullets());
    }

    [Fact]
    public void A_mortar_lands_where_its_target_stood_and_hurts_around_where_it_stands_now()
    {
        using var combat = new CombatFixture();
        combat.Wall(new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f));
        var gun = combat.Gun(bulletKey: nameof(ObjectPoolEnum.MortarBullet));
        combat.Step();

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        combat.Target.Transform.Position = new Vector3(3f, 0f, 10f);
        combat.StepSeconds(1.6);

        Assert.Equal(80f, combat.TargetHealth.Health);
        Assert.Empty(combat.ActiveBullets());
    }
}
