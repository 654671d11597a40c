using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>The example pawn's memory: whether it sees a target, and which.</summary>
public sealed class PawnBlackboard : Blackboard
{
    public bool isSeeTarget;
    public Transform? target;
}
