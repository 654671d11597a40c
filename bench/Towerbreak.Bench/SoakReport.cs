using System.Globalization;
using Towerbreak.Engine;

namespace Towerbreak.Bench;

/// <summary>What a soak run prints after its readings: what stayed behind, and the end against the warm reading.</summary>
public static class SoakReport
{
    private const double FlatTolerance = 0.10;

    /// <summary>Live objects counted by the name of the top-level object they belong to.</summary>
    public static Dictionary<string, int> ObjectsByRoot(World world)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in world.RootObjects)
        {
            counts[root.Name] = counts.GetValueOrDefault(root.Name) + SubtreeSize(root.Transform);
        }

        return counts;
    }

    /// <summary>The commonest destroyed objects still held, and where the live scene grew most since the warm reading.</summary>
    public static void PrintLeftovers(World world, ObjectCensus census, Dictionary<string, int>? warmRoots)
    {
        foreach (var (name, count) in census.HeldNames(top: 8))
        {
            Console.WriteLine($"  held after destruction: {count,6} {name}");
        }

        if (warmRoots is null)
        {
            return;
        }

        var grown = ObjectsByRoot(world)
            .Select(p => (Name: p.Key, Added: p.Value - warmRoots.GetValueOrDefault(p.Key)))
            .Where(static p => p.Added > 0)
            .OrderByDescending(static p => p.Added)
            .Take(5);
        foreach (var (name, added) in grown)
        {
            Console.WriteLine($"  live objects grown since level {SoakBench.WarmLevel}: {added,6} under '{name}'");
        }
    }

    /// <summary>The end against the warm reading: memory, the scene and the frame cost should not have moved much.</summary>
    public static void Compare(List<SoakSample> samples)
    {
        var warm = samples.Find(static s => s.Level == SoakBench.WarmLevel);
        var end = samples.Count > 0 ? samples[^1] : null;
        if (warm is null || end is null || end == warm)
        {
            Console.WriteLine($"soak: fewer than {SoakBench.WarmLevel + 1} levels were played; nothing to compare");
            return;
        }

        Console.WriteLine($"soak: level {end.Level} against level {SoakBench.WarmLevel} (flat means within {FlatTolerance:P0})");
        Line("rss-MB", warm.RssMegabytes, end.RssMegabytes);
        Line("heap-MB", warm.HeapMegabytes, end.HeapMegabytes);
        Line("live-obj", warm.LiveObjects, end.LiveObjects);
        Line("dead-held", warm.DestroyedButHeld, end.DestroyedButHeld);
        Line("sounds", warm.PreparedSounds, end.PreparedSounds);
        Line("grid-cells", warm.GridCells, end.GridCells);
        Line("frame-us", warm.FrameMicroseconds, end.FrameMicroseconds);
    }

    private static void Line(string what, double warm, double end)
    {
        var change = warm == 0 ? (end == 0 ? 0 : double.PositiveInfinity) : (end - warm) / warm;
        var verdict = Math.Abs(change) <= FlatTolerance ? "flat" : change > 0 ? "GROWS" : "falls";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-10} {warm,10:F1} -> {end,10:F1}  {change,8:+0.0%;-0.0%;0.0%}  {verdict}"));
    }

    private static int SubtreeSize(Transform transform)
    {
        var n = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            n += SubtreeSize(transform.GetChild(i));
        }

        return n;
    }
}
