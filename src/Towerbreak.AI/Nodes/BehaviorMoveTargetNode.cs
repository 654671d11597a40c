using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Walks the blackboard's agent to the transform a key holds, following it as it moves; succeeds on arrival and
/// fails when the target vanishes or the key is emptied.
/// </summary>
public sealed class BehaviorMoveTargetNode : BehaviorActionNode
{
    // Squared distance the target may drift before the agent is sent again: about a third of a unit.
    private const float ResendDistanceSquared = 0.1f;
    private const float MovingSpeedSquared = 0.2f;

    [WorkingState]
    public Transform? targetTransform;

    [WorkingState]
    public Vector3 oldPosition;

    public BlackboardKeySelector? keySelector;

    public override string NodeName => "Move Target";

    private NavMeshAgent Agent => blackboard!.navMeshAgent!;

    protected override void OnStart()
    {
        targetTransform = keySelector!.GetTransformValue();
        if (IsLive(targetTransform))
        {
            SendTo(targetTransform!.Position);
        }
    }

    protected override State OnUpdate()
    {
        if (!IsLive(targetTransform))
        {
            return State.Failure;
        }

        var keyed = keySelector!.GetTransformValue();
        if (keyed != targetTransform)
        {
            if (keyed is null)
            {
                targetTransform = null;
                return State.Failure;
            }

            targetTransform = keyed;
            SendTo(keyed.Position);
        }

        if (Vector3.DistanceSquared(oldPosition, targetTransform!.Position) > ResendDistanceSquared)
        {
            SendTo(targetTransform.Position);
        }

        var agent = Agent;
        if (agent.PathPending || agent.RemainingDistance > agent.StoppingDistance)
        {
            return State.Running;
        }

        return agent.HasPath && agent.Velocity.LengthSquared() > MovingSpeedSquared ? State.Running : State.Success;
    }

    private static bool IsLive(Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;

    private void SendTo(Vector3 destination)
    {
        oldPosition = destination;
        Agent.SetDestination(destination);
    }
}
