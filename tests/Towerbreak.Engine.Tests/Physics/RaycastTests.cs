/*
 * Checks what a ray reports and what it passes by: hit data for each shape, maximum distance,
 * layer masks, triggers and colliders around the ray's start. Targets come from the
 * `PhysicsFixtures` builders or from `Create`, mostly unit-sized at the origin, so the expected
 * numbers follow from simple geometry. The last two tests fix when a moved transform becomes
 * visible to queries: after a physics step, or at the next query once automatic syncing is on.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// About 0.707, which is also the X and Z part of a unit vector along the diagonal; the
    /// expected point for the rotated box uses it that way.
    /// </summary>
    private static readonly float HalfDiagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// The rotated box turns a flat face towards the diagonal ray. That face is 0.5 from the
    /// centre, so the hit is at -0.354 on X and Z, and the distance is 7.071 - 0.5 = 6.571.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float> Hits => new()
    {
        // shape, ray origin, direction, expected point, expected normal, expected distance
        { "sphere", new Vector3(-5, 0, 0), Vector3.UnitX, new Vector3(-0.5f, 0, 0), -Vector3.UnitX, 4.5f },
        { "sphere", new Vector3(0, 5, 0), -Vector3.UnitY, new Vector3(0, 0.5f, 0), Vector3.UnitY, 4.5f },
        { "box", new Vector3(-5, 0.2f, 0.1f), Vector3.UnitX, new Vector3(-0.5f, 0.2f, 0.1f), -Vector3.UnitX, 4.5f },
        { "box", new Vector3(0.3f, -4, 0), Vector3.UnitY, new Vector3(0.3f, -0.5f, 0), -Vector3.UnitY, 3.5f },
        { "box rotated", new Vector3(-5, 0, -5), Vector3.Normalize(new Vector3(1, 0, 1)), new Vector3(-0.5f * HalfDiagonal, 0, -0.5f * HalfDiagonal), -Vector3.Normalize(new Vector3(1, 0, 1)), (5 * MathF.Sqrt(2)) - 0.5f },
        { "capsule", new Vector3(-5, 0.3f, 0), Vector3.UnitX, new Vector3(-0.5f, 0.3f, 0), -Vector3.UnitX, 4.5f },
        { "capsule", new Vector3(0, 6, 0), -Vector3.UnitY, new Vector3(0, 1, 0), Vector3.UnitY, 5f },
        { "convex", new Vector3(-5, 0.1f, 0.2f), Vector3.UnitX, new Vector3(-0.5f, 0.1f, 0.2f), -Vector3.UnitX, 4.5f },
        { "convex", new Vector3(0, 0, 7), -Vector3.UnitZ, new Vector3(0, 0, 0.5f), Vector3.UnitZ, 6.5f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Reports_point_normal_distance_and_collider(string shape, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal, float distance)
    {
        using var harness = new SceneHarness();
        var target = Create(shape);

        Assert.True(Engine.Physics.Raycast(origin, direction, out var hit, 100f));

        Assert.Same(target, hit.Collider);
        AssertClose(point, hit.Point);
        AssertClose(normal, hit.Normal);
        // The 3 is a number of decimal places, not a tolerance.
        Assert.Equal(distance, hit.Distance, 3);
    }

    /// <summary>
    /// The box's near face is at x = -0.5, which is 4.5 from the start, so the rows lie 0.01 on
    /// either side of it.
    /// </summary>
    [Theory]
    [InlineData(4.49f, false)]
    [InlineData(4.51f, true)]
    public void Stops_at_the_maximum_distance(float maxDistance, bool hits)
    {
        using var harness = new SceneHarness();
        Box(Vector3.Zero, Vector3.One);

        Assert.Equal(hits, Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, maxDistance));
    }

    [Fact]
    public void Passes_colliders_outside_the_mask_to_reach_one_inside()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        Box(Vector3.Zero, Vector3.One, TestLayers.Wall);
        // Despite its variable name this box is on the Floor layer; the one on the Wall layer
        // stands in front of it. Its near face is at 2.5, hence the distance of 7.5 from -5.
        var wall = Box(new Vector3(3, 0, 0), Vector3.One, TestLayers.Floor);

        Assert.True(Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit, 20f, LayerMask.GetMask("Floor")));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.False(Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _, 20f, LayerMask.GetMask("Walker")));
    }

    [Fact]
    public void Returns_the_nearest_of_several_hits()
    {
        using var harness = new SceneHarness();
        Box(new Vector3(6, 0, 0), Vector3.One);
        // The nearest collider is created between the two farther ones, so neither the first nor
        // the last created would be the right answer by chance.
        var near = Sphere(new Vector3(2, 0, 0), 0.5f);
        Box(new Vector3(4, 0, 0), Vector3.One);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_ignores_it_and_hits_what_lies_beyond()
    {
        using var harness = new SceneHarness();
        Box(Vector3.Zero, new Vector3(2, 2, 2));
        // The ray leaves the box through its face at x = 1 well within range, and that exit does
        // not count as a hit.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 10f));

        var beyond = Box(new Vector3(4, 0, 0), Vector3.One);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Same(beyond, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_are_hit_only_while_queries_hit_triggers()
    {
        using var harness = new SceneHarness();
        var volume = Box(Vector3.Zero, Vector3.One, trigger: true);
        // With triggers on, the volume in front is hit at 4.5; with them off the ray goes through
        // it and reaches this box at 7.5.
        var wall = Box(new Vector3(3, 0, 0), Vector3.One);

        Assert.True(Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit));
        Assert.Same(volume, hit.Collider);

        Engine.Physics.QueriesHitTriggers = false;
        Assert.True(Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void Sees_a_collider_where_its_transform_moved_after_a_physics_step()
    {
        using var harness = new SceneHarness();
        var box = Box(Vector3.Zero, Vector3.One);
        box.Transform.Position = new Vector3(0, 0, 10);
        // The step carries the new position over to physics; the ray along the old line must then
        // miss.
        harness.StepPhysics();

        Assert.False(Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _));
        Assert.True(Engine.Physics.Raycast(new Vector3(-5, 0, 10), Vector3.UnitX, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Sees_a_moved_collider_at_once_only_with_automatic_syncing()
    {
        using var harness = new SceneHarness();
        var box = Box(Vector3.Zero, Vector3.One);
        box.Transform.Position = new Vector3(0, 0, 10);
        // The transform is already at z = 10, yet the ray still hits at z = 0, because physics
        // holds the old position until something syncs it.
        Assert.True(Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _));

        // Turned on after the move, so the next query also has to pick up a change that was
        // already waiting.
        Engine.Physics.AutoSyncTransforms = true;

        Assert.False(Engine.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _));
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(0, 0, 10), 0.5f, new Collider[2]));
    }

    private static Collider Create(string shape)
    {
        switch (shape)
        {
            case "sphere":
                return Sphere(Vector3.Zero, 0.5f);
            case "box":
                return Box(Vector3.Zero, Vector3.One);
            case "box rotated":
                var box = Box(Vector3.Zero, Vector3.One);
                box.Transform.EulerAngles = new Vector3(0, 45, 0);
                // Without the sync the ray would meet the corner of an unrotated box at about
                // 6.364 instead of its face at 6.571.
                Engine.Physics.SyncTransforms();
                return box;
            case "capsule":
                return Capsule(Vector3.Zero, 0.5f, 2f);
            // Serves the "convex" rows, and would also take any misspelt shape name.
            default:
                return ConvexCube(Vector3.Zero, 1f);
        }
    }

    /// <summary>
    /// Compares by distance because square roots and rotations leave small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
