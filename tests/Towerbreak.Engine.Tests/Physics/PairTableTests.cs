/*
 * Lays 324 balls edge to edge on one ground so that their contacts outgrow the pair table's
 * starting size. After a second of steps the table must be larger, and each ball must still be
 * where it was placed, which shows that contacts held while the table grew.
 */
using System.Numerics;
using Xunit;
using static Towerbreak.Engine.Tests.Physics.PhysicsFixtures;

namespace Towerbreak.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Fact]
    public void A_world_starts_with_a_small_table_of_pairs_that_grows_when_a_crowd_fills_it()
    {
        using var harness = new SceneHarness();
        var physics = PhysicsWorld.For(harness.World);
        Assert.Equal(JitterPairTable.SmallSlots, physics.PairTableSlots);

        // A floor of balls side by side: each touches its neighbours, well beyond the small table's half in pairs.
        Ground();
        var balls = new List<Transform>();
        for (var x = 0; x < 18; x++)
        {
            for (var z = 0; z < 18; z++)
            {
                var ball = Sphere(new Vector3(x - 9f, 0.5f, z - 9f), 0.5f, name: $"Ball {x} {z}");
                ball.AddComponent<Rigidbody>();
                balls.Add(ball.Transform);
            }
        }

        harness.StepSeconds(1);

        Assert.True(physics.PairTableSlots > JitterPairTable.SmallSlots, $"{physics.PairTableSlots} slots");
        for (var i = 0; i < balls.Count; i++)
        {
            // Balls were added by x, then z, so index 37 gives x = 2 and z = 1 and should rest at
            // (-7, 0.5, -8).
            var expected = new Vector3((i / 18) - 9f, 0.5f, (i % 18) - 9f);
            Assert.True(Vector3.Distance(expected, balls[i].Position) < 0.05f, $"{balls[i].Name} at {balls[i].Position}");
        }
    }
}
