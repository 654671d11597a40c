using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Runs its children one after another while they succeed; fails at the first failure.</summary>
public sealed class BehaviorSequenceNode : BehaviorCompositeNode
{
    [WorkingState]
    public int currentIndex;

    public override string NodeName => "SEQUENCE";

    protected override void OnStart() => currentIndex = 0;

    protected override State OnUpdate()
    {
        switch (children[currentIndex].Update())
        {
            case State.Running:
                return State.Running;
            case State.Failure:
                return State.Failure;
            case State.Success:
                currentIndex++;
                return currentIndex == children.Count ? State.Success : State.Running;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), "a child answered with no known state");
        }
    }
}
