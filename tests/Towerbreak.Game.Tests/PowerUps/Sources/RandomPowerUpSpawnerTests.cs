/*
 * Steps the random power-up spawner through its delays and checks when pick-ups appear, where they
 * land and what becomes of them. RandomPowerUpSpawnerTests builds a bare spawner in a combat world
 * through its Spawner helper, while ShippedSpawnerTests reaches the one configured in the real
 * level by advancing two stages and starting the game. Both rely on simulated time, stopping
 * shortly before or after a delay runs out.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class RandomPowerUpSpawnerTests
{
    [Fact]
    public void The_first_pick_up_comes_after_ten_seconds_and_the_next_ten_seconds_after_it_was_collected()
    {
        using var combat = new CombatFixture();
        var spawner = Spawner(combat, Vector3.Zero);

        combat.StepSeconds(9.9);
        Assert.Empty(combat.World.FindAll<PowerUpCollectable>());
        combat.StepSeconds(0.2);
        var first = Assert.Single(combat.World.FindAll<PowerUpCollectable>());
        Assert.True(spawner.isSpawned);

        // Far more than two delays pass, but the pick-up still lying there holds back the next
        // one.
        combat.StepSeconds(25);
        Assert.Single(combat.World.FindAll<PowerUpCollectable>());

        // Collecting clears isSpawned and the ten seconds count from here, not from the first
        // spawn. The collected pick-up is still found in this world, so the count goes from one to
        // two.
        first.Collect();
        Assert.False(spawner.isSpawned);
        combat.StepSeconds(9.9);
        Assert.Single(combat.World.FindAll<PowerUpCollectable>());
        combat.StepSeconds(0.2);
        Assert.Equal(2, combat.World.FindAll<PowerUpCollectable>().Count);
    }

    [Fact]
    public void Pick_ups_land_inside_the_square_round_the_origin_wherever_the_spawner_stands()
    {
        using var combat = new CombatFixture(seed: 7);
        // Stands far outside the square: positions drawn relative to the spawner would have X near
        // 50 and fail the range check.
        var spawner = Spawner(combat, new Vector3(50f, 0f, -40f));
        spawner.spawnMultiplePowerUp = true;
        spawner.spawnDelay = 0.05f;
        var placed = new List<Vector3>();

        for (var frame = 0; frame < 600; frame++)
        {
            combat.Step();
            // LastSpawned stays the same between spawns, so a position is recorded when it differs
            // from the last one noted. Comparing positions rather than objects also works if an
            // object is used again.
            if (spawner.LastSpawned is { } last && (placed.Count == 0 || placed[^1] != last.Transform.Position))
            {
                placed.Add(last.Transform.Position);
            }
        }

        // Assert.All passes on an empty list, so the ranges below mean something only with enough
        // samples.
        Assert.True(placed.Count > 100);
        Assert.All(placed, static p =>
        {
            Assert.InRange(p.X, -10f, 10f);
            Assert.InRange(p.Z, -10f, 10f);
            Assert.InRange(p.Y, 0.79f, 1.21f);
        });
        Assert.True(placed.Min(static p => p.X) < -8f && placed.Max(static p => p.X) > 8f, "the draw spans the square's width");
    }

    [Fact]
    public void A_spawner_without_a_pick_up_template_names_itself()
    {
        using var combat = new CombatFixture();
        // Must come before stepping, because the harness fails a test on a logged error that was
        // not declared.
        combat.Game.ExpectError("'Arena Spawner' has no powerUpCollectable template");
        var spawner = new SceneObject("Arena Spawner").AddComponent(new RandomPowerUpSpawner { spawnDelay = 0f });

        // With no delay, a spawner that stayed enabled could log again in each of the five frames.
        // One entry and a disabled component show that it stops after the first.
        combat.Step(5);

        Assert.Equal(1, combat.Game.Logged.Count(LogLevel.Error));
        Assert.True(combat.Game.Logged.Contains(LogLevel.Error, "'Arena Spawner' has no powerUpCollectable template"));
        Assert.False(spawner.Enabled);
    }

    private static RandomPowerUpSpawner Spawner(CombatFixture combat, Vector3 position)
    {
        var holder = new SceneObject("Power-Up Spawner");
        // Placed before the component is added, so the spawner does not start out at the origin.
        holder.Transform.Position = position;
        return holder.AddComponent(new RandomPowerUpSpawner { powerUpCollectable = combat.World.Templates.Get(PowerUpTemplates.PickupName) });
    }
}

public sealed class ShippedSpawnerTests
{
    [Fact]
    public void The_third_stage_of_the_first_level_drops_pick_ups_inside_the_arena()
    {
        using var scene = new GameSceneFixture();
        var loader = scene.World.FindFirst<LevelLoader>()!;
        // The opening stage has no spawner, so the instance awaited below belongs to the stage
        // reached by the two steps.
        Assert.Null(RandomPowerUpSpawner.Instance);
        loader.NextStage();
        loader.NextStage();
        scene.StepUntil(static () => RandomPowerUpSpawner.Instance is not null, 300);
        GameManager.StartGame();

        var spawner = RandomPowerUpSpawner.Instance!;
        Assert.Equal((7f, 5f), (spawner.xDistance, spawner.zDistance));
        scene.StepSeconds(10.2);

        var pickUp = Assert.Single(scene.World.FindAll<PowerUpCollectable>());
        // Keeps pick-ups at least one unit inside the side walls and the near end. The upper bound
        // on Z is the spawner's own zDistance of 5.
        Assert.InRange(MathF.Abs(pickUp.Transform.Position.X), 0f, ArenaTemplates.HalfWidth - 1f);
        Assert.InRange(pickUp.Transform.Position.Z, ArenaTemplates.NearEnd + 1f, 5f);
    }

    [Fact]
    public void A_collected_pick_up_is_put_away_and_dropped_again_and_one_left_lying_goes_with_its_spawner()
    {
        using var scene = new GameSceneFixture();
        var loader = scene.World.FindFirst<LevelLoader>()!;
        loader.NextStage();
        loader.NextStage();
        scene.StepUntil(static () => RandomPowerUpSpawner.Instance is not null, 300);
        GameManager.StartGame();
        var spawner = RandomPowerUpSpawner.Instance!;
        scene.StepSeconds(10.2);
        var first = Assert.Single(scene.World.FindAll<PowerUpCollectable>());

        // Puts the gunner on the pick-up's spot but at ground height, since pick-ups float above
        // it. The frames that follow let the contact be noticed.
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, first.Transform.Position with { Y = 0f });
        scene.Step(3);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(first.SceneObject.IsDestroyed);
        // Set after the collection and still in force for the wait already under way, so 0.6 s is
        // enough.
        spawner.spawnDelay = 0.5f;
        scene.StepSeconds(0.6);

        var second = Assert.Single(scene.World.FindAll<PowerUpCollectable>());
        // The same object comes back, which is why collecting must deactivate it and not destroy
        // it.
        Assert.Same(first, second);

        // Nobody collects this one: the spawner's own removal has to put it away, again without
        // destroying it.
        SceneObject.Destroy(spawner.SceneObject);
        scene.Step();
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.IsDestroyed);
    }
}
