namespace Towerbreak.Engine;

public static class GarbageCollector
{
    /// <summary>A full, blocking collection, used after a level teardown so the next level starts clean.</summary>
    public static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
