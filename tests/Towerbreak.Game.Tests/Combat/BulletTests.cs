/*
 * Fires real bullets through simulated physics and judges them by the health that remains and by
 * whether the bullet is still active. Most tests place their colliders in a CombatFixture, step
 * once, fire, and then let time run; one uses the full game scene. Bullets are pooled, so a shot
 * that has ended shows up as an inactive object, not a destroyed one. A remaining health of 80 is
 * the mark of exactly one hit.
 */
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
        // The box surrounds the gun, so the shot has to leave through its sender's own body. If it
        // ended there, the target would keep its full health.
        senderBody.Size = new Vector3(3f, 3f, 3f);
        combat.Step();

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        combat.StepSeconds(1.0);

        Assert.Equal(80f, combat.TargetHealth.Health);
    }

    [Fact]
    public void The_gunner_s_first_shot_with_a_freshly_pooled_bullet_flies_from_its_fire_point_to_the_tower()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        var gun = scene.Gunner.gunController!;
        // Picked out before firing, so that the same object can be followed through the shot and
        // its return to the inactive state.
        var bullet = ObjectPooler.poolList[gun.BulletPrefabKey][0];
        Assert.False(bullet.ActiveSelf);

        gun.Fire(scene.Gunner.SceneObject, tower.Transform);
        Assert.True(bullet.ActiveSelf, "the shot took the pool's first bullet");
        // A false contact at the fire point would end the bullet within this step, long before it
        // could reach the tower.
        scene.Step();
        Assert.True(bullet.ActiveSelf, "the bullet still flies after its first physics step");
        scene.StepUntil(() => !bullet.ActiveSelf, 120);

        Assert.Equal(tower.healthSystem!.MaxHealth - gun.damage, tower.healthSystem.Health);
    }

    [Fact]
    public void A_piercing_bullet_damages_every_unit_it_passes_and_ends_at_a_wall()
    {
        using var combat = new CombatFixture();
        var gun = combat.Gun();
        gun.canPenetrate = true;
        var second = new SceneObject("Second") { Layer = GameLayers.Player };
        // In the line of fire at z = 14, in front of the wall whose near face is at 17.5; only a
        // bullet that goes on after its first hit gets here.
        second.Transform.Position = new Vector3(0f, 0f, 14f);
        var capsule = second.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        var secondHealth = second.AddComponent<HealthSystem>();
        second.AddComponent(new CombatFixture.DummyUnit { healthSystem = secondHealth });
        combat.Wall(new Vector3(0f, 1f, 18f), new Vector3(6f, 2f, 1f));
        combat.Step();

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        combat.StepSeconds(1.5);

        // Exactly 80 for both also shows that passing through a body hurts it once, not on every
        // step of overlap.
        Assert.Equal(80f, combat.TargetHealth.Health);
        Assert.Equal(80f, secondHealth.Health);
        Assert.Empty(combat.ActiveBullets());
    }

    [Fact]
    public void A_bullet_with_two_bounces_turns_level_off_each_of_two_walls_and_ends_on_the_third_wall_contact()
    {
        using var combat = new CombatFixture();
        // Leaves nothing but the walls to turn or stop the bullet.
        SceneObject.DestroyImmediate(combat.Target);
        var gun = combat.Gun();
        gun.bounceCount = 2;
        var aim = new SceneObject("Aim");
        // Aims at 45 degrees, so that a bounce reverses z while x keeps growing and shows how far
        // the bullet has come.
        aim.Transform.Position = new Vector3(10f, 0f, 10f);
        combat.Wall(new Vector3(0f, 1f, 8f), new Vector3(120f, 2f, 1f));
        combat.Wall(new Vector3(0f, 1f, -8f), new Vector3(120f, 2f, 1f));
        combat.Step();

        gun.Fire(gun.SceneObject, aim.Transform);
        var bullet = Assert.Single(combat.ActiveBullets());
        var bounces = new List<(int Left, Vector3 Direction, bool FacesIt)>();
        var lastPosition = bullet.Transform.Position;
        combat.StepUntil(
            () =>
            {
                if (bullet.SceneObject.ActiveSelf)
                {
                    lastPosition = bullet.Transform.Position;
                    // 2 - bounceCount is the number of bounces used so far, so each is recorded
                    // once. After the first, 0 < 1 adds an entry; on the next check 1 < 1 is false
                    // until another bounce is spent.
                    if (bounces.Count < 2 - bullet.bounceCount)
                    {
                        bounces.Add((bullet.bounceCount, bullet.MoveDirection, Vector3.Dot(bullet.Transform.Forward, Vector3.Normalize(bullet.MoveDirection)) > 0.999f));
                    }
                }

                return !bullet.SceneObject.ActiveSelf;
            },
            300);

        Assert.Equal([1, 0], bounces.Select(static b => b.Left));
        // The direction has to stay exactly level and keep moving along x, and the bullet has to
        // be turned to within about 2.6 degrees of its path.
        Assert.All(bounces, static b => Assert.True(b.Direction.Y == 0f && b.Direction.X > 0f && b.FacesIt));
        Assert.True(bounces[0].Direction.Z < 0f && bounces[1].Direction.Z > 0f, "off the far wall, then off the near one");
        Assert.InRange(lastPosition.Z, 6.5f, 8f);
        // The inner faces are at z = 7.5 and -7.5. At 45 degrees the contacts come at x of about
        // 7.5, 22.5 and 37.5, so a value above 30 rules out an end at the second one.
        Assert.True(lastPosition.X > 30f, $"the bullet ended at {lastPosition}, not at its third wall contact");
    }

    [Fact]
    public void A_wall_contact_without_a_ground_surface_behind_ends_the_bullet_even_with_bounces_left()
    {
        using var combat = new CombatFixture();
        SceneObject.DestroyImmediate(combat.Target);
        var gun = combat.Gun();
        // Three bounces are available, so running out of them cannot be what ends the bullet.
        gun.bounceCount = 3;
        var aim = new SceneObject("Aim");
        aim.Transform.Position = new Vector3(0f, 0f, 10f);
        var block = new SceneObject("Crate") { Layer = GameLayers.Obstacle };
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
        // Moved from straight ahead to the side only after the shot; the bullet starts out in the
        // old direction and has something to turn towards.
        aim.Transform.Position = new Vector3(30f, 0f, 0f);

        var before = bullet.MoveDirection;
        combat.Step();
        // Measures the distance between the two direction vectors, not an angle. In one 0.02
        // second step a strength of 50 moves the direction by 0.01, while 0.1 must not move it at
        // all.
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
            var enemy = new SceneObject($"Enemy {i}") { Layer = GameLayers.Obstacle };
            // Six enemies stand in a row one unit apart, from x = -2.5 to 2.5. The shot is aimed
            // at the third, at x = -0.5.
            enemy.Transform.Position = new Vector3(-2.5f + i, 0.5f, 20f);
            enemy.AddComponent<BoxCollider>();
            healths.Add(enemy.AddComponent<HealthSystem>());
        }

        // Stands between the gun and the row, so the bullet is stopped near z = 5.5. Damage that
        // still reaches the enemies at z = 20 must be centred on the target and not on the point
        // of impact.
        var wall = combat.Wall(new Vector3(0f, 1f, 6f), new Vector3(4f, 2f, 1f));
        var gun = combat.Gun(bulletKey: nameof(ObjectPoolEnum.AreaDamageBullet));
        combat.Step();

        gun.Fire(gun.SceneObject, healths[2].Transform);
        combat.StepSeconds(0.6);

        Assert.NotNull(wall);
        // Exactly four show one hit, so the limit holds although six enemies stand close together.
        Assert.Equal(4, healths.Count(h => h.Health == 80f));
        Assert.Empty(combat.ActiveBullets());
    }

    [Fact]
    public void A_mortar_lands_where_its_target_stood_and_hurts_around_where_it_stands_now()
    {
        using var combat = new CombatFixture();
        // This wall serves as the floor: one unit thick and centred at y = -0.5, its top lies at y
        // = 0 for the shell to land on.
        combat.Wall(new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f));
        var gun = combat.Gun(bulletKey: nameof(ObjectPoolEnum.MortarBullet));
        combat.Step();

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        // The shell is already on its way when the target moves three units aside, yet the target
        // still has to take one hit.
        combat.Target.Transform.Position = new Vector3(3f, 0f, 10f);
        combat.StepSeconds(1.6);

        Assert.Equal(80f, combat.TargetHealth.Health);
        Assert.Empty(combat.ActiveBullets());
    }
}
