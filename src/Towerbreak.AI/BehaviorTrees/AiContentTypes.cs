/*
 * Fills the engine's type registries with one call per type, so a new node class needs its own
 * line in Register before content files can name it.
 */
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Registers the toolkit's trees, blackboards and nodes, so content files can name them in <c>"type"</c>.</summary>
public static class AiContentTypes
{
    public static void Register()
    {
        ContentTypes.Register<BehaviorTree>();
        // BehaviorNode is abstract and cannot be instantiated; it is the element type of
        // BehaviorTree.nodes and BehaviorCompositeNode.children, and goes to the collection
        // registry instead.
        ContentCollections.Register<BehaviorNode>();
        ContentTypes.Register<Blackboard>();
        ContentTypes.Register<PawnBlackboard>();
        ContentTypes.Register<BehaviorActionNode>();
        ContentTypes.Register<BehaviorRootNode>();
        ContentTypes.Register<BehaviorSelectorNode>();
        ContentTypes.Register<BehaviorSequenceNode>();
        ContentTypes.Register<BehaviorBoolSelectorNode>();
        ContentTypes.Register<BehaviorRepeatNode>();
        ContentTypes.Register<BehaviorWaitNode>();
        ContentTypes.Register<BehaviorPrintNode>();
        ContentTypes.Register<BehaviorMoveTargetNode>();
        ContentTypes.Register<BehaviorMoveRandomPointNode>();
        ContentTypes.Register<Example_BehaviorAttackNode>();
    }
}
