namespace Towerbreak.AI;

/// <summary>A node over one child whose runs it shapes.</summary>
public abstract class BehaviorDecoratorNode : BehaviorNode
{
    public BehaviorNode? child;

    public override void UpdateState(State newState)
    {
        base.UpdateState(newState);
        child!.UpdateState(newState);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        child = child!.Clone();
    }
}
