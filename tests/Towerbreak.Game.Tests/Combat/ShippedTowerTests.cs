/*
 * Loads saved levels in the full game scene and checks that their towers hurt the gunner and never
 * themselves or each other. The helpers isolate one tower by stunning the rest, move the gunner
 * with fresh health, and count hits by owner and amount. The long test walks through the stages of
 * a level: a quiet spell with the gunner far away, then each tower in turn. Handlers added to
 * health systems stay attached, so a recorder covers everything that follows it.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>The shipped towers in the shipped stages, in the real game scene.</summary>
public sealed class ShippedTowerTests
{
    /// <summary>
    /// Levels are counted from zero here, so index 2 is the third level.
    /// </summary>
    private const int ThirdLevel = 2;

    /// <summary>Out of every tower's reach: behind the start, near the back wall.</summary>
    private static readonly Vector3 FarBack = new(0f, 0f, -5f);

    [Fact]
    public void The_third_levels_flame_tower_bursts_through_a_minute_of_the_start_screen_and_keeps_its_health()
    {
        using var scene = new GameSceneFixture(savedLevel: ThirdLevel);
        var towers = scene.Towers();
        var flame = Assert.Single(towers.OfType<TowerWithFlame>());

        // 60 * 60 single steps make up the minute. The expected 12 bursts mean one every 5
        // seconds.
        var bursts = FlameBursts.CountOver(flame, 60 * 60, scene.Step);

        // The level must still be waiting on the start screen, which shows that the flame runs
        // without play having begun.
        Assert.Equal(GameState.Start, GameManager.gameState);
        Assert.Equal(12, bursts);
        Assert.All(towers, AssertUnhurt);
        // The count of living enemies must still match the towers found at the start.
        Assert.Equal(towers.Count, GameStats.CurrentEnemyCount);
    }

    [Fact]
    public void The_gunner_standing_in_the_third_levels_flame_is_burnt_once_per_burst()
    {
        using var scene = new GameSceneFixture(savedLevel: ThirdLevel);
        var flame = Assert.Single(scene.Towers().OfType<TowerWithFlame>());
        StunAllBut(scene, flame);
        // Counts only hits of the flame's own damage, as the same tower also fires bullets at the
        // gunner.
        var flameHits = CountHits(scene.Gunner, flame, flame.FlameDamage);
        scene.Step();

        StandGunnerAt(scene, flame.FlameCollider!.Transform.Position);
        scene.StepSeconds(10);

        // Ten seconds hold two bursts. A flame that burnt on every frame of contact would give far
        // more.
        Assert.Equal(2, flameHits());
        AssertUnhurt(flame);
    }

    /// <summary>
    /// Indices of the eight levels. The test checks LevelLength against the same number, so an
    /// added level cannot go untested unnoticed.
    /// </summary>
    public static TheoryData<int> Levels => [.. Enumerable.Range(0, 8)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_every_shipped_stage_no_tower_is_hurt_with_nobody_near_nor_by_itself_and_each_hurts_the_gunner_in_front_of_it(int level)
    {
        using var scene = new GameSceneFixture(savedLevel: level);
        Assert.Equal(8, LevelLoader.LevelLength);
        for (var stage = 0; stage < LevelLoader.StageLength; stage++)
        {
            // The loader advances only when its stage number has not yet passed the loop index, so
            // a stage that is already open is not skipped. The half second afterwards lets the new
            // stage settle before its towers are collected.
            if (LevelLoader.Stage <= stage)
            {
                LevelLoader.Instance!.NextStage();
                scene.StepSeconds(0.5);
            }

            var towers = scene.Towers();
            Assert.NotEmpty(towers);
            // Recording starts before the quiet spell and goes on through the engagements, so the
            // second check on the same list also catches towers hit while fighting the gunner.
            var hurts = RecordHurts(scene, towers);
            StandGunnerAt(scene, FarBack);
            // Longer than the 5 seconds between bursts, so a flame tower fires at least once with
            // nobody near.
            scene.StepSeconds(7);
            Assert.All(towers, static t => Assert.False(t.TargetSearcher!.isHaveTarget, $"{t.Name} reaches the gunner at the back"));
            Assert.True(hurts.Count == 0, string.Join("; ", hurts));

            foreach (var tower in towers)
            {
                Engage(scene, tower, $"level {level + 1} stage {stage + 1} {tower.Name}");
            }

            Assert.True(hurts.Count == 0, string.Join("; ", hurts));
            Assert.All(towers, AssertUnhurt);
        }
    }

    /// <summary>Puts the gunner in front of <paramref name="tower"/> (in its flame), alone with it, and waits for its hits.</summary>
    private static void Engage(GameSceneFixture scene, TowerBase tower, string what)
    {
        // Frees this tower as well as stunning the rest, which matters because each engagement
        // ends with its own tower stunned.
        StunAllBut(scene, tower);
        var hits = CountHits(scene.Gunner, tower);
        if (tower is TowerWithFlame flame)
        {
            // Flame hits and bullet hits come from the same owner and differ only in amount, so
            // equal amounts would make the flame count meaningless.
            Assert.NotEqual(flame.FlameDamage, flame.gunController!.damage);
            var flameHits = CountHits(scene.Gunner, tower, flame.FlameDamage);
            StandGunnerAt(scene, flame.FlameCollider!.Transform.Position);
            scene.StepSeconds(6);
            // Six seconds against a burst every five can hold one or two bursts, depending on
            // where in its cycle the flame is.
            Assert.True(flameHits() is 1 or 2, $"{what}: {flameHits()} flame hits in 6 s");
        }
        else
        {
            StandGunnerAt(scene, ClearSpotInFront(tower, what));
            scene.StepSeconds(6);
        }

        Assert.True(hits() > 0, $"{what} never hurt the gunner in front of it");

        // A stunned aimer still ends its shot: it goes to the gunner where it stands, and so do the shots in flight.
        tower.healthSystem!.isStunned = true;
        // True at once for a tower that does not aim. An aiming one gets up to 120 steps to
        // finish.
        scene.StepUntil(() => tower is not TowerWithAim { IsAiming: true }, 120);
        // Shots in flight land or leave before the next tower's turn, so they do not stray into
        // its engagement.
        scene.StepSeconds(1);
    }

    /// <summary>A spot a few units in front of the tower, clear of cover and in the tower's line of fire.</summary>
    private static Vector3 ClearSpotInFront(TowerBase tower, string what)
    {
        var muzzle = tower.Transform.Find("Turret")!.Position;
        // Flattened before normalising, so that a tilted tower still gives a direction along the
        // ground.
        var ahead = Vector3.Normalize(tower.Transform.Forward with { Y = 0f });
        var cover = new Collider[1];
        // Tries straight ahead first, then wider angles to either side, each at three distances
        // with 4 units preferred. The first spot that passes wins.
        foreach (var degrees in (float[])[0f, 25f, -25f, 50f, -50f])
        {
            foreach (var distance in (float[])[4f, 3f, 5f])
            {
                var spot = tower.Transform.Position + (Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Angles.Deg2Rad)) * distance);
                var chest = spot + Vector3.UnitY;
                var line = chest - muzzle;
                // Two conditions on the ground layer: no collider within 0.8 of chest height, so
                // the gunner fits there, and nothing between the muzzle and the chest. Passing
                // only the first could leave the gunner behind cover.
                if (Physics.OverlapSphere(chest, 0.8f, cover, 1 << GameLayers.Ground) == 0
                    && !Physics.Raycast(muzzle, line, line.Length(), 1 << GameLayers.Ground))
                {
                    return spot;
                }
            }
        }

        // Fails loudly with the stage and tower named, as a poor spot would look like a tower that
        // cannot hit.
        throw new InvalidOperationException($"{what}: no clear spot in front of it");
    }

    /// <summary>
    /// Sets the flag on every tower in both directions: stunned for the others, cleared for the
    /// active one.
    /// </summary>
    private static void StunAllBut(GameSceneFixture scene, TowerBase active)
    {
        foreach (var tower in scene.Towers())
        {
            tower.healthSystem!.isStunned = tower != active;
        }
    }

    private static void StandGunnerAt(GameSceneFixture scene, Vector3 position)
    {
        // Refilled at every move with far more health than the fights take, so the gunner survives
        // to be hit by the next tower.
        scene.Gunner.healthSystem!.Setup(1_000_000f, true);
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, position with { Y = 0f });
    }

    /// <summary>Counts the hits that <paramref name="source"/> lands on the gunner, only those of <paramref name="damage"/> if given.</summary>
    private static Func<int> CountHits(PlayerController gunner, TowerBase source, float? damage = null)
    {
        var hits = 0;
        // The handler and the returned function share one local counter, so each call reads the
        // count up to that moment. Counting begins with the subscription, and earlier hits are not
        // included.
        gunner.healthSystem!.OnTakeDamage += (d, owner) => hits += owner == source.SceneObject && (damage is null || d == damage) ? 1 : 0;
        return () => hits;
    }

    private static List<string> RecordHurts(GameSceneFixture scene, List<TowerBase> towers)
    {
        var hurts = new List<string>();
        foreach (var tower in towers)
        {
            var name = tower.Name;
            // The tower's name is taken when recording starts, while the time and the gunner's
            // position are read at the hit.
            tower.healthSystem!.OnTakeDamage += (damage, owner) =>
                hurts.Add($"{name} took {damage} from {owner?.Name ?? "nobody"} at {scene.World.Clock.GameTime:F2} s, the gunner at {scene.Gunner.Transform.Position}");
        }

        return hurts;
    }

    private static void AssertUnhurt(TowerBase tower)
    {
        // Checked first, so that a destroyed tower is reported by name and not as a mere
        // difference in health.
        Assert.True(tower.SceneObject.ActiveSelf, $"{tower.Name} is gone");
        Assert.Equal(tower.healthSystem!.MaxHealth, tower.healthSystem.Health);
    }
}
