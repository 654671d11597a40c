namespace Towerbreak.Engine;

public sealed partial class World
{
    private const int MaxMergedGroups = 32;

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        Component? first = null;
        foreach (var group in index.Matching<T>())
        {
            foreach (var c in group)
            {
                if (first is not null && c.Sequence > first.Sequence)
                {
                    break;
                }

                if (IsFindable(c))
                {
                    first = c;
                    break;
                }
            }
        }

        return first as T;
    }

    /// <summary>Every component on an active object that is (or implements) <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    public void FindAll<T>(List<T> results)
        where T : class
    {
        var groups = index.Matching<T>();
        if (groups.Length == 1)
        {
            foreach (var c in groups[0])
            {
                if (IsFindable(c))
                {
                    results.Add((T)(object)c);
                }
            }

            return;
        }

        if (groups.Length > MaxMergedGroups)
        {
            foreach (var c in components)
            {
                if (c is T t && IsFindable(c))
                {
                    results.Add(t);
                }
            }

            return;
        }

        // Merge the groups, each in creation order, into one list in creation order.
        Span<int> next = stackalloc int[groups.Length];
        next.Clear();
        while (true)
        {
            var pick = -1;
            var lowest = long.MaxValue;
            for (var g = 0; g < groups.Length; g++)
            {
                if (next[g] < groups[g].Count && groups[g][next[g]].Sequence < lowest)
                {
                    lowest = groups[g][next[g]].Sequence;
                    pick = g;
                }
            }

            if (pick < 0)
            {
                return;
            }

            var c = groups[pick][next[pick]++];
            if (IsFindable(c))
            {
                results.Add((T)(object)c);
            }
        }
    }

    /// <summary>Components of type <typeparamref name="T"/> (or deriving from it) that are not destroyed, active or not.</summary>
    public int CountComponents<T>()
        where T : Component
    {
        var n = 0;
        foreach (var group in index.Matching<T>())
        {
            foreach (var c in group)
            {
                n += c.IsDestroyed ? 0 : 1;
            }
        }

        return n;
    }

    private static bool IsFindable(Component c) => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    /// <summary>The first active object carrying <paramref name="tag"/>.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)
            {
                list.Add(o);
            }
        }

        return list;
    }

    /// <summary>The first active top-level or nested object with that name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }
}
