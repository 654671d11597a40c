/*
 * Sets one gunner inside a ring of towers, with bullets flying in a separate field, then times
 * single harness steps through Measure and prints the median and the bytes allocated.
 */
using System.Numerics;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>A battle at full load: 30 towers firing at an unkillable gunner and 300 bullets in flight.</summary>
public sealed class CombatBench : IBenchSuite
{
    private const int Towers = 30;
    private const int Bullets = 300;

    public string Name => "combat";

    public void Run()
    {
        // Each bullet kind gets a pool of 400: room for the 300 launched and 100 more for shots
        // fired in the battle.
        using var arena = new CombatArena(static _ => Bullets + 100);
        arena.AddGunner(Vector3.Zero);
        arena.AddTowerRing(Vector3.Zero, Towers, radius: 8f, [CombatTemplates.DefaultTowerName]);
        arena.LaunchBullets(Bullets, [nameof(ObjectPoolEnum.LaserBullet)]);

        var result = Measure.Run(() => arena.Harness.Step(), warmup: 600, samples: 2400);

        Console.WriteLine($"combat: frame-us={result.MedianMicroseconds:F1} alloc-bytes-per-frame={result.AllocatedBytesPerCall:F0} bullets={arena.BulletsInFlight} towers={Towers}");
    }
}
