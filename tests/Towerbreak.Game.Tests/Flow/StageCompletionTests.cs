/*
 * Follows a stage from its enemies' deaths to the next stage. Killing the last counted enemy
 * completes the stage, the gate then lowers its fence and enables its trigger volume, and a player
 * entering that volume makes the loader build the next stage. LevelFixture supplies small levels
 * with a chosen number of enemies, and the tests move simulated time forward to let tweens and the
 * screen transition finish. Walker and WalkInto stand in for a character passing through the gate.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class StageCompletionTests
{
    [Fact]
    public void Three_enemies_give_one_completion_on_the_third_death_and_a_double_death_counts_once()
    {
        using var fixture = new LevelFixture(enemiesPerStage: 3);
        fixture.Game.Step();
        var completions = 0;
        GameStats.OnStageCompleted += () => completions++;
        var enemies = fixture.Enemies();
        Assert.Equal(3, GameStats.CurrentEnemyCount);

        enemies[0].ApplyDamage(1000f, null);
        // Setting the dead enemy up again lets it take a second lethal hit. The count must ignore
        // that death and run 3, 2, 2, 1; counting it would reach 0 after the next kill and
        // complete the stage with one enemy alive.
        enemies[0].Setup();
        enemies[0].ApplyDamage(1000f, null);
        enemies[1].ApplyDamage(1000f, null);
        Assert.Equal(0, completions);
        Assert.Equal(1, GameStats.CurrentEnemyCount);

        enemies[2].ApplyDamage(1000f, null);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_level_that_starts_empty_opens_its_gate_at_once_and_keeps_the_old_count()
    {
        using var fixture = new LevelFixture(firstLevelStartsEmpty: true);
        fixture.Game.Step();
        var gate = fixture.World.FindFirst<NextStageTrigger>()!;

        Assert.Equal(0, LevelLoader.Stage);
        Assert.Null(LevelLoader.CurrentStageGameObject);
        Assert.Equal(NextStageTrigger.OpenColor, gate.doorRenderer!.Material.Color);
        // The fence is already at its lowered position after one step, with no wait for the
        // opening animation that a completed stage gets.
        Assert.Equal(new Vector3(0f, -4f, 0f), gate.fenceRootTransform!.LocalPosition);
        Assert.True(gate.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_level_that_starts_empty_keeps_the_enemy_count_of_the_stage_before_until_its_first_stage_is_counted()
    {
        using var fixture = new LevelFixture(levels: 2, enemiesPerStage: 2);
        // The flag is set before NextLevel builds the second level, and only there; the first
        // level still starts with its two enemies.
        fixture.Levels[1].loadEmptyLevelAtStart = true;
        fixture.Game.Step();
        fixture.Enemies()[0].ApplyDamage(1e9f, null);
        Assert.Equal(1, GameStats.CurrentEnemyCount);

        fixture.Loader.NextLevel();
        fixture.Game.StepSeconds(0.3);
        var gate = fixture.World.FindFirst<NextStageTrigger>()!;
        Assert.Null(LevelLoader.CurrentStageGameObject);
        Assert.True(gate.GetComponent<Collider>()!.Enabled);
        // One of the first level's two enemies was left alive. With no new stage built nothing is
        // recounted, so the 1 stays until L1S0 arrives and the count becomes 2.
        Assert.Equal(1, GameStats.CurrentEnemyCount);

        var player = Walker(fixture, "Gunner", tag: PlayerController.PlayerTag);
        WalkInto(fixture, player, gate);

        Assert.Equal("L1S0", LevelLoader.CurrentStageGameObject!.Name);
        Assert.Equal(1, LevelLoader.Stage);
        Assert.Equal(2, GameStats.CurrentEnemyCount);
    }

    [Fact]
    public void The_gate_opens_on_completion_ignores_strangers_and_passes_the_player_once()
    {
        using var fixture = new LevelFixture(enemiesPerStage: 1);
        fixture.Game.Step();
        var gate = fixture.World.FindFirst<NextStageTrigger>()!;
        var volume = gate.GetComponent<Collider>()!;
        Assert.False(volume.Enabled);
        Assert.Equal(NextStageTrigger.ClosedColor, gate.doorRenderer!.Material.Color);

        fixture.KillAllEnemies();
        // Waits for the fence tween to end; its height is then compared to three decimals because
        // it was reached by animation.
        fixture.Game.StepSeconds(1.6);
        Assert.True(volume.Enabled);
        Assert.Equal(NextStageTrigger.OpenColor, gate.doorRenderer.Material.Color);
        Assert.Equal(-4f, gate.fenceRootTransform!.LocalPosition.Y, 3);

        // Same body and layer as the player, so the tag alone decides who may pass.
        var stranger = Walker(fixture, "Stranger", tag: SceneObject.Untagged);
        WalkInto(fixture, stranger, gate);
        Assert.True(volume.Enabled);
        Assert.Equal(1, LevelLoader.Stage);

        var player = Walker(fixture, "Gunner", tag: PlayerController.PlayerTag);
        WalkInto(fixture, player, gate);
        Assert.False(volume.Enabled);
        Assert.Equal(2, LevelLoader.Stage);
        Assert.Equal(NextStageTrigger.ClosedColor, gate.doorRenderer.Material.Color);
        Assert.Equal(Vector3.Zero, gate.fenceRootTransform.LocalPosition);

        // The walker has to be out of the gate before the next move counts as a new entry. The
        // volume stays disabled while the second stage is unfinished, so Stage remains 2.
        player.Transform.Position = Vector3.Zero;
        fixture.Game.Step(3);
        WalkInto(fixture, player, gate);
        Assert.Equal(2, LevelLoader.Stage);
    }

    [Fact]
    public void Pickups_fly_in_on_the_collection_timetable_add_five_each_and_stand_still_while_paused()
    {
        using var fixture = new LevelFixture(enemiesPerStage: 1);
        var player = SceneObject.Instantiate(PlayerTemplates.GunnerName, new Vector3(0f, 0f, -3f), Quaternion.Identity);
        fixture.Game.Step();
        PlayerStats.Money = 100f;
        var moneyEvents = new List<float>();
        PlayerStats.OnMoneyChanged += moneyEvents.Add;
        var coins = Enumerable.Range(0, 6)
            .Select(i => ObjectPooler.GetPoolObject(ObjectPoolEnum.MoneyCollectable, new Vector3(i, 0.3f, 5f), Vector3.Zero)!)
            .ToList();
        foreach (var coin in coins)
        {
            coin.GetComponent<MoneyCollectable>()!.Setup();
        }

        fixture.KillAllEnemies();
        // The flight starts between 0.55 and 0.65 seconds after the kill. Stopping just short of
        // it shows that the two paused seconds do not count towards the delay.
        fixture.Game.StepSeconds(0.55);
        Assert.All(coins, c => Assert.Null(c.Transform.Parent));

        Time.TimeScale = 0f;
        fixture.Game.StepSeconds(2);
        Assert.All(coins, c => Assert.Null(c.Transform.Parent));
        Assert.Equal(100f, PlayerStats.Money);
        Time.TimeScale = 1f;

        fixture.Game.StepSeconds(0.1);
        // A coin in flight is a child of the player, so it keeps up with a moving one.
        Assert.All(coins, c => Assert.Same(player.Transform, c.Transform.Parent));
        fixture.Game.StepSeconds(0.62);

        Assert.Equal(130f, PlayerStats.Money);
        // Six coins at 5 each take 100 to 130, with one event per coin carrying the new total.
        Assert.Equal([105f, 110f, 115f, 120f, 125f, 130f], moneyEvents);
        Assert.All(coins, c => Assert.False(c.ActiveSelf));
        // Collected coins must leave the player again, since an inactive coin belongs to the pool
        // and will be reused elsewhere.
        Assert.All(coins, c => Assert.Null(c.Transform.Parent));
        Assert.Equal(130f, Settings.GetFloat(PlayerStats.MoneyKey));
    }

    private static SceneObject Walker(LevelFixture fixture, string name, string tag)
    {
        var walker = new SceneObject(name) { Tag = tag, Layer = GameLayers.Player };
        walker.AddComponent<CapsuleCollider>();
        var body = walker.AddComponent<Rigidbody>();
        // Kinematic, so physics does not move the walker and only the test sets its position.
        body.IsKinematic = true;
        fixture.Game.Step();
        return walker;
    }

    /// <summary>Puts the walker in the gate's opening and waits out the screen transition.</summary>
    private static void WalkInto(LevelFixture fixture, SceneObject walker, NextStageTrigger gate)
    {
        // The offset is from the gate's own position: one unit up and 0.8 along Z.
        walker.Transform.Position = gate.Transform.Position + new Vector3(0f, 1f, 0.8f);
        fixture.Game.StepSeconds(1.2);
        walker.Transform.Position = Vector3.Zero;
        fixture.Game.Step(2);
    }
}
