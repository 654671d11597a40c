using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI.Tests;

internal static class NodeFixtures
{
    /// <summary>A 30 × 30 floor with a navigation surface over it, baked after one frame.</summary>
    public static void Floor(SceneHarness harness)
    {
        var floor = new SceneObject("Floor") { Layer = TestLayers.Floor };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        new SceneObject("Surface").AddComponent<NavMeshSurface>().Size = new Vector3(30f, 6f, 30f);
        harness.Step();
    }

    /// <summary>An agent at <paramref name="position"/> and a blackboard that moves it, as a runner would set them up.</summary>
    public static PawnBlackboard AgentBoard(Vector3 position)
    {
        var walker = new SceneObject("Walker");
        walker.Transform.Position = position;
        var blackboard = new PawnBlackboard();
        blackboard.SetupBlackboard(typeof(PawnBlackboard));
        blackboard.owner = walker.Transform;
        blackboard.navMeshAgent = walker.AddComponent<NavMeshAgent>();
        return blackboard;
    }

    public static string Short(this BehaviorNode.State state) => state.ToString()[..1];
}
