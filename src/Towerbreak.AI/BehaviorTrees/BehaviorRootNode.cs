namespace Towerbreak.AI;

/// <summary>The top of an authored tree: ticks its child and never finishes, so a finished subtree starts again.</summary>
public sealed class BehaviorRootNode : BehaviorNode
{
    public BehaviorNode? child;

    public override string NodeName => "ROOT";

    public override void UpdateState(State newState) => child!.UpdateState(newState);

    protected override State OnUpdate()
    {
        child!.Update();
        return State.Running;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        child = child!.Clone();
    }
}
