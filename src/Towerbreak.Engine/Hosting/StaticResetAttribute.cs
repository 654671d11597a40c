namespace Towerbreak.Engine;

/// <summary>
/// Marks the static, parameterless method that puts a class's static state back to a fresh start, as a new process
/// would have it. <see cref="StaticResets"/> finds every such method of an assembly, so a class that adds static
/// state adds its reset next to it instead of to a list kept elsewhere.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class StaticResetAttribute : Attribute
{
}
