using System.Globalization;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// One reading of a long run, taken between two frames after a full collection: memory, what the scene holds, the
/// sizes of the registries that could grow with play, and the cost of the frames since the previous reading.
/// </summary>
public sealed record SoakSample(
    int Level,
    double RssMegabytes,
    double HeapMegabytes,
    int LiveObjects,
    int DestroyedButHeld,
    int Components,
    int PreparedSounds,
    int Tweens,
    int ParticleSystems,
    int PooledObjects,
    int Colliders,
    int GridCells,
    double FrameMicroseconds,
    double Speed)
{
    public const string Header =
        " level   rss-MB  heap-MB   live-obj  dead-held  components  sounds  tweens  particles  pooled  colliders  grid-cells  frame-us   speed";

    /// <summary>Reads the world now; <paramref name="window"/> is the stretch of play since the previous reading.</summary>
    public static SoakSample Take(World world, ObjectCensus census, int level, SoakWindow window)
    {
        var counts = census.Take();
        var tweens = TweenRunner.Of(world);
        return new SoakSample(
            level,
            Environment.WorkingSet / 1048576.0,
            GC.GetTotalMemory(forceFullCollection: false) / 1048576.0,
            world.ObjectCount,
            counts.DestroyedButHeld,
            world.ComponentCount,
            SoundManager.Of(world).PreparedCount,
            tweens.ActiveTweens + tweens.ActiveSequences,
            world.CountComponents<ParticleSystem>(),
            ObjectPooler.poolList.Values.Sum(static list => list.Count),
            world.CountComponents<Collider>(),
            PhysicsWorld.For(world).GridCells,
            window.FrameMicroseconds,
            window.Speed);
    }

    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"{Level,6} {RssMegabytes,8:F1} {HeapMegabytes,8:F1} {LiveObjects,10} {DestroyedButHeld,10} {Components,11} {PreparedSounds,7} {Tweens,7} {ParticleSystems,10} {PooledObjects,7} {Colliders,10} {GridCells,11} {FrameMicroseconds,9:F1} {Speed,6:F0}x");
}
