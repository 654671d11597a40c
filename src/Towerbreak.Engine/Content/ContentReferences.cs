namespace Towerbreak.Engine;

/// <summary>
/// Resolvers for resources that content names by string (sprites, sounds, ...). A field whose type has a
/// resolver is read from a JSON string; a name the resolver does not know is a content error.
/// </summary>
public static class ContentReferences
{
    [ProcessWide("resolvers registered at start-up by the code that owns each kind of reference; registering again changes nothing")]
    private static readonly Dictionary<Type, Func<string, object?>> Resolvers = [];
    private static readonly Lock Gate = new();

    /// <summary>Sets the resolver for fields of type <typeparamref name="T"/>, replacing an earlier one.</summary>
    public static void Register<T>(Func<string, T?> resolve)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(resolve);
        lock (Gate)
        {
            Resolvers[typeof(T)] = resolve;
        }
    }

    public static bool Unregister<T>()
        where T : class
    {
        lock (Gate)
        {
            return Resolvers.Remove(typeof(T));
        }
    }

    internal static bool TryGetResolver(Type type, out Func<string, object?> resolve)
    {
        lock (Gate)
        {
            return Resolvers.TryGetValue(type, out resolve!);
        }
    }
}
