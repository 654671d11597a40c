namespace Towerbreak.Engine;

/// <summary>
/// The classes a content file may name in its <c>"type"</c>: data assets and the plain classes that appear
/// polymorphically inside them. Only registered names are honoured, so a file can never make the loader
/// build an arbitrary runtime type.
/// </summary>
public static class ContentTypes
{
    [ProcessWide("asset classes registered by name at start-up; registering again changes nothing")]
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/> (its class name by default).</summary>
    /// <exception cref="ArgumentException">Content could not build the class, or its copies could not rebuild their working state.</exception>
    /// <exception cref="InvalidOperationException">The name is already taken by another type.</exception>
    public static void Register<T>(string? name = null)
        where T : class => Register(typeof(T), name);

    public static void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        name ??= type.Name;
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("a content type needs a non-empty name", nameof(name));
        }

        if (type.IsAbstract || type.IsInterface || !type.IsClass || type.IsGenericTypeDefinition)
        {
            throw new ArgumentException($"{type.Name} cannot be registered as content type '{name}': only concrete classes can be built from content");
        }

        // Before the constructor test, so a class with working state hears which field a copy could not rebuild.
        WorkingStateFields.Check(type);
        if (type.GetConstructor(Type.EmptyTypes) is null
            && type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{type.Name} cannot be registered as content type '{name}': it has no parameterless constructor");
        }

        lock (Gate)
        {
            if (ByName.TryGetValue(name, out var existing))
            {
                if (existing != type)
                {
                    throw new InvalidOperationException($"content type '{name}' is already registered for {existing.FullName}; cannot register it again for {type.FullName}");
                }

                return;
            }

            ByName.Add(name, type);
        }
    }

    public static bool TryGet(string name, out Type type)
    {
        lock (Gate)
        {
            return ByName.TryGetValue(name, out type!);
        }
    }

    /// <summary>Every registered class.</summary>
    public static IReadOnlyList<Type> All()
    {
        lock (Gate)
        {
            return [.. ByName.Values];
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (Gate)
        {
            return ByName.ContainsKey(name);
        }
    }

    /// <summary>The registered names whose type can be stored in <paramref name="baseType"/>, in ordinal order.</summary>
    public static IReadOnlyList<string> NamesAssignableTo(Type baseType)
    {
        lock (Gate)
        {
            var names = ByName.Where(e => baseType.IsAssignableFrom(e.Value)).Select(e => e.Key).ToList();
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }
}
