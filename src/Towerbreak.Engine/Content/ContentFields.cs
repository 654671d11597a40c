using System.Collections.Concurrent;
using System.Reflection;

namespace Towerbreak.Engine;

/// <summary>
/// The fields of a class as content sees them: which ones a file may set by name (public fields and
/// <see cref="AuthoredAttribute"/> ones, inherited included), which hold working state and which carry a
/// <see cref="RangeAttribute"/>.
/// </summary>
internal sealed class ContentFields
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [ProcessWide("the authored fields of a type, found by reflection: the same for every world")]
    private static readonly ConcurrentDictionary<Type, ContentFields> Cache = new();

    private readonly Dictionary<string, FieldInfo> settable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> refusals = new(StringComparer.Ordinal);
    private List<string>? settableNames;

    private ContentFields(Type type)
    {
        var workingState = new List<FieldInfo>();
        var ranged = new List<(FieldInfo, RangeAttribute)>();

        // Most derived first, so a field hiding an inherited one of the same name wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var rangedHere = new List<(FieldInfo, RangeAttribute)>();
            foreach (var field in t.GetFields(DeclaredInstance))
            {
                if (field.GetCustomAttribute<RangeAttribute>(inherit: true) is { } range)
                {
                    rangedHere.Add((field, CheckedRange(field, range)));
                }

                if (field.IsDefined(typeof(WorkingStateAttribute), inherit: true))
                {
                    workingState.Add(field);
                }

                if (settable.ContainsKey(field.Name) || refusals.ContainsKey(field.Name))
                {
                    continue;
                }

                var refusal = Refusal(field);
                if (refusal is null)
                {
                    settable.Add(field.Name, field);
                }
                else if (!field.Name.Contains('<', StringComparison.Ordinal))
                {
                    refusals.Add(field.Name, refusal);
                }
            }

            // Base classes' fields first, as a file lists them.
            ranged.InsertRange(0, rangedHere);
        }

        WorkingState = workingState;
        Ranged = ranged;
    }

    public IReadOnlyList<FieldInfo> WorkingState { get; }

    /// <summary>The fields with a <see cref="RangeAttribute"/>, base classes' first.</summary>
    public IReadOnlyList<(FieldInfo Field, RangeAttribute Range)> Ranged { get; }

    /// <summary>The names a file may set, in ordinal order (for "known fields" in messages, so made when first asked for).</summary>
    public IReadOnlyList<string> SettableNames => LazyInitializer.EnsureInitialized(ref settableNames, SortedNames);

    public static ContentFields Of(Type type) => Cache.GetOrAdd(type, static t => new ContentFields(t));

    public bool TryGetSettable(string name, out FieldInfo field) => settable.TryGetValue(name, out field!);

    /// <summary>Why a file may not set <paramref name="name"/>: a known field that is closed to content, or no such field.</summary>
    public string WhyNotSettable(string name, Type type) =>
        refusals.TryGetValue(name, out var reason)
            ? reason
            : $"{type.Name} has no such field (known: {(SettableNames.Count == 0 ? "none" : string.Join(", ", SettableNames))})";

    private List<string> SortedNames()
    {
        var names = new List<string>(settable.Keys);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>A range only makes sense on a number, or on a value listing numbers, that content can set.</summary>
    private static RangeAttribute CheckedRange(FieldInfo field, RangeAttribute range)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        var numeric = type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(long);
        if (!numeric && !typeof(IRangeChecked).IsAssignableFrom(type))
        {
            throw new InvalidOperationException($"{field.DeclaringType?.Name}.{field.Name}: [Range] needs a number or an {nameof(IRangeChecked)} value, not {type.Name}");
        }

        if (Refusal(field) is { } refusal)
        {
            throw new InvalidOperationException($"{field.DeclaringType?.Name}.{field.Name}: [Range] on a field that {refusal}");
        }

        return range.Min <= range.Max
            ? range
            : throw new InvalidOperationException($"{field.DeclaringType?.Name}.{field.Name}: [Range] with a minimum above its maximum");
    }

    private static string? Refusal(FieldInfo field)
    {
        if (field.IsDefined(typeof(WorkingStateAttribute), inherit: true))
        {
            return "is working state, which content cannot set";
        }

        if (!field.IsPublic && !field.IsDefined(typeof(AuthoredAttribute), inherit: true))
        {
            return "is not authored (private fields need [Authored])";
        }

        return field.IsInitOnly || field.IsLiteral ? "is read-only" : null;
    }
}
