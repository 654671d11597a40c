/*
 * Builds the scene that the navigation tests share: a floor, optional obstacles, a baked surface
 * and agents. Objects go into the current world, so a SceneHarness must exist before Arena or
 * Agent is called.
 */
using System.Numerics;
using Towerbreak.Engine.Tests.Physics;

namespace Towerbreak.Engine.Tests.Navigation;

internal static class NavigationFixtures
{
    /// <summary>The ten obstacle positions of the test arena (1 × 2 × 1 boxes).</summary>
    public static readonly Vector3[] Obstacles =
    [
        new(-6, 1, -15), new(5, 1, -12), new(-2, 1, -8), new(7, 1, -4), new(-7, 1, 0),
        new(2, 1, 3), new(-4, 1, 7), new(6, 1, 10), new(-1, 1, 14), new(4, 1, 17),
    ];

    /// <summary>A 20 × 40 ground with ten box obstacles and a surface over it, baked after one frame.</summary>
    public static NavMeshSurface Arena(SceneHarness harness, bool withObstacles = true)
    {
        // Centred half a unit down with a height of 1, so the walkable top lies at y 0.
        PhysicsFixtures.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40), TestLayers.Floor, name: "Arena floor");
        if (withObstacles)
        {
            foreach (var p in Obstacles)
            {
                PhysicsFixtures.Box(p, new Vector3(1, 2, 1), TestLayers.Wall, name: "Obstacle");
            }
        }

        var surface = new SceneObject("Surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(20, 6, 40);
        // The surface bakes when it starts, in this frame, so floor and obstacles must exist by
        // now. Anything added later needs another BuildNavMesh.
        harness.Step();
        return surface;
    }

    public static NavMeshAgent Agent(Vector3 position)
    {
        // The position is set before the agent is added, so the component starts out in the right
        // place.
        var o = new SceneObject("Agent");
        o.Transform.Position = position;
        return o.AddComponent<NavMeshAgent>();
    }
}
