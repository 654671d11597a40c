using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>An authored tree of nodes with the blackboard they share; a runner ticks its own deep copy.</summary>
public sealed class BehaviorTree : DataAsset
{
    public BehaviorNode? rootNode;
    public BehaviorNode.State treeState = BehaviorNode.State.Running;
    public Blackboard? blackboard;
    public List<BehaviorNode> nodes = [];

    /// <summary>One tick; a root that is not running is not ticked and the last result stands.</summary>
    public BehaviorNode.State Update()
    {
        if (rootNode!.state != BehaviorNode.State.Running)
        {
            return treeState;
        }

        treeState = rootNode.Update();
        return treeState;
    }

    /// <summary>The direct children: a composite's own list (not a copy), otherwise a new list.</summary>
    public static List<BehaviorNode> GetChildren(BehaviorNode parent) => parent switch
    {
        BehaviorDecoratorNode { child: { } child } => [child],
        BehaviorRootNode { child: { } child } => [child],
        BehaviorCompositeNode composite => composite.children,
        _ => [],
    };

    /// <summary>A copy whose whole node structure is new; its blackboard is still this tree's.</summary>
    public new BehaviorTree Clone() => (BehaviorTree)base.Clone();

    public void BindBlackboard()
    {
        Traverse(rootNode, node => node.SetBlackboard(blackboard!));
    }

    protected override void OnCloned()
    {
        rootNode = rootNode!.Clone();
        nodes = [];
        Traverse(rootNode, nodes.Add);
    }

    private static void Traverse(BehaviorNode? node, Action<BehaviorNode> visitor)
    {
        if (node is null)
        {
            return;
        }

        visitor(node);
        foreach (var child in GetChildren(node))
        {
            Traverse(child, visitor);
        }
    }
}
