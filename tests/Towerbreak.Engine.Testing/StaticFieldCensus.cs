using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Towerbreak.Engine.Testing;

/// <summary>
/// The static fields of an assembly that hold state from one run to the next: every static field that can be
/// assigned (auto-property backing fields and events included), and every read-only one whose value can change
/// inside (a list, a dictionary, a cache). Constants, the compiler's own caches of lambdas and read-only fields of
/// values that cannot change (numbers, strings, colours, delegates, objects whose fields are all read-only and
/// themselves unchangeable) hold none. A read-only array, or read-only list made by a collection expression, counts as
/// a table written once.
/// </summary>
public static class StaticFieldCensus
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, bool> Unchangeable = new();

    /// <summary>The static fields of <paramref name="assembly"/> that hold state, in a stable order.</summary>
    public static IReadOnlyList<FieldInfo> StateFields(Assembly assembly) =>
    [
        .. assembly.GetTypes()
            .Where(static t => !IsCompilerMade(t))
            .SelectMany(static t => t.GetFields(Declared | BindingFlags.Static))
            .Where(static f => !f.IsLiteral && HoldsState(f))
            .OrderBy(Describe, StringComparer.Ordinal),
    ];

    /// <summary>Whether the field, its type or a type it is nested in carries <see cref="ProcessWideAttribute"/>.</summary>
    public static bool IsProcessWide(FieldInfo field)
    {
        if (field.IsDefined(typeof(ProcessWideAttribute), inherit: false))
        {
            return true;
        }

        for (var type = field.DeclaringType; type is not null; type = type.DeclaringType)
        {
            if (type.IsDefined(typeof(ProcessWideAttribute), inherit: false))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the field's own class declares a <see cref="StaticResetAttribute"/> method.</summary>
    public static bool HasReset(FieldInfo field) =>
        field.DeclaringType!.GetMethods(Declared | BindingFlags.Static).Any(static m => m.IsDefined(typeof(StaticResetAttribute), inherit: false));

    /// <summary>"Namespace.Type.field (FieldType)", as a failing check names a field.</summary>
    public static string Describe(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name} ({field.FieldType.Name})";

    private static bool HoldsState(FieldInfo field)
    {
        if (!field.IsInitOnly || field.IsDefined(typeof(ThreadStaticAttribute), inherit: false))
        {
            return true;
        }

        // A generic type's field has a value only in each closed type; judge it by what it is declared to hold.
        if (field.DeclaringType!.ContainsGenericParameters)
        {
            return !IsUnchangeable(field.FieldType);
        }

        return !IsUnchangeable(field.GetValue(null)?.GetType() ?? field.FieldType);
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnchangeable(Type type)
    {
        if (Unchangeable.TryGetValue(type, out var known))
        {
            return known;
        }

        // Taken as unchangeable while it is being judged, so a type that refers to itself ends the walk.
        Unchangeable[type] = true;
        var verdict = Judge(type);
        Unchangeable[type] = verdict;
        return verdict;
    }

    private static bool Judge(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)
            || typeof(Type).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
        {
            return true;
        }

        // A gate is held only inside a lock statement, so no run leaves it held for the next.
        if (type == typeof(Lock))
        {
            return true;
        }

        if (type.IsGenericParameter || type.IsInterface || type.IsAbstract)
        {
            return false;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() is var definition
            && (definition == typeof(AsyncLocal<>) || definition == typeof(ThreadLocal<>)))
        {
            return false;
        }

        if (type.IsArray)
        {
            return IsUnchangeable(type.GetElementType()!);
        }

        // What a collection expression makes for a read-only list: nothing reaches the items it wraps.
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && type.Name.StartsWith("<>z__ReadOnly", StringComparison.Ordinal))
        {
            return type.GetGenericArguments().All(IsUnchangeable);
        }

        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared | BindingFlags.Instance))
            {
                // A field of a struct held in a read-only field is copied, never changed in place.
                if ((!type.IsValueType && !field.IsInitOnly) || !IsUnchangeable(field.FieldType))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
