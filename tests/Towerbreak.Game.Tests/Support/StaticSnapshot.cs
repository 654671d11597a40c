using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace Towerbreak.Game.Tests;

/// <summary>
/// What the static fields that resets are meant to put back hold, told as text that two snapshots can compare:
/// numbers and strings by value, lists by length, events by handler count, objects by their own fields a level down.
/// </summary>
public sealed class StaticSnapshot
{
    private const int Depth = 1;

    private readonly Dictionary<string, string> shapes;

    private StaticSnapshot(Dictionary<string, string> shapes) => this.shapes = shapes;

    /// <summary>The fields of <paramref name="assemblies"/> that hold state and are left to their class's reset.</summary>
    public static IReadOnlyList<FieldInfo> ResetFields(params Assembly[] assemblies) =>
    [
        .. assemblies.SelectMany(StaticFieldCensus.StateFields)
            .Where(static f => StaticFieldCensus.HasReset(f) && !StaticFieldCensus.IsProcessWide(f)),
    ];

    public static StaticSnapshot Take(IEnumerable<FieldInfo> fields) =>
        new(fields.ToDictionary(StaticFieldCensus.Describe, static f => Shape(f.GetValue(null), Depth)));

    /// <summary>One line per field that differs from <paramref name="fresh"/>: what a fresh start holds and what this holds.</summary>
    public List<string> DifferencesFrom(StaticSnapshot fresh) =>
    [
        .. shapes.Where(p => fresh.shapes[p.Key] != p.Value).Select(p => $"{p.Key}: fresh {fresh.shapes[p.Key]}, now {p.Value}"),
    ];

    /// <summary>Writes into a field that can be assigned a value other than the one it holds; false when none can be made.</summary>
    public static bool TryDirty(FieldInfo field)
    {
        if (field.IsInitOnly)
        {
            return false;
        }

        var fresh = field.GetValue(null);
        var dirty = DirtyValue(field.FieldType, fresh);
        if (dirty is null && fresh is null)
        {
            return false;
        }

        field.SetValue(null, dirty);
        return true;
    }

    private static object? DirtyValue(Type type, object? fresh)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return fresh is null ? DirtyValue(inner, Activator.CreateInstance(inner)) : null;
        }

        return type switch
        {
            _ when type == typeof(bool) => !(bool)fresh!,
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(fresh, CultureInfo.InvariantCulture) + 1),
            _ when type.IsPrimitive => Convert.ChangeType(Convert.ToDouble(fresh, CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture),
            _ when type == typeof(string) => fresh + " changed",
            _ when typeof(Delegate).IsAssignableFrom(type) => Delegate.Combine((Delegate?)fresh, DoNothing(type)),
            _ when type.IsValueType => WithFirstNumberRaised(fresh!),
            _ when fresh is not null => null,
            _ => MakeOrNull(type),
        };
    }

    private static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(static p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    private static object WithFirstNumberRaised(object value)
    {
        var field = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .First(static f => f.FieldType.IsPrimitive && f.FieldType != typeof(bool));
        field.SetValue(value, DirtyValue(field.FieldType, field.GetValue(value)));
        return value;
    }

    private static object? MakeOrNull(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return type.IsAbstract || constructor is null ? null : constructor.Invoke(null);
    }

    private static string Shape(object? value, int depth) => value switch
    {
        null => "null",
        string text => $"\"{text}\"",
        Delegate handlers => $"{handlers.GetInvocationList().Length} handler(s)",
        ICollection items => $"{items.GetType().Name} of {items.Count}",
        IFormattable number when value.GetType().IsPrimitive || value.GetType().IsEnum => number.ToString(null, CultureInfo.InvariantCulture),
        _ when depth == 0 => $"a {value.GetType().Name}",
        _ => $"{value.GetType().Name} {{ {string.Join(", ", FieldsOf(value.GetType()).Select(f => $"{f.Name} = {Shape(f.GetValue(value), depth - 1)}"))} }}",
    };

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }
}
