namespace Towerbreak.Engine;

/// <summary>
/// Marks a field that holds live state (buffers, tables, waits, timers) rather than authored data. A clone of an
/// asset gives the field the value a newly built asset of its class starts with, so the field's initialiser says how
/// it is made and copies never share it. Content files cannot set such a field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class WorkingStateAttribute : Attribute
{
}
