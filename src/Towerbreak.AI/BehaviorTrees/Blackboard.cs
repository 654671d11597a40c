using System.Reflection;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// The memory the nodes of one running tree share: bool, string, int, transform and object values by key. A
/// subclass's public fields name the keys and hold their authored defaults; after <see cref="SetupBlackboard"/> the
/// tables hold the live values, and the setters change only the tables.
/// </summary>
public class Blackboard : DataAsset
{
    public NavMeshAgent? navMeshAgent;
    public Transform? owner;

    [WorkingState]
    private Dictionary<string, bool> boolVariables = [];

    [WorkingState]
    private Dictionary<string, string?> stringVariables = [];

    [WorkingState]
    private Dictionary<string, int> intVariables = [];

    [WorkingState]
    private Dictionary<string, Transform?> transformVariables = [];

    [WorkingState]
    private Dictionary<string, object?> objectVariables = [];

    /// <summary>
    /// Copies the public fields of <paramref name="blackboardType"/> into the table of their exact declared type;
    /// fields of any other type are skipped. A second setup fails on the first key it adds again.
    /// </summary>
    public void SetupBlackboard(Type blackboardType)
    {
        ArgumentNullException.ThrowIfNull(blackboardType);
        foreach (var field in blackboardType.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            var value = field.GetValue(field.IsStatic ? null : this);
            var type = field.FieldType;
            if (type == typeof(bool))
            {
                boolVariables.Add(field.Name, (bool)value!);
            }
            else if (type == typeof(int))
            {
                intVariables.Add(field.Name, (int)value!);
            }
            else if (type == typeof(string))
            {
                stringVariables.Add(field.Name, (string?)value);
            }
            else if (type == typeof(Transform))
            {
                transformVariables.Add(field.Name, (Transform?)value);
            }
            else if (type == typeof(object))
            {
                objectVariables.Add(field.Name, value);
            }
        }
    }

    /// <summary>A copy with the authored fields and five empty tables of its own.</summary>
    public new Blackboard Clone() => (Blackboard)base.Clone();

    public bool GetBoolValue(string propertyName) => boolVariables[propertyName];

    public string? GetStringValue(string propertyName) => stringVariables[propertyName];

    public int GetIntValue(string propertyName) => intVariables[propertyName];

    public Transform? GetTransformValue(string propertyName) => transformVariables[propertyName];

    /// <exception cref="InvalidCastException">The stored value is not a <typeparamref name="T"/>.</exception>
    public T GetObjectValue<T>(string propertyName) => (T)objectVariables[propertyName]!;

    public void SetBoolValue(string propertyName, bool value) => boolVariables[propertyName] = value;

    public void SetStringValue(string propertyName, string? value) => stringVariables[propertyName] = value;

    public void SetIntValue(string propertyName, int value) => intVariables[propertyName] = value;

    public void SetTransformValue(string propertyName, Transform? value) => transformVariables[propertyName] = value;

    public void SetObjectValue(string propertyName, object? value) => objectVariables[propertyName] = value;
}
