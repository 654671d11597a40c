namespace Towerbreak.Engine;

/// <summary>
/// Marks a static field (or every static field of a type) whose state is deliberately shared by every world and
/// every run in the process, so no reset puts it back: a cache of answers that never change, a registry filled once,
/// a scratch buffer emptied before each use. The reason says which.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, AllowMultiple = false, Inherited = false)]
public sealed class ProcessWideAttribute : Attribute
{
    public ProcessWideAttribute(string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        Reason = reason;
    }

    public string Reason { get; }
}
