namespace Towerbreak.Engine;

/// <summary>
/// Lets content files set a non-public field by name. Public fields are always settable; this opens a private
/// or protected one to authoring without widening it for code.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
}
