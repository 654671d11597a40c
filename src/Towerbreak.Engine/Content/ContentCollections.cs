using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Towerbreak.Engine;

/// <summary>
/// How content makes the lists and arrays its fields declare. A list or an array of an element type registered here
/// is made by code compiled for that type, which a build compiled ahead of time needs: it cannot make a list of a
/// type no code of the game makes one of. Others are made by reflection, which is enough when the runtime compiles
/// as it goes (the engine's own tests and tools). The game registers the element type of every list and array its
/// content classes declare.
/// </summary>
public static class ContentCollections
{
    [ProcessWide("list and array makers per element type, registered at start-up; registering again changes nothing")]
    private static readonly ConcurrentDictionary<Type, Makers> ByElement = new();

    /// <summary>Lets content make <c>List&lt;T&gt;</c> and <c>T[]</c> fields by compiled code.</summary>
    public static void Register<T>() => ByElement.TryAdd(typeof(T), new Makers(static n => new List<T>(n), static n => new T[n]));

    /// <summary>Whether lists and arrays of <paramref name="elementType"/> are made by compiled code.</summary>
    public static bool IsRegistered(Type elementType) => ByElement.ContainsKey(elementType);

    /// <summary>
    /// The lists and arrays content can set in every registered content class and in the plain objects their fields
    /// hold, whose element type is not registered: "Class.field: List&lt;Element&gt;".
    /// </summary>
    public static IReadOnlyList<string> Unregistered()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>(ContentTypes.All());
        while (pending.TryDequeue(out var type))
        {
            if (!seen.Add(type))
            {
                continue;
            }

            var fields = ContentFields.Of(type);
            foreach (var name in fields.SettableNames)
            {
                fields.TryGetSettable(name, out var field);
                Visit(field.FieldType, $"{type.Name}.{name}");
            }
        }

        return [.. missing];

        void Visit(Type declared, string where)
        {
            var type = Nullable.GetUnderlyingType(declared) ?? declared;
            var element = type.IsArray ? type.GetElementType()
                : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
                : null;
            if (element is not null)
            {
                if (!IsRegistered(element))
                {
                    missing.Add($"{where}: {(type.IsArray ? element.Name + "[]" : $"List<{element.Name}>")}");
                }

                Visit(element, where);
            }
            else if (ContentReader.IsPlainObjectType(type))
            {
                pending.Enqueue(type);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "only for element types nobody registered; the game registers all of its own")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "only for element types nobody registered; the game registers all of its own")]
    internal static IList MakeList(Type listType, Type elementType, int capacity) =>
        ByElement.TryGetValue(elementType, out var makers)
            ? makers.List(capacity)
            : (IList)Activator.CreateInstance(listType, capacity)!;

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "only for element types nobody registered; the game registers all of its own")]
    internal static Array MakeArray(Type elementType, int length) =>
        ByElement.TryGetValue(elementType, out var makers)
            ? makers.Array(length)
            : Array.CreateInstance(elementType, length);

    private sealed record Makers(Func<int, IList> List, Func<int, Array> Array);
}
