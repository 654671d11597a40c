namespace Towerbreak.AI;

/// <summary>A node over a list of children, run in list order by its subclasses.</summary>
public abstract class BehaviorCompositeNode : BehaviorNode
{
    public List<BehaviorNode> children = [];

    public override void UpdateState(State newState)
    {
        base.UpdateState(newState);
        foreach (var node in children)
        {
            node.UpdateState(newState);
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        children = [.. children.Select(static c => c.Clone())];
    }
}
