using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Succeeds once more than its duration of game time has passed since its run started.</summary>
public sealed class BehaviorWaitNode : BehaviorActionNode
{
    [Range(0, 3600)]
    public float duration = 1f;

    [Range(0, 3600)]
    public float randomRange;

    [WorkingState]
    public float realDuration;

    [WorkingState]
    public float startTime;

    public override string NodeName => "Wait";

    protected override void OnStart()
    {
        startTime = Time.GameTime;
        realDuration = MathF.Max(0f, duration + GameRandom.Range(-randomRange, randomRange));
    }

    protected override State OnUpdate() => Time.GameTime - startTime > realDuration ? State.Success : State.Running;
}
