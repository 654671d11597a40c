using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Runs its child while a bool key equals <see cref="equalValue"/>; a change of the key ends the child's run.</summary>
public sealed class BehaviorBoolSelectorNode : BehaviorDecoratorNode
{
    public BlackboardKeySelector? keySelector;
    public bool equalValue;

    [WorkingState]
    public bool answerValue;

    public override string NodeName => "Bool Selector";

    protected override State OnUpdate()
    {
        answerValue = keySelector!.GetBoolValue() == equalValue;
        if (answerValue)
        {
            return child!.Update();
        }

        UpdateState(State.Failure);
        return State.Failure;
    }
}
