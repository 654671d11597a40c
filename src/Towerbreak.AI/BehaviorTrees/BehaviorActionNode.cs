namespace Towerbreak.AI;

/// <summary>The base of leaf nodes: a node with no children that does its own work.</summary>
public class BehaviorActionNode : BehaviorNode
{
}
