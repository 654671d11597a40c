namespace Towerbreak.Game.Tests;

/// <summary>Counts the flame bursts that start while frames are stepped: the frames in which the volume switches on.</summary>
internal static class FlameBursts
{
    public static int CountOver(TowerWithFlame tower, int frames, Action<int> step)
    {
        var bursts = 0;
        var wasOn = tower.FlameCollider!.Enabled;
        for (var frame = 0; frame < frames; frame++)
        {
            step(1);
            bursts += tower.FlameCollider.Enabled && !wasOn ? 1 : 0;
            wasOn = tower.FlameCollider.Enabled;
        }

        return bursts;
    }
}
