namespace Towerbreak.Engine;

/// <summary>What a census found after a full collection.</summary>
/// <param name="Live">Objects created since the census began that are not destroyed.</param>
/// <param name="DestroyedButHeld">Destroyed objects that something still references, so the collector cannot take them.</param>
/// <param name="Collected">Objects created since the census began that the collector has taken.</param>
public readonly record struct CensusCounts(int Live, int DestroyedButHeld, long Collected);

/// <summary>
/// A weak reference to every scene object a world creates while it is set as <see cref="World.Census"/>. After a
/// full collection a destroyed object is only still reachable if some list, event or field holds it: counting those
/// shows a registry that keeps dead objects alive, and their names show which kind it keeps.
/// It costs a handle per object created, so it is for soak measurements and tests, not for play.
/// </summary>
public sealed class ObjectCensus
{
    private readonly List<WeakReference<SceneObject>> tracked = [];
    private long collected;

    /// <summary>Collects fully, forgets the objects the collector took and counts the rest.</summary>
    public CensusCounts Take()
    {
        GarbageCollector.Collect();
        ForgetCollected();
        var live = 0;
        var held = 0;
        foreach (var reference in tracked)
        {
            if (reference.TryGetTarget(out var o))
            {
                held += o.IsDestroyed ? 1 : 0;
                live += o.IsDestroyed ? 0 : 1;
            }
        }

        return new CensusCounts(live, held, collected);
    }

    /// <summary>The names of destroyed objects still held, most frequent first (call after <see cref="Take"/>).</summary>
    public List<(string Name, int Count)> HeldNames(int top)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var reference in tracked)
        {
            if (reference.TryGetTarget(out var o) && o.IsDestroyed)
            {
                counts[o.Name] = counts.GetValueOrDefault(o.Name) + 1;
            }
        }

        return [.. counts.OrderByDescending(static p => p.Value).ThenBy(static p => p.Key, StringComparer.Ordinal).Take(top).Select(static p => (p.Key, p.Value))];
    }

    internal void Track(SceneObject sceneObject)
    {
        // Before the list grows, drop what the collector already took, so the census itself does not grow with play;
        // it grows only when at least half of it is still there.
        if (tracked.Count == tracked.Capacity && tracked.Count > 0)
        {
            ForgetCollected();
            if (tracked.Count > tracked.Capacity / 2)
            {
                tracked.Capacity *= 2;
            }
        }

        tracked.Add(new WeakReference<SceneObject>(sceneObject));
    }

    private void ForgetCollected()
    {
        var kept = 0;
        for (var i = 0; i < tracked.Count; i++)
        {
            if (tracked[i].TryGetTarget(out _))
            {
                tracked[kept++] = tracked[i];
            }
            else
            {
                collected++;
            }
        }

        tracked.RemoveRange(kept, tracked.Count - kept);
    }
}
