using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Gives its object a private copy of an authored tree and blackboard, binds them and ticks the tree every frame.
/// The authored assets are never changed.
/// </summary>
public sealed class RunBehaviorTree : Component
{
    public BehaviorTree? tree;
    public Blackboard? blackboard;

    /// <summary>Ends every run below the root and stops ticking.</summary>
    public void StopTree()
    {
        Wired.Require(this, tree).rootNode!.UpdateState(BehaviorNode.State.Failure);
        Enabled = false;
    }

    /// <summary>Ticks again from the next frame; every node below the root starts afresh.</summary>
    public void StartTree() => Enabled = true;

    protected override void Awake()
    {
        if (tree is null)
        {
            return;
        }

        tree = tree.Clone();
        if (tree.blackboard is null)
        {
            blackboard = new Blackboard();
        }
        else
        {
            blackboard = tree.blackboard.Clone();
            blackboard.SetupBlackboard(blackboard.GetType());
        }

        tree.blackboard = blackboard;
        tree.BindBlackboard();
        blackboard.owner = Transform;
        blackboard.navMeshAgent = GetComponent<NavMeshAgent>();
    }

    protected override void Update() => tree?.Update();
}
