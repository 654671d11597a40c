namespace Towerbreak.AI;

/// <summary>Runs its children one after another, each to its end whatever its result; succeeds after the last.</summary>
public sealed class BehaviorSelectorNode : BehaviorOrderedCompositeNode
{
    public override string NodeName => "SELECTOR";

    protected override bool FailsWithChild => false;
}
