namespace Towerbreak.Engine;

/// <summary>
/// Marks a field that holds live state (buffers, tables, waits) rather than authored data. A clone of an asset
/// gets a new instance of the field's declared type, or its default, so copies never share it. Content files
/// cannot set such a field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class WorkingStateAttribute : Attribute
{
}
