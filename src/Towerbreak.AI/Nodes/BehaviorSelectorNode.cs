using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Runs its children one after another, each to its end whatever its result; succeeds after the last.</summary>
public sealed class BehaviorSelectorNode : BehaviorCompositeNode
{
    [WorkingState]
    public int currentIndex;

    public override string NodeName => "SELECTOR";

    protected override void OnStart() => currentIndex = 0;

    protected override State OnUpdate()
    {
        switch (children[currentIndex].Update())
        {
            case State.Running:
                return State.Running;
            case State.Failure:
            case State.Success:
                currentIndex++;
                return currentIndex == children.Count ? State.Success : State.Running;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), "a child answered with no known state");
        }
    }
}
