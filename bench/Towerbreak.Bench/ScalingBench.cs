using System.Globalization;
using System.Numerics;

namespace Towerbreak.Bench;

/// <summary>
/// How a frame's cost grows with the number of towers and of bullets in flight: one battle per row, measured after a
/// warm-up. Towers come in groups of ten around their own unkillable gunner (a stage's worth each, the groups far
/// apart), the three shipped kinds in turn, so every tower sees a target and fires; bullets fly in one open field
/// about an arena's size, the shipped straight-flying kinds in turn, with no tower or gunner in the world.
/// </summary>
public sealed class ScalingBench : IBenchSuite
{
    private const int TowersPerGroup = 10;
    private const float GroupSpacing = 40f;

    private static readonly int[] TowerCounts = [10, 30, 100, 300];
    private static readonly int[] BulletCounts = [100, 300, 1_000, 3_000];

    public string Name => "scaling";

    public void Run()
    {
        Console.WriteLine("scaling: median frame of 1,200 after warm-up; per-unit is the frame above the empty world's, divided by the count");
        var empty = Frame(arena => { });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"empty world",-14} frame-us={empty.MedianMicroseconds,7:F1}"));
        Table("towers", TowerCounts, empty, static (arena, n) => AddTowerGroups(arena, n), static arena => $"towers={arena.Towers} gunners={arena.Gunners}");
        Table("bullets", BulletCounts, empty, static (arena, n) => arena.LaunchBullets(n, CombatArena.StraightBulletKinds), static arena => $"in-flight={arena.BulletsInFlight}");
    }

    private static void Table(string unit, int[] counts, Measure.Result empty, Action<CombatArena, int> place, Func<CombatArena, string> check)
    {
        Console.WriteLine($"  {unit,7}  frame-us  p95-us  us-per-{unit[..^1],-6}  alloc-bytes-per-frame");
        foreach (var count in counts)
        {
            var placed = "";
            var result = Frame(arena => place(arena, count), arena => placed = check(arena));
            var perUnit = (result.MedianMicroseconds - empty.MedianMicroseconds) / count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {count,7}  {result.MedianMicroseconds,8:F1}  {result.P95Microseconds,6:F1}  {perUnit,13:F3}  {result.AllocatedBytesPerCall,21:F0}  {placed}"));
        }
    }

    private static Measure.Result Frame(Action<CombatArena> place, Action<CombatArena>? after = null)
    {
        using var arena = new CombatArena(bulletsPerKind: BulletCounts[^1] / CombatArena.StraightBulletKinds.Length);
        place(arena);
        var result = Measure.Run(() => arena.Harness.Step(), warmup: 600, samples: 1200);
        after?.Invoke(arena);
        return result;
    }

    private static void AddTowerGroups(CombatArena arena, int towers)
    {
        var groups = (towers + TowersPerGroup - 1) / TowersPerGroup;
        var perRow = (int)Math.Ceiling(Math.Sqrt(groups));
        for (var g = 0; g < groups; g++)
        {
            var center = new Vector3((g % perRow) * GroupSpacing, 0f, -(g / perRow) * GroupSpacing);
            arena.AddGunner(center);
            arena.AddTowerRing(center, Math.Min(TowersPerGroup, towers - (g * TowersPerGroup)), radius: 8f, CombatArena.TowerKinds);
        }
    }
}
