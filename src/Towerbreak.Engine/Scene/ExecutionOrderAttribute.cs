namespace Towerbreak.Engine;

/// <summary>
/// Orders creation steps and per-frame steps across component types: smaller runs first,
/// components without the attribute count as 0, ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
