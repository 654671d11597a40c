/*
 * Drives rigid bodies through whole scenes: each test creates a harness, places shapes, adds
 * bodies, runs simulated time and then reads positions, velocities, sleep state or the contacts a
 * ContactRecorder has logged. The harness comes first, as the shape helpers take no world. The
 * ground's top is at y = 0, so a body at rest on it has its centre at half its own height, and the
 * expected heights follow from that. Tests about resting bodies first run long enough for the body
 * to settle.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_velocity_change_makes_a_body_hop_fall_and_come_to_rest_on_the_ground()
    {
        using var harness = new SceneHarness();
        Ground();
        var crate = Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        var body = crate.AddComponent<Rigidbody>();
        harness.StepSeconds(0.5);
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);

        body.AddForce(new Vector3(4, 8, 4), ForceMode.VelocityChange);
        var highest = 0f;
        var wasFalling = false;
        // Steps one at a time, because the peak and the fall are over by the time the crate is
        // looked at again.
        for (var i = 0; i < 90; i++)
        {
            harness.Step();
            highest = MathF.Max(highest, crate.Transform.Position.Y);
            wasFalling |= body.Velocity.Y < -1f;
        }

        harness.StepSeconds(6);

        Assert.True(highest > 2.5f, $"peak {highest}");
        Assert.True(wasFalling);
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(crate.Transform.Position.X > 3f && crate.Transform.Position.Z > 3f, $"landed at {crate.Transform.Position}");
    }

    [Fact]
    public void A_landing_raises_collision_enter_once_on_both_objects()
    {
        using var harness = new SceneHarness();
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var ball = Sphere(new Vector3(0, 2, 0), 0.5f, name: "Ball");
        ball.AddComponent<Rigidbody>();
        var ballLog = ball.AddComponent<ContactRecorder>();

        harness.StepSeconds(3);

        // The ball goes on lying on the ground after it lands, yet the log must hold one entry,
        // not one for each step.
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(ground, hit.Other);
        // Each side gets the normal pointing from the other object towards itself: up for the
        // ball, down for the ground.
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal}");
        Assert.Equal(0f, hit.Point.Y, 1);
        var seen = Assert.Single(groundLog.Collisions);
        Assert.Same(ball, seen.Other);
        Assert.True(seen.Normal.Y < -0.9f);
    }

    [Fact]
    public void A_rigid_body_neither_collides_with_nor_is_pushed_by_a_solid_on_its_own_child()
    {
        using var harness = new SceneHarness();
        var crate = Box(new Vector3(0, 3, 0), Vector3.One, name: "Crate");
        var body = crate.AddComponent<Rigidbody>();
        // With gravity off, only a contact could move the crate, so the exact position at the end
        // proves there was none.
        body.UseGravity = false;
        var log = crate.AddComponent<ContactRecorder>();
        var handle = new SceneObject("Handle", crate.Transform);
        // The child's centre lies 0.4 from the crate's, inside its half width of 0.5, so the two
        // solids overlap from the start.
        handle.Transform.LocalPosition = new Vector3(0.4f, 0, 0);
        handle.AddComponent<BoxCollider>();

        harness.StepSeconds(1);

        Assert.Empty(log.Collisions);
        Assert.Equal(new Vector3(0, 3, 0), crate.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_stays_where_code_puts_it_and_rides_with_its_parent()
    {
        using var harness = new SceneHarness();
        var platform = new SceneObject("Platform");
        var rider = Box(new Vector3(0, 5, 0), Vector3.One, name: "Rider");
        var body = rider.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        harness.StepSeconds(1);
        Assert.Equal(new Vector3(0, 5, 0), rider.Transform.Position);

        rider.Transform.Position = new Vector3(2, 3, 0);
        harness.StepSeconds(0.5);
        Assert.Equal(new Vector3(2, 3, 0), rider.Transform.Position);

        rider.Transform.SetParent(platform.Transform);
        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 carry the platform 6 along z, and the rider with it from (2, 3,
            // 0) to (2, 3, 6).
            platform.Transform.Position += new Vector3(0, 0, 0.1f);
            harness.Step();
        }

        Assert.True(Vector3.Distance(new Vector3(2, 3, 6), rider.Transform.Position) < 1e-3f, $"at {rider.Transform.Position}");
        // The simulated body may trail the transform by one move of 0.1, hence the wider
        // tolerance.
        Assert.True(Vector3.Distance(new Vector3(2, 3, 6), body.Body!.Position.ToNumerics()) < 0.11f);
        Assert.True(Engine.Physics.Raycast(new Vector3(2, 10, 6), -Vector3.UnitY, out var hit));
        Assert.Same(rider, hit.Collider);
    }

    [Theory]
    [InlineData("force")]
    [InlineData("velocity")]
    [InlineData("wake")]
    public void A_body_that_has_come_to_rest_answers_a_push_at_once(string push)
    {
        using var harness = new SceneHarness();
        Ground();
        var crate = Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        var body = crate.AddComponent<Rigidbody>();
        harness.StepSeconds(4);
        // The crate must be asleep here, or the push would say nothing about waking a resting
        // body.
        Assert.True(body.IsSleeping, "the crate has come to rest");

        switch (push)
        {
            case "force":
                body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
                break;
            case "velocity":
                body.Velocity = new Vector3(0, 5, 0);
                break;
            default:
                // The "wake" case gives no speed but lifts the crate by its transform; it passes
                // if the crate is still above 0.6 on its way down.
                crate.Transform.Position = new Vector3(0, 3, 0);
                break;
        }

        // At 5 units per second the crate climbs about 1 unit in this time, less what gravity
        // takes back, so it clears 0.6 from its rest at 0.25. A much longer run would let it land
        // again.
        harness.StepSeconds(0.2);
        Assert.True(crate.Transform.Position.Y > 0.6f, $"the crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void A_static_collider_moved_by_code_lets_a_resting_body_fall()
    {
        using var harness = new SceneHarness();
        Ground();
        var shelf = Box(new Vector3(0, 3, 0), new Vector3(4, 0.2f, 4), name: "Shelf");
        var crate = Box(new Vector3(0, 3.4f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        crate.AddComponent<Rigidbody>();
        harness.StepSeconds(2);
        // The shelf's centre at 3, plus half its thickness, 0.1, plus half the crate, 0.25.
        Assert.Equal(3.35f, crate.Transform.Position.Y, 1);

        // Nothing touches the crate itself, so it falls only if moving the shelf away also ends
        // its rest.
        shelf.Transform.Position = new Vector3(0, 3, 20);
        harness.StepSeconds(2);

        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_resting_contact_is_entered_once_until_its_body_leaves_the_simulation_and_comes_back(bool offAndOn, int enters)
    {
        using var harness = new SceneHarness();
        Ground();
        var crate = Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        var body = crate.AddComponent<Rigidbody>();
        var log = crate.AddComponent<ContactRecorder>();
        harness.StepSeconds(3);
        Assert.True(body.IsSleeping, "the crate has come to rest");

        if (offAndOn)
        {
            body.Enabled = false;
            // The world runs one step without the body, so that it has really left before it comes
            // back.
            harness.Step();
            body.Enabled = true;
        }

        harness.Step();
        // Waking a body in a contact that still lasts must not count as a new one: the log stays
        // at 1 unless the body was switched off and on.
        body.WakeUp();
        harness.StepSeconds(1);

        Assert.Equal(enters, log.Collisions.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_solid_moved_while_every_body_rests_stands_where_it_was_last_put_when_a_body_falls_on_it(bool switchedOffAndOnOnTheWay)
    {
        using var harness = new SceneHarness();
        Ground();
        // Stands well clear of the shelf's path from x = 0 to 8, so no move of the shelf gives it
        // a reason to wake.
        var crate = Box(new Vector3(-10, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate").AddComponent<Rigidbody>();
        var shelf = Box(new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2), name: "Shelf");
        harness.StepSeconds(3);
        Assert.True(crate.IsSleeping, "the crate has come to rest");

        for (var x = 1; x <= 8; x++)
        {
            // On the last move the shelf is switched off, moved and switched on again within one
            // step; on the other moves enabling it changes nothing.
            if (switchedOffAndOnOnTheWay && x == 8)
            {
                shelf.Enabled = false;
            }

            shelf.Transform.Position = new Vector3(x, 2, 0);
            shelf.Enabled = true;
            harness.Step();
        }

        Assert.True(crate.IsSleeping, "a shelf moving far away left the crate resting");
        // Three balls probe three places: where the shelf ended, where it began and where it
        // passed. Only the first may be caught; the others would stop in mid-air on a shelf left
        // behind at an old position.
        var onShelf = Sphere(new Vector3(8, 4, 0), 0.3f, name: "On shelf");
        onShelf.AddComponent<Rigidbody>();
        var log = onShelf.AddComponent<ContactRecorder>();
        var whereShelfWas = Sphere(new Vector3(0, 4, 0), 0.3f, name: "Where the shelf was");
        whereShelfWas.AddComponent<Rigidbody>();
        var whereItPassed = Sphere(new Vector3(5, 4, 0), 0.3f, name: "Where the shelf passed");
        whereItPassed.AddComponent<Rigidbody>();
        harness.StepSeconds(2);

        // Shelf centre 2, plus half its thickness, 0.1, plus the ball's radius, 0.3.
        Assert.Equal(2.4f, onShelf.Transform.Position.Y, 1);
        Assert.Same(shelf, Assert.Single(log.Collisions).Other);
        Assert.Equal(0.3f, whereShelfWas.Transform.Position.Y, 1);
        Assert.Equal(0.3f, whereItPassed.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_collision_matrix_lets_a_body_fall_through_an_ignored_layer(bool ignored)
    {
        using var harness = new SceneHarness();
        if (ignored)
        {
            Engine.Physics.IgnoreLayerCollision(TestLayers.Loot, TestLayers.Floor);
        }

        Ground();
        var coin = Sphere(new Vector3(0, 1, 0), 0.25f, TestLayers.Loot);
        coin.AddComponent<Rigidbody>();
        var log = coin.AddComponent<ContactRecorder>();
        harness.StepSeconds(1.5);

        // Checks both ways at once: an ignored pair must let the coin drop below -1, and any other
        // must keep it above.
        Assert.Equal(ignored, coin.Transform.Position.Y < -1f);
        Assert.Equal(ignored ? 0 : 1, log.Collisions.Count);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.2f)]
    [InlineData(true, 1f)]
    public void A_ball_kept_from_turning_slides_to_a_stop_as_far_as_the_better_grip_of_it_and_the_ground_lets_it(bool freezeRotation, float friction)
    {
        using var harness = new SceneHarness();
        Ground();
        var ball = Sphere(new Vector3(0, 0.25f, 0), 0.25f, name: "Ball");
        var body = ball.AddComponent<Rigidbody>();
        // Without this, friction at the contact would turn the ball and set it rolling instead of
        // bringing it to a stop.
        body.FreezeRotation = freezeRotation;
        body.Friction = friction;
        harness.StepSeconds(0.5);

        body.Velocity = new Vector3(4, 0, 0);
        // The slide lasts 4 / (friction g) seconds. At friction 0.2 and a g of 9.81 that is about
        // 2.04, so a weaker grip would need a longer run.
        harness.StepSeconds(2.5);

        if (!freezeRotation)
        {
            // A solid ball that goes from sliding to rolling keeps 5/7 of its speed, here about
            // 2.86, which is above the limit.
            Assert.True(body.Velocity.X > 2.5f, $"a free ball rolls on, but it moves at {body.Velocity}");
            return;
        }

        // The ground keeps the default grip; sliding from 4 units per second stops after v^2 / (2 friction g).
        var stop = 16f / (2f * friction * -Engine.Physics.Gravity.Y);
        // With a g of 9.81 the ball stops after about 4.08 at friction 0.2 and 0.82 at friction 1.
        // The formula takes the ball's own friction, so it holds only while that is no less than
        // the ground's.
        Assert.Equal(stop, ball.Transform.Position.X, 0.1f);
        Assert.Equal(0f, body.Velocity.Length(), 0.01f);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.3f, true)]
    public void A_body_sleeps_once_it_has_been_still_for_its_sleep_delay(float sleepDelay, bool asleepAfterHalfASecond)
    {
        using var harness = new SceneHarness();
        Ground();
        // Placed exactly at its resting height, so it has no fall to finish before its still time
        // can begin.
        var crate = Box(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        var body = crate.AddComponent<Rigidbody>();
        body.SleepDelay = sleepDelay;
        harness.StepSeconds(0.1);
        Assert.False(body.IsSleeping);

        harness.StepSeconds(0.4);
        // Half a second has passed, more than a delay of 0.3 and less than one of 1. The further
        // second brings the total to 1.5, past both.
        Assert.Equal(asleepAfterHalfASecond, body.IsSleeping);
        harness.StepSeconds(1);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Impulses_divide_by_mass_and_gravity_can_be_turned_off()
    {
        using var harness = new SceneHarness();
        var heavy = Sphere(new Vector3(0, 10, 0), 0.5f).AddComponent<Rigidbody>();
        heavy.Mass = 4;
        heavy.UseGravity = false;

        heavy.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        harness.StepSeconds(1);

        // An impulse of 8 on a mass of 4 gives a speed of 2, which takes the body about 2 units in
        // the one second run.
        Assert.Equal(2f, heavy.Velocity.X, 2);
        Assert.Equal(10f, heavy.Transform.Position.Y, 2);
        Assert.Equal(2f, heavy.Transform.Position.X, 0);
    }
}
