using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Walks the blackboard's agent to a random walkable point within <see cref="moveRadius"/> of the world origin;
/// fails while the agent cannot tell how far it has to go.
/// </summary>
public sealed class BehaviorMoveRandomPointNode : BehaviorActionNode
{
    [Range(0, 1000, MinExclusive = true)]
    public float moveRadius;

    [WorkingState]
    public Vector3 movePosition;

    [WorkingState]
    public float remainingDistance;

    public override string NodeName => "Move Random Point";

    private NavMeshAgent Agent => blackboard!.navMeshAgent!;

    protected override void OnStart()
    {
        var sample = GameRandom.InsideUnitSphere * moveRadius;
        NavMesh.SamplePosition(sample, out var hit, moveRadius, NavMesh.WalkableArea);
        movePosition = hit.Position;
        Agent.SetDestination(movePosition);
    }

    protected override State OnUpdate()
    {
        var agent = Agent;
        remainingDistance = agent.RemainingDistance;
        if (float.IsPositiveInfinity(remainingDistance))
        {
            return State.Failure;
        }

        if (agent.PathStatus != NavMeshPathStatus.PathComplete)
        {
            return State.Running;
        }

        return remainingDistance <= agent.StoppingDistance ? State.Success : State.Running;
    }
}
