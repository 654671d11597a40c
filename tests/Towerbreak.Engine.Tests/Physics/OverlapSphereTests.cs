/*
 * Checks sphere overlap queries: what counts as touching, which colliders are filtered out, and
 * how results reach the caller's buffer. Each test builds colliders with the `PhysicsFixtures`
 * builders inside a `SceneHarness`, then calls `OverlapSphere`, which writes into the buffer and
 * returns how many entries it wrote. Later transform or layer changes are given to physics by a
 * sync or a step before the query. Further tests cover distant positions, allocation and a mesh
 * that has no volume.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class OverlapSphereTests
{
    public static TheoryData<string, float> Shapes => new()
    {
        // Each shape's nearest surface lies exactly `gap` beyond the query sphere of radius 1 at the origin.
        { "sphere", 0f }, { "sphere", 0.001f },
        { "box", 0f }, { "box", 0.001f },
        { "box rotated (edge first)", 0f }, { "box rotated (edge first)", 0.001f },
        { "capsule side", 0f }, { "capsule side", 0.001f },
        { "capsule tip", 0f }, { "capsule tip", 0.001f },
        { "convex face", 0f }, { "convex face", 0.001f },
        { "convex rotated (edge first)", 0f }, { "convex rotated (edge first)", 0.001f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Touching_counts_and_a_millimetre_outside_does_not(string shape, float gap)
    {
        using var harness = new SceneHarness();
        var edge = 1f + gap;
        // A unit cube turned 45 degrees about Y points an edge at the query, and that edge lies
        // sqrt(0.5), about 0.707, from the centre instead of 0.5.
        var halfDiagonal = MathF.Sqrt(0.5f);
        // Each centre is placed at `edge` plus the shape's reach towards the origin. The capsule's
        // height of 2 includes its round ends, so its tip reaches 1 and its side 0.5. With a gap
        // of 0.001 the sphere's centre is at 1.501 and its surface at 1.001.
        var target = shape switch
        {
            "sphere" => Sphere(new Vector3(edge + 0.5f, 0, 0), 0.5f),
            "box" => Box(new Vector3(edge + 0.5f, 0, 0), Vector3.One),
            "box rotated (edge first)" => Rotated(Box(new Vector3(edge + halfDiagonal, 0, 0), Vector3.One)),
            "capsule side" => Capsule(new Vector3(edge + 0.5f, 0, 0), 0.5f, 2f),
            "capsule tip" => Capsule(new Vector3(0, edge + 1f, 0), 0.5f, 2f),
            "convex face" => ConvexCube(new Vector3(edge + 0.5f, 0, 0), 1f),
            _ => Rotated(ConvexCube(new Vector3(edge + halfDiagonal, 0, 0), 1f)),
        };
        var buffer = new Collider[4];

        var count = Engine.Physics.OverlapSphere(Vector3.Zero, 1f, buffer);

        if (gap == 0)
        {
            Assert.Equal(1, count);
            Assert.Same(target, buffer[0]);
        }
        else
        {
            Assert.Equal(0, count);
        }
    }

    [Fact]
    public void Only_layers_in_the_mask_are_reported()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        var ground = Box(Vector3.Zero, Vector3.One, TestLayers.Floor);
        // Both colliders are within reach of every query below, so only the mask can decide which
        // are reported.
        var enemy = Sphere(new Vector3(0.5f, 0, 0), 0.5f, TestLayers.Wall);
        var buffer = new Collider[4];

        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.GetMask("Wall")));
        Assert.Same(enemy, buffer[0]);
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.GetMask("Floor")));
        Assert.Same(ground, buffer[0]);
        // Only the count is checked here, so the order of the two results is left open.
        Assert.Equal(2, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.GetMask("Floor", "Wall")));
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.GetMask("Walker")));
    }

    [Fact]
    public void A_layer_change_is_seen_from_the_next_physics_step()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        var box = Box(Vector3.Zero, Vector3.One, TestLayers.Wall);
        var buffer = new Collider[2];
        var walkerMask = LayerMask.GetMask("Walker");

        box.SceneObject.Layer = TestLayers.Walker;
        // The new layer is set on the scene object; the step is what carries it over to the
        // queries.
        harness.StepPhysics();

        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, walkerMask));
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.GetMask("Wall")));
    }

    [Fact]
    public void Triggers_are_reported_only_while_queries_hit_triggers()
    {
        using var harness = new SceneHarness();
        // The query of radius 0.5 lies wholly inside this sphere of radius 1, so being contained
        // counts as overlapping, not just crossing the surface.
        var volume = Sphere(Vector3.Zero, 1f, trigger: true);
        var buffer = new Collider[4];

        Assert.True(Engine.Physics.QueriesHitTriggers);
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 0.5f, buffer));
        Assert.Same(volume, buffer[0]);

        Engine.Physics.QueriesHitTriggers = false;
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 0.5f, buffer));
    }

    /// <summary>
    /// The ray tests start 10 before and 20 beyond `here`, so with x = 193 the first ray starts at
    /// 183 and with x = -191 at -201. At -1e7 neighbouring floats are 1 apart; the offsets used on
    /// positions are whole numbers and therefore stay exact.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-191f, 191f)]
    [InlineData(193f, -30f)]
    [InlineData(5000f, 5000f)]
    [InlineData(-1e7f, 0f)]
    public void Colliders_are_found_near_and_far_from_the_origin_and_across_the_edge_of_the_near_cells(float x, float z)
    {
        using var harness = new SceneHarness();
        var here = new Vector3(x, 0, z);
        var inside = Sphere(here, 0.5f, name: "Inside");
        var beside = Sphere(here + new Vector3(6f, 0, 0), 0.5f, name: "Beside");
        var buffer = new Collider[4];

        // The far sphere's surface is 5.5 away, out of reach of radius 1. The slice keeps just the
        // entries the query counted, because the rest of the buffer holds no results.
        Assert.Equal([inside], buffer[..Engine.Physics.OverlapSphere(here, 1f, buffer)]);
        // From the midpoint both centres are 3 away and both surfaces 2.5, so a radius of 3.6
        // takes in the two.
        Assert.Equal(2, Engine.Physics.OverlapSphere(here + new Vector3(3f, 0, 0), 3.6f, buffer));
        Assert.True(Engine.Physics.Raycast(here - new Vector3(10f, 0, 0), Vector3.UnitX, out var hit, 30f));
        Assert.Same(inside, hit.Collider);
        // Coming from the other side the ray meets `beside` first, at 20 - 6.5 = 13.5, which shows
        // that the nearest hit depends on direction.
        Assert.True(Engine.Physics.Raycast(here + new Vector3(20f, 0, 0), -Vector3.UnitX, out hit, 30f));
        Assert.Same(beside, hit.Collider);
    }

    [Fact]
    public void A_full_buffer_stops_at_its_length()
    {
        using var harness = new SceneHarness();
        for (var i = 0; i < 6; i++)
        {
            Sphere(new Vector3(i * 0.1f, 0, 0), 0.5f);
        }

        var buffer = new Collider[3];
        // All six spheres are in reach, but the result is the number written, 3, and not the
        // number found.
        var count = Engine.Physics.OverlapSphere(Vector3.Zero, 2f, buffer);

        Assert.Equal(3, count);
        Assert.Equal(3, buffer.Distinct().Count());
        // An empty buffer is allowed and gives 0 instead of an exception.
        Assert.Equal(0, Engine.Physics.OverlapSphere(Vector3.Zero, 2f, []));
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        using var harness = new SceneHarness();
        TestLayers.Define();
        for (var i = 0; i < 20; i++)
        {
            Box(new Vector3(i, 0, 0), Vector3.One, TestLayers.Wall);
            Sphere(new Vector3(i, 0, 2), 0.5f, TestLayers.Floor);
            Capsule(new Vector3(i, 0, -2), 0.5f, 2f, TestLayers.Wall);
        }

        ConvexCube(new Vector3(3, 0, 4), 1f, TestLayers.Wall);
        var buffer = new Collider[8];
        var mask = LayerMask.GetMask("Wall", "Floor");

        // It is only called directly and never turned into a delegate, so capturing `buffer` and
        // `mask` puts no closure on the heap that would spoil the measurement.
        void Queries()
        {
            for (var i = 0; i < 20; i++)
            {
                Engine.Physics.OverlapSphere(new Vector3(i, 0, 1), 2.5f, buffer, mask);
                Engine.Physics.Raycast(new Vector3(i, 0, -10), Vector3.UnitZ, out _, 30f, mask);
            }
        }

        // The first run lets whatever is created on first use come into being before the counter
        // is read; only the second run is measured.
        Queries();
        // The counter covers this thread alone, so tests running on other threads do not add to
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Queries();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_convex_mesh_without_volume_is_reported_and_stays_out_of_physics()
    {
        using var harness = new SceneHarness();
        var mesh = ConvexCube(Vector3.Zero, 1f);
        Assert.Equal(1, Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, new Collider[2]));

        // Four of the five points coincide, so the set is a line from z = 0 to z = 10 and encloses
        // no volume. The query below is centred on that line at z = 5 and must still find nothing.
        mesh.SetPoints([new Vector3(0, 0, 10), new Vector3(0, 0, 10), new Vector3(0, 0, 10), new Vector3(0, 0, 10), Vector3.Zero]);

        Assert.False(mesh.HasPoints);
        Assert.True(harness.Logged.Contains(LogLevel.Warning, "convex mesh collider on 'Convex'"));
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), 1f, new Collider[2]));
        // Nothing is asserted afterwards: the test passes if a step with the shapeless collider
        // does not throw.
        harness.StepPhysics();
    }

    private static Collider Rotated(Collider collider)
    {
        collider.Transform.EulerAngles = new Vector3(0, 45, 0);
        // The collider was already registered unrotated, and queries do not pick up a changed
        // transform by themselves. Without this call the box's flat face would be about 0.207 too
        // far away and the touching case would fail.
        Engine.Physics.SyncTransforms();
        return collider;
    }
}
