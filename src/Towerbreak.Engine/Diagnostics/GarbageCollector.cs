namespace Towerbreak.Engine;

public static class GarbageCollector
{
    /// <summary>
    /// One full, blocking collection, used after a level teardown so the next level starts clean. Nothing of the
    /// game's has a finalizer, so a second collection after waiting for finalizers would find nothing more to take.
    /// </summary>
    public static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
}
