using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Logs its line once per run and succeeds.</summary>
public sealed class BehaviorPrintNode : BehaviorActionNode
{
    public string printText = string.Empty;

    public override string NodeName => "Print Log";

    protected override void OnStart() => Log.Info(printText);

    protected override State OnUpdate() => State.Success;
}
