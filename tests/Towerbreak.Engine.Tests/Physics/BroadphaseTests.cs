/*
 * Moves one sphere far away from a floor and a pillar, and checks through GridCells and
 * OverlapSphere that the collision grid follows it: vacated cells are released and queries find it
 * only where it now is.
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

        // One unit per frame, with a step each time so the grid sees every move; the floor ends at
        // x 20, so most of the flight is over empty space.
        for (var x = 0f; x <= 3000f; x += 1f)
        {
            ball.Transform.Position = new Vector3(x, 1f, 0f);
            harness.Step();
        }

        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(3000f, 1f, 0f), 0.5f, buffer));
        Assert.Same(ball, buffer[0]);
        Assert.InRange(physics.GridCells, 1, cellsAtStart);

        ball.SceneObject.SetActive(false);
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        harness.Step();
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(3000f, 1f, 0f), 0.5f, buffer));
        // The mask leaves out the floor, whose top at y 0.5 the query sphere would touch.
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(6f, 1f, 6f), 0.5f, buffer, 1 << TestLayers.Wall));
        ball.SceneObject.SetActive(true);
        harness.Step();
        // Back at its starting place, the ball must bring the count to exactly the first value.
        Assert.Equal(cellsAtStart, physics.GridCells);
    }
}
