using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>Names one key of a blackboard for a node; the tree's binding points it at the runner's blackboard.</summary>
public sealed class BlackboardKeySelector
{
    public string keyName = string.Empty;

    public Blackboard? blackboard;

    /// <summary>A selector for the same key, not yet bound to any blackboard.</summary>
    public BlackboardKeySelector Copy() => new() { keyName = keyName };

    public bool GetBoolValue() => blackboard!.GetBoolValue(keyName);

    public string? GetStringValue() => blackboard!.GetStringValue(keyName);

    public int GetIntValue() => blackboard!.GetIntValue(keyName);

    public Transform? GetTransformValue() => blackboard!.GetTransformValue(keyName);

    public T GetObjectValue<T>() => blackboard!.GetObjectValue<T>(keyName);

    public void SetBoolValue(bool value) => blackboard!.SetBoolValue(keyName, value);

    public void SetStringValue(string? value) => blackboard!.SetStringValue(keyName, value);

    public void SetIntValue(int value) => blackboard!.SetIntValue(keyName, value);

    public void SetTransformValue(Transform? value) => blackboard!.SetTransformValue(keyName, value);

    public void SetObjectValue(object? value) => blackboard!.SetObjectValue(keyName, value);
}
