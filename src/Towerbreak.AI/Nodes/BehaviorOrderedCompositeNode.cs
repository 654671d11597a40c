using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Runs its children one after another in list order, the next one from the tick after the last one ended, and
/// succeeds once the last child has ended. Whether a child's failure fails the whole run is the subclass's answer.
/// </summary>
public abstract class BehaviorOrderedCompositeNode : BehaviorCompositeNode
{
    [WorkingState]
    public int currentIndex;

    /// <summary>True when a failing child fails this node; false when the run moves on to the next child.</summary>
    protected abstract bool FailsWithChild { get; }

    protected override void OnStart() => currentIndex = 0;

    protected override State OnUpdate()
    {
        var answer = children[currentIndex].Update();
        switch (answer)
        {
            case State.Running:
                return State.Running;
            case State.Failure when FailsWithChild:
                return State.Failure;
            case State.Failure:
            case State.Success:
                currentIndex++;
                return currentIndex == children.Count ? State.Success : State.Running;
            default:
                throw new InvalidOperationException($"child {currentIndex} of a {GetType().Name} answered {answer}, which is no state");
        }
    }
}
