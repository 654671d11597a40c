using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// Ticks its child once per tick and succeeds once it has counted <see cref="repeatTime"/> ticks. The count lasts for
/// the node's life, so later runs succeed at their first tick.
/// </summary>
public sealed class BehaviorRepeatNode : BehaviorDecoratorNode
{
    [Range(0, 1_000_000)]
    public int repeatTime = 1;

    [WorkingState]
    public int repeatCounter;

    public override string NodeName => "REPEATER";

    protected override State OnUpdate()
    {
        child!.Update();
        repeatCounter++;
        return repeatCounter >= repeatTime ? State.Success : State.Running;
    }
}
