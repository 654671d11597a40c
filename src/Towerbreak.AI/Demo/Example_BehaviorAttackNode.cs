namespace Towerbreak.AI;

/// <summary>Makes the tree's pawn attack its current target, and succeeds.</summary>
public sealed class Example_BehaviorAttackNode : BehaviorActionNode
{
    public override string NodeName => "Attack";

    protected override State OnUpdate()
    {
        blackboard!.owner!.SceneObject.GetComponent<PawnController>()!.AttackTarget();
        return State.Success;
    }
}
