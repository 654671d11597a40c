namespace Towerbreak.Engine;

/// <summary>
/// A key's value as the store holds it, replaced in place when the key is set again. A dictionary of a class runs the
/// runtime's shared, precompiled code; one of the value itself would be compiled the first time a setting is read.
/// </summary>
internal sealed class SettingsEntry(SettingsValue value)
{
    public SettingsValue Value { get; set; } = value;
}
