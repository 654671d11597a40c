using System.Globalization;
using System.Numerics;
using Towerbreak.Game;

namespace Towerbreak.Bench;

/// <summary>
/// How a frame's cost grows with the number of towers, of bullets in flight and of idle pooled bullets: one battle per
/// row, measured after a warm-up. Towers come in groups of ten around their own unkillable gunner (a stage's worth
/// each, the groups far apart), the three shipped kinds in turn, so every tower sees a target and fires; bullets fly in
/// one open field about an arena's size, the shipped straight-flying kinds in turn, with no tower or gunner in the
/// world. Each row pools as many bullets as it can have in flight, plus a few, as the game's pool list does.
/// </summary>
public sealed class ScalingBench : IBenchSuite
{
    private const int TowersPerGroup = 10;
    private const float GroupSpacing = 40f;
    private const int Samples = 1200;

    /// <summary>Pooled bullets of every kind beyond those a row can have in flight.</summary>
    private const int SparePooled = 20;

    private static readonly int[] TowerCounts = [10, 30, 100, 300];
    private static readonly int[] BulletCounts = [100, 300, 1_000, 3_000];
    private static readonly int[] PooledCounts = [100, 1_000, 3_000];

    public string Name => "scaling";

    public void Run()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scaling: median frame of {Samples:N0} after warm-up; per-unit: the frame above the empty world's over the count; marginal: the step from the row above over the added count"));
        var empty = Frame(static _ => SparePooled, static _ => { });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  empty world (pools of {SparePooled} bullets a kind): frame-us={empty.MedianMicroseconds:F1}"));

        Table("towers", TowerCounts, empty, TowerPool, AddTowerGroups, static arena => $"towers={arena.Towers} gunners={arena.Gunners}");
        Table("bullets", BulletCounts, empty, BulletPool, static (arena, n) => arena.LaunchBullets(n, CombatArena.StraightBulletKinds), static arena => $"in-flight={arena.BulletsInFlight}");

        // Idle pooled objects should cost nothing: these rows pool many bullets of every kind and fly none, then one.
        Console.WriteLine("  pooled-bullets-a-kind  idle-frame-us  one-in-flight-frame-us");
        foreach (var pooled in PooledCounts)
        {
            var idle = Frame(_ => pooled, static _ => { });
            var one = Frame(_ => pooled, static arena => arena.LaunchBullets(1, [nameof(ObjectPoolEnum.M4Bullet)]));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {pooled,21}  {idle.MedianMicroseconds,13:F1}  {one.MedianMicroseconds,22:F1}"));
        }
    }

    private static void Table(string unit, int[] counts, Measure.Result empty, Func<int, Func<string, int>> pool, Action<CombatArena, int> place, Func<CombatArena, string> check)
    {
        Console.WriteLine($"  {unit,7}  frame-us  p95-us  us-per-{unit[..^1],-6}  marginal-us  alloc-bytes-per-frame");
        var (previousCount, previousFrame) = (0, empty.MedianMicroseconds);
        foreach (var count in counts)
        {
            var placed = "";
            var result = Frame(pool(count), arena => place(arena, count), arena => placed = check(arena));
            var perUnit = (result.MedianMicroseconds - empty.MedianMicroseconds) / count;
            var marginal = (result.MedianMicroseconds - previousFrame) / (count - previousCount);
            (previousCount, previousFrame) = (count, result.MedianMicroseconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {count,7}  {result.MedianMicroseconds,8:F1}  {result.P95Microseconds,6:F1}  {perUnit,13:F3}  {marginal,11:F3}  {result.AllocatedBytesPerCall,21:F0}  {placed}"));
        }
    }

    private static Measure.Result Frame(Func<string, int> pool, Action<CombatArena> place, Action<CombatArena>? after = null)
    {
        using var arena = new CombatArena(pool);
        place(arena);
        var result = Measure.Run(() => arena.Harness.Step(), warmup: 600, samples: Samples);
        after?.Invoke(arena);
        return result;
    }

    /// <summary>A tower has at most one shot in flight (its shot lands before it fires again), a gunner two; the kinds come in turn.</summary>
    private static Func<string, int> TowerPool(int towers) =>
        _ => ((towers + CombatArena.TowerKinds.Length - 1) / CombatArena.TowerKinds.Length) + (2 * Groups(towers)) + SparePooled;

    private static Func<string, int> BulletPool(int bullets) =>
        kind => (CombatArena.StraightBulletKinds.Contains(kind) ? (bullets + CombatArena.StraightBulletKinds.Length - 1) / CombatArena.StraightBulletKinds.Length : 0) + SparePooled;

    private static int Groups(int towers) => (towers + TowersPerGroup - 1) / TowersPerGroup;

    private static void AddTowerGroups(CombatArena arena, int towers)
    {
        var groups = Groups(towers);
        var perRow = (int)Math.Ceiling(Math.Sqrt(groups));
        for (var g = 0; g < groups; g++)
        {
            var center = new Vector3((g % perRow) * GroupSpacing, 0f, -(g / perRow) * GroupSpacing);
            arena.AddGunner(center);
            arena.AddTowerRing(center, Math.Min(TowersPerGroup, towers - (g * TowersPerGroup)), radius: 8f, CombatArena.TowerKinds);
        }
    }
}
