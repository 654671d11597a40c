namespace Towerbreak.AI;

/// <summary>Runs its children one after another while they succeed; fails at the first failure.</summary>
public sealed class BehaviorSequenceNode : BehaviorOrderedCompositeNode
{
    public override string NodeName => "SEQUENCE";

    protected override bool FailsWithChild => true;
}
