using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The gun and the target searcher every fighting unit made in code carries.</summary>
public static class CombatParts
{
    public static GunController Gun(SceneObject holder, Transform[] firePoints, string bulletKey, AudioClip sound, float damage, float fireDelay)
    {
        var gun = holder.AddComponent<GunController>();
        gun.damage = damage;
        gun.fireDelay = fireDelay;
        gun.Author(firePoints, bulletKey, null, sound);
        return gun;
    }

    /// <summary>A range detector looking for <paramref name="layer"/> within <paramref name="range"/>, and the searcher keeping its first find.</summary>
    public static TargetSearcherController Searcher(SceneObject holder, int layer, float range)
    {
        var detector = holder.AddComponent<RangeDetector>();
        detector.detectOnLayers = 1 << layer;
        detector.detectorRange = range;
        return holder.AddComponent(new TargetSearcherController { detector = detector });
    }
}
