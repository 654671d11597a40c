/*
 * Checks the gun on its own, without a tower deciding when to shoot: its fire delay, the choice of
 * fire points, the shot direction and the numbers handed to bullets. The tests call IsReadyToFire
 * and Fire directly, so the caller sets the rhythm and the fixture's steps move the time on. Each
 * gun gets one step before its first use.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class GunTests
{
    [Fact]
    public void A_new_gun_fires_on_its_first_ready_test_and_then_waits_out_its_delay()
    {
        // Steps of 0.25 s make the delay of 1 s exactly four steps, without rounding.
        using var combat = new CombatFixture(frameSeconds: 0.25);
        var gun = combat.Gun(fireDelay: 1f);
        combat.Step();

        var readiness = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            var ready = gun.IsReadyToFire();
            readiness.Add(ready);
            if (ready)
            {
                gun.Fire(gun.SceneObject, combat.Target.Transform);
            }

            combat.Step();
        }

        // The first shot leaves at index 0, indices 1 to 3 fall within the delay, and index 4 is
        // ready again. That second shot restarts the wait, hence the last false.
        Assert.Equal([true, false, false, false, true, false], readiness);
    }

    [Fact]
    public void Shots_are_spread_over_the_fire_points_in_turn_and_the_next_shot_starts_where_the_last_stopped()
    {
        using var combat = new CombatFixture();
        // Three bullets over two points go left, right, left. The next shot must then begin on the
        // right, at x = 1, because the gun remembers its place between shots.
        var gun = combat.Gun(firePoints: [new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f)], bulletSpawnCount: 3);
        combat.Step();

        gun.Fire(gun.SceneObject, combat.Target.Transform);
        var firstShot = combat.ActiveBullets().Select(static b => b.Transform.Position.X).ToList();
        // Clears the first shot away so that the single bullet of the second can be picked out.
        CombatFixture.HideBullets();
        gun.bulletSpawnCount = 1;
        gun.Fire(gun.SceneObject, combat.Target.Transform);

        Assert.Equal([-1f, 1f, -1f], firstShot);
        Assert.Equal(1f, Assert.Single(combat.ActiveBullets()).Transform.Position.X);
    }

    [Fact]
    public void A_target_straight_above_gives_a_zero_direction_and_a_raised_one_a_level_direction()
    {
        // With no horizontal distance there is nothing to normalise, and the result must be zero
        // and not NaN. In the second case the height difference of 6 is dropped before
        // normalising.
        Assert.Equal(Vector3.Zero, GunController.HorizontalDirection(new Vector3(2f, 1f, 3f), new Vector3(2f, 9f, 3f)));
        Assert.Equal(Vector3.UnitX, GunController.HorizontalDirection(new Vector3(0f, 1f, 0f), new Vector3(5f, 7f, 0f)));
    }

    [Fact]
    public void Bullets_copy_the_gun_numbers_at_spawn()
    {
        using var combat = new CombatFixture();
        var gun = combat.Gun();
        combat.Step();
        gun.damage = 33f;
        gun.bounceCount = 2;
        gun.Fire(gun.SceneObject, combat.Target.Transform);
        var first = Assert.Single(combat.ActiveBullets());
        // Changed while the bullet is in flight: a bullet that read the gun on impact would deal 1
        // instead of 33.
        gun.damage = 1f;
        gun.bounceCount = 0;

        Assert.Equal(2, first.bounceCount);
        // Puts the target just ahead of the bullet, so that three steps are enough for the hit.
        combat.Target.Transform.Position = first.Transform.Position + new Vector3(0f, 0f, 0.2f);
        combat.Step(3);
        Assert.Equal(100f - 33f, combat.TargetHealth.Health);
    }

    [Fact]
    public void A_shot_of_no_bullets_still_resets_the_timer()
    {
        using var combat = new CombatFixture();
        var gun = combat.Gun(bulletSpawnCount: 0);
        combat.Step();
        Assert.True(gun.IsReadyToFire());

        // Fire reports success even with nothing to spawn, and the delay starts all the same.
        Assert.True(gun.Fire(gun.SceneObject, combat.Target.Transform));

        Assert.Empty(combat.ActiveBullets());
        Assert.False(gun.IsReadyToFire());
    }
}
