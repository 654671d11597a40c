namespace Towerbreak.Engine;

/// <summary>
/// The world's components grouped by their exact type, each group in creation order, so that finding the components
/// of a type walks only the groups of the types that are one, not every component of the world.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> byType = [];
    private readonly List<List<Component>> groups = [];
    private readonly Dictionary<Type, List<Component>[]> matching = [];
    private readonly List<Type> matchedTypes = [];

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var group))
        {
            group = [];
            byType[type] = group;
            groups.Add(group);
            JoinMatching(type, group);
        }

        group.Add(c);
    }

    public void RemoveDestroyed()
    {
        foreach (var group in groups)
        {
            group.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>The groups of every type that is, derives from or implements <typeparamref name="T"/>.</summary>
    public List<Component>[] Matching<T>()
    {
        if (!matching.TryGetValue(typeof(T), out var found))
        {
            found = [.. byType.Where(static p => p.Key.IsAssignableTo(typeof(T))).Select(static p => p.Value)];
            matching[typeof(T)] = found;
            matchedTypes.Add(typeof(T));
        }

        return found;
    }

    /// <summary>
    /// A type seen for the first time joins the groups already gathered for the types it is, as its objects are
    /// made: a find in play then never gathers them again because a load brought a new kind of component.
    /// </summary>
    private void JoinMatching(Type type, List<Component> group)
    {
        foreach (var matched in matchedTypes)
        {
            if (type.IsAssignableTo(matched))
            {
                matching[matched] = [.. matching[matched], group];
            }
        }
    }
}
