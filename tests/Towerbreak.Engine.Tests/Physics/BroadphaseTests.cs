/*
 * Tests the grid of cells in which physics keeps its colliders and finds them for overlap queries.
 * The first test watches the number of cells while a ball travels far away, is switched off and
 * comes back; the second compares the order of the results of two queries. Colliders are moved
 * through their transforms, and a step is run before each query so that the grid has taken the
 * move in.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class BroadphaseTests
{
    [Fact]
    public void A_sphere_flying_on_across_the_floor_and_far_off_it_leaves_no_cells_behind_and_is_found_where_it_is()
    {
        using var harness = new SceneHarness();
        var physics = PhysicsWorld.For(harness.World);
        Box(Vector3.Zero, new Vector3(40f, 1f, 40f), TestLayers.Floor);
        Box(new Vector3(6f, 1f, 6f), Vector3.One, TestLayers.Wall, name: "Pillar");
        var ball = Sphere(new Vector3(0f, 1f, 0f), 0.2f);
        harness.Step();
        var cellsAtStart = physics.GridCells;
        var buffer = new Collider[2];

        // The floor reaches only to x = 20, so nearly all of the 3001 positions lie off it. A cell
        // kept for each place passed would push the count far above the start.
        for (var x = 0f; x <= 3000f; x += 1f)
        {
            ball.Transform.Position = new Vector3(x, 1f, 0f);
            harness.Step();
        }

        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(3000f, 1f, 0f), 0.5f, buffer));
        Assert.Same(ball, buffer[0]);
        Assert.InRange(physics.GridCells, 1, cellsAtStart);

        ball.SceneObject.SetActive(false);
        // Moved back while inactive, so the next step must clear the ball from x = 3000 and not
        // yet count it at the start.
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        harness.Step();
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(3000f, 1f, 0f), 0.5f, buffer));
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(6f, 1f, 6f), 0.5f, buffer, 1 << TestLayers.Wall));
        ball.SceneObject.SetActive(true);
        harness.Step();
        // The ball is back where it began, so the count has to match exactly and not merely stay
        // below a limit.
        Assert.Equal(cellsAtStart, physics.GridCells);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_sparse_layer_is_reported_in_the_order_a_query_over_a_crowded_one_finds_it(int seed)
    {
        // A query after a few colliders sorts them instead of walking the cells; a query that also wants a crowded
        // layer walks the cells. Both must name the sparse layer's colliders in the same order.
        using var harness = new SceneHarness();
        // A fixed seed gives each case the same layout on every run.
        var random = new Random(seed);
        for (var x = -20f; x < 20f; x += 2f)
        {
            for (var z = -20f; z < 20f; z += 2f)
            {
                Sphere(new Vector3(x, 0f, z), 0.2f, TestLayers.Shot);
            }
        }

        var walkers = new List<BoxCollider>();
        for (var i = 0; i < 14; i++)
        {
            var size = new Vector3(0.5f + (random.NextSingle() * 6f), 1f, 0.5f + (random.NextSingle() * 6f));
            walkers.Add(Box(new Vector3((random.NextSingle() * 24f) - 12f, 0f, (random.NextSingle() * 24f) - 12f), size, TestLayers.Walker));
        }

        harness.Step();
        // Moves five of the fourteen, numbers 0, 3, 6, 9 and 12, after all have been placed once,
        // so that the order found cannot simply be that of creation.
        foreach (var moved in walkers.Where((_, i) => i % 3 == 0))
        {
            moved.Transform.Position += new Vector3((random.NextSingle() * 8f) - 4f, 0f, (random.NextSingle() * 8f) - 4f);
        }

        harness.Step();
        var sparse = new Collider[64];
        // Holds more than the 400 shots and 14 walkers together, so a full buffer never cuts the
        // comparison short.
        var crowded = new Collider[512];
        var center = new Vector3((random.NextSingle() * 4f) - 2f, 0f, (random.NextSingle() * 4f) - 2f);

        var sparseCount = Engine.Physics.OverlapSphere(center, 10f, sparse, 1 << TestLayers.Walker);
        var crowdedCount = Engine.Physics.OverlapSphere(center, 10f, crowded, (1 << TestLayers.Walker) | (1 << TestLayers.Shot));

        // At least four results, or comparing their order would prove little.
        Assert.InRange(sparseCount, 4, walkers.Count);
        Assert.Equal(crowded.Take(crowdedCount).Where(c => c.SceneObject.Layer == TestLayers.Walker), sparse.Take(sparseCount));
    }
}
