/*
 * Changes a transform, a layer or the hierarchy, runs a physics step and then asks with a small
 * overlap query which collider is at a point. Queries are made only after a step, since that is
 * when a change has to reach the collider. Most tests check the new place and also that the old
 * one is empty, because a collider left behind would be as wrong as one lost. Others check trigger
 * contacts, and the Followed and Watched values that transforms keep.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

/// <summary>
/// A physics step places again only the colliders whose transforms (or an ancestor's) reported a change; these show
/// that every kind of change still reaches the collider it moves.
/// </summary>
public sealed class ColliderSyncTests
{
    [Theory]
    [InlineData("the grandparent moves")]
    [InlineData("the parent turns")]
    [InlineData("the parent is scaled")]
    [InlineData("it is moved under a parent that then moves")]
    [InlineData("its parent is moved under another that then moves")]
    [InlineData("it is moved to the top level and then moves")]
    public void A_collider_is_found_where_a_change_in_its_hierarchy_put_it(string change)
    {
        using var harness = new SceneHarness();
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle", top.Transform);
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(-20f, 0f, 0f);
        var ball = new SceneObject("Ball", middle.Transform);
        // Top and Middle stand at the origin, so the ball begins at (2, 0, 0) in the world. Each
        // case has to take it away from there.
        ball.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        harness.StepPhysics();
        Assert.Same(sphere, Only(new Vector3(2f, 0f, 0f)));

        switch (change)
        {
            case "the grandparent moves":
                top.Transform.Position = new Vector3(0f, 0f, 30f);
                break;
            case "the parent turns":
                // Half a turn about the vertical swings the ball from (2, 0, 0) to (-2, 0, 0),
                // though its own local position stays as it was.
                middle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
            case "the parent is scaled":
                // The scale stretches the local offset of 2 as well, which puts the ball at x = 6.
                middle.Transform.LocalScale = new Vector3(3f);
                break;
            case "it is moved under a parent that then moves":
                // Keeps the local offset, so the ball jumps to (-18, 0, 0) beside Other.
                ball.Transform.SetParent(other.Transform, worldPositionStays: false);
                // Places the ball under its new parent first, so that the move after it has to be
                // noticed through that parent alone.
                harness.StepPhysics();
                other.Transform.Position += new Vector3(0f, 0f, 30f);
                break;
            case "its parent is moved under another that then moves":
                // The ball's own parent stays the same here; the new ancestor is one level further
                // up.
                middle.Transform.SetParent(other.Transform, worldPositionStays: false);
                harness.StepPhysics();
                other.Transform.Position += new Vector3(0f, 0f, 30f);
                break;
            default:
                ball.Transform.SetParent(null);
                harness.StepPhysics();
                ball.Transform.Position = new Vector3(0f, 0f, 30f);
                break;
        }

        harness.StepPhysics();
        Assert.Null(Only(new Vector3(2f, 0f, 0f)));
        // The expected point comes from the transform itself, so one check serves all the cases.
        Assert.Same(sphere, Only(sphere.Transform.Position));
    }

    [Fact]
    public void A_collider_moved_as_another_leaves_the_world_and_takes_its_place_in_the_list_is_found_where_it_went()
    {
        using var harness = new SceneHarness();
        // Made first, with Moving made last: when the freed place in the list is filled with the
        // last entry, it is Moving that changes its index, in the same step that has to place it
        // anew.
        var leaving = Sphere(new Vector3(-5f, 0f, 0f), 0.25f, name: "Leaving");
        Sphere(Vector3.Zero, 0.25f, name: "Staying");
        var moving = Sphere(new Vector3(5f, 0f, 0f), 0.25f, name: "Moving");
        harness.StepPhysics();

        moving.Transform.Position = new Vector3(5f, 0f, 20f);
        leaving.Enabled = false;
        harness.StepPhysics();

        Assert.Same(moving, Only(new Vector3(5f, 0f, 20f)));
        Assert.Null(Only(new Vector3(5f, 0f, 0f)));
    }

    [Theory]
    [InlineData("stops and moves again")]
    [InlineData("gets a child collider as it moves on")]
    [InlineData("gets a second collider as it moves on")]
    public void A_collider_that_moves_every_step_is_found_where_it_went_after_a_change_of_pace_or_of_what_it_carries(string change)
    {
        // One physics step a frame, so that the collider moves in every step and its transform stops reporting.
        using var harness = new SceneHarness(frameSeconds: GameClock.DefaultFixedDeltaTime);
        var runner = Sphere(Vector3.Zero, 0.25f, name: "Runner");
        for (var z = 1; z <= 5; z++)
        {
            runner.Transform.Position = new Vector3(0f, 0f, z);
            harness.Step();
        }

        // A precondition: the five moves in a row must have brought the transform into this state,
        // or the cases below would not test leaving it.
        Assert.True(runner.Transform.Followed);
        // Stays the runner itself when nothing is added, which skips the extra checks at the end.
        Collider carried = runner;
        switch (change)
        {
            case "stops and moves again":
                // Three frames without a move, after which the next move must be noticed again.
                harness.Step(3);
                break;
            case "gets a child collider as it moves on":
                carried = Sphere(Vector3.Zero, 0.25f, name: "Child");
                // Added after the last step, so the child has not yet been placed when the runner
                // moves on.
                carried.Transform.SetParent(runner.Transform, worldPositionStays: false);
                carried.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
                break;
            default:
                var second = runner.SceneObject.AddComponent<BoxCollider>();
                // The offset is in the collider and not in a transform: the same object now
                // carries two colliders, 2 apart.
                second.Center = new Vector3(2f, 0f, 0f);
                second.Size = new Vector3(0.5f, 0.5f, 0.5f);
                carried = second;
                break;
        }

        runner.Transform.Position = new Vector3(0f, 0f, 20f);
        harness.Step();

        Assert.Same(runner, Only(new Vector3(0f, 0f, 20f)));
        if (carried != runner)
        {
            Assert.Same(carried, Only(new Vector3(2f, 0f, 20f)));
            // z = 5 is where the runner stood when it was given the second collider.
            Assert.Null(Only(new Vector3(2f, 0f, 5f)));
        }
    }

    [Fact]
    public void A_change_of_layer_alone_is_seen_by_the_next_step()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        var box = Box(Vector3.Zero, Vector3.One, TestLayers.Wall);
        harness.StepPhysics();
        var buffer = new Collider[2];
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 0.5f, buffer, 1 << TestLayers.Wall));

        // The transform does not change at all, so a step that looked only at moved colliders
        // would leave the box on its old layer.
        box.SceneObject.Layer = TestLayers.Floor;
        harness.StepPhysics();

        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 0.5f, buffer, 1 << TestLayers.Wall));
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 0.5f, buffer, 1 << TestLayers.Floor));
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_parent_enters_and_leaves_what_it_passes()
    {
        using var harness = new SceneHarness();
        var post = Box(new Vector3(5f, 0f, 0f), Vector3.One, name: "Post");
        var recorder = post.SceneObject.AddComponent<ContactRecorder>();
        var carrier = new SceneObject("Carrier");
        var probe = new SceneObject("Probe", carrier.Transform);
        probe.AddComponent<SphereCollider>().IsTrigger = true;

        // Only the carrier is moved. The post spans x from 4.5 to 5.5, so steps of 0.5 cannot jump
        // over it, and the run ends well past it.
        for (var x = 0f; x <= 10f; x += 0.5f)
        {
            carrier.Transform.Position = new Vector3(x, 0f, 0f);
            harness.StepPhysics();
        }

        // Exactly one entry and one exit: staying inside for several steps must not report the
        // probe again.
        Assert.Equal(["Probe"], recorder.Entered.Select(static c => c.Name));
        Assert.Equal(["Probe"], recorder.Exited.Select(static c => c.Name));
    }

    [Fact]
    public void Transforms_count_the_colliders_below_them_in_the_world_through_every_change_of_hierarchy()
    {
        using var harness = new SceneHarness();
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle", top.Transform);
        var other = new SceneObject("Other");
        var first = new SceneObject("First", middle.Transform).AddComponent<SphereCollider>();
        var second = new SceneObject("Second", middle.Transform).AddComponent<BoxCollider>();
        // Both colliders are below Middle and so below Top too; each counts for every ancestor,
        // not just for the nearest.
        Assert.Equal((2, 2, 0), Counts());

        second.Transform.SetParent(other.Transform);
        Assert.Equal((1, 1, 1), Counts());

        middle.Transform.SetParent(other.Transform);
        // Middle takes First along, so Other now has both colliders below it and Top has none.
        Assert.Equal((0, 1, 2), Counts());

        first.Enabled = false;
        // A disabled collider leaves the count of each ancestor, here Middle and Other.
        Assert.Equal((0, 0, 1), Counts());

        middle.SetActive(false);
        // Moved while inactive and with First disabled, so there is nothing to hand over now; the
        // count must come right under Top once both are switched on.
        middle.Transform.SetParent(top.Transform);
        middle.SetActive(true);
        first.Enabled = true;
        Assert.Equal((1, 1, 1), Counts());

        // Top takes Middle and First with it, and Second is switched off next, so both counts must
        // return to zero.
        SceneObject.Destroy(top);
        second.SceneObject.SetActive(false);
        harness.StepPhysics();
        Assert.Equal((0, 0), (middle.Transform.Watched, other.Transform.Watched));

        (int Top, int Middle, int Other) Counts() => (top.Transform.Watched, middle.Transform.Watched, other.Transform.Watched);
    }

    /// <summary>
    /// The collider at a point, or null if there is none; it fails the test when there are two.
    /// </summary>
    private static Collider? Only(Vector3 point)
    {
        // Room for two although one is expected: with a single slot a second collider would go
        // unnoticed.
        var buffer = new Collider[2];
        var count = Engine.Physics.OverlapSphere(point, 0.1f, buffer);
        Assert.InRange(count, 0, 1);
        return count == 1 ? buffer[0] : null;
    }
}
