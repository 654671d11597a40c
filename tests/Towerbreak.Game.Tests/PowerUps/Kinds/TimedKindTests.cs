/*
 * Applies ice, slow and fire power-ups by calling ApplyPowerUp directly in a simulated combat
 * world, then steps the clock past their end to see what they leave behind. Each test builds its
 * own CombatFixture and reads the outcome from the unit's health, stun flag or speed, or from the
 * effect objects in the scene. Several tests overlap two effects on one unit, so the moments at
 * which the clock is stopped, just before or after an effect's end, decide what they prove.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class TimedKindTests
{
    [Fact]
    public void Two_freezes_on_one_tower_the_first_to_end_thaws_it_and_each_removes_its_own_shell()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(5f, 0f, 14f));
        var template = combat.World.Templates.Get(PowerUpTemplates.FreezeName);
        var shortFreeze = new IcePowerUp { stunTime = 1f, freezeParticle = template };
        var longFreeze = new IcePowerUp { stunTime = 2f, freezeParticle = template };

        // The short freeze runs from 0 to 1 s, the long one from 0.5 to 2.5 s.
        shortFreeze.ApplyPowerUp(combat.Target, tower);
        combat.StepSeconds(0.5);
        longFreeze.ApplyPowerUp(combat.Target, tower);
        Assert.True(tower.healthSystem!.isStunned);
        Assert.Equal(2, Shells(combat));

        // At 1.1 s the short freeze is over. It clears the stun although the long one has 1.4 s
        // left, whose shell is the one still counted.
        combat.StepSeconds(0.6);
        Assert.False(tower.healthSystem.isStunned);
        Assert.Equal(1, Shells(combat));

        // At 2.6 s the long freeze has ended too and its shell is gone from the count.
        combat.StepSeconds(1.5);
        Assert.Equal(0, Shells(combat));
    }

    [Fact]
    public void Freezing_again_after_a_freeze_has_ended_puts_its_shell_back_instead_of_building_another()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(5f, 0f, 14f));
        var freeze = new IcePowerUp { stunTime = 1f, freezeParticle = combat.World.Templates.Get(PowerUpTemplates.FreezeName) };
        freeze.ApplyPowerUp(combat.Target, tower);
        // The mesh named "Ice" sits under the shell's root. The root is what gets switched on and
        // off, so it is kept here to recognise the same object later.
        var shell = combat.World.FindAll<MeshRenderer>().Single(static r => r.SceneObject.Name == "Ice").Transform.Parent!.SceneObject;
        combat.StepSeconds(1.1);
        Assert.False(shell.ActiveSelf);

        // Moving the tower between the freezes shows that the reused shell is placed anew: left
        // where it was, its X would still be 5.
        tower.Transform.Position = new Vector3(-5f, 0f, 14f);
        freeze.ApplyPowerUp(combat.Target, tower);

        Assert.True(shell.ActiveSelf);
        Assert.Equal(1, Shells(combat));
        Assert.Equal(-5f, shell.Transform.Position.X, 3);
        Assert.True(tower.healthSystem!.isStunned);
    }

    [Fact]
    public void A_freeze_lies_upright_around_the_unit()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(5f, 0f, 14f));

        new IcePowerUp { stunTime = 1f, freezeParticle = combat.World.Templates.Get(PowerUpTemplates.FreezeName) }.ApplyPowerUp(combat.Target, tower);

        var ice = combat.World.FindAll<MeshRenderer>().Single(static r => r.SceneObject.Name == "Ice");
        Assert.True(ice.Transform.Position.Y > 1f, "the ice block stands above the ground");
        Assert.Equal(5f, ice.Transform.Position.X, 3);
    }

    [Fact]
    public void Two_slows_on_the_gunner_the_first_to_end_restores_full_speed()
    {
        using var combat = new CombatFixture();
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>();
        var movement = combat.Target.AddComponent(new PlayerMovement { moveSpeed = 8f });

        new SlowMovementPowerUp { slowTime = 1f }.ApplyPowerUp(combat.Target, unit);
        combat.StepSeconds(0.5);
        new SlowMovementPowerUp { slowTime = 2f }.ApplyPowerUp(combat.Target, unit);
        // Two slows overlap here, yet the speed is half of 8, not a quarter: the second does not
        // halve it again.
        Assert.Equal(4f, movement.currentMoveSpeed);

        // At 1.1 s the first slow ends and restores 8, although the second would run until 2.5 s.
        combat.StepSeconds(0.6);
        Assert.Equal(8f, movement.currentMoveSpeed);
        Assert.Equal(2, combat.Game.Logged.Entries.Count(static e => e.Message == "IN SLOW MOVE ACTIVATED"));
    }

    [Fact]
    public void A_slow_on_a_unit_without_movement_logs_only_its_entry()
    {
        using var combat = new CombatFixture();
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>();

        new SlowMovementPowerUp().ApplyPowerUp(combat.Target, unit);
        combat.StepSeconds(1);

        // The prefix also matches "IN SLOW MOVE ACTIVATED", so the one-item list below proves that
        // this second message was not logged.
        var messages = combat.Game.Logged.Entries.Select(static e => e.Message).Where(static m => m.StartsWith("IN SLOW MOVE", StringComparison.Ordinal));
        Assert.Equal(["IN SLOW MOVE"], messages);
    }

    [Theory]
    [InlineData(1.0f, 10)]
    [InlineData(0.5f, 6)]
    public void A_lone_burn_ticks_every_tenth_of_a_second_from_the_frame_of_the_hit(float burnTime, int ticks)
    {
        using var combat = new CombatFixture();
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>();
        var burn = new FirePowerUp { damage = 1f, burnTotalTime = burnTime };

        burn.ApplyPowerUp(combat.Target, unit);
        // No frame has been stepped yet, so the first tick of 1 damage falls inside ApplyPowerUp
        // itself.
        Assert.Equal(99f, combat.TargetHealth.Health);
        combat.StepSeconds(2);

        Assert.Equal(100f - ticks, combat.TargetHealth.Health);
    }

    [Fact]
    public void A_second_burn_from_the_same_copy_resets_the_shared_timer_and_both_end_with_it()
    {
        using var combat = new CombatFixture();
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>();
        var burn = new FirePowerUp { damage = 1f, burnTotalTime = 1f };

        burn.ApplyPowerUp(combat.Target, unit);
        combat.StepSeconds(0.5);
        // Read before the second hit, so the difference taken below includes that hit's immediate
        // tick.
        var afterHalf = combat.TargetHealth.Health;
        burn.ApplyPowerUp(combat.Target, unit);
        // The second hit puts the timer back to 1 and its immediate tick takes off 0.1. The timer
        // is a field of the power-up, so the first burn now counts on it as well.
        Assert.Equal(0.9f, burn.burnTimer, 3);
        combat.StepSeconds(3);

        // The reset timer of one second now drains twice as fast: about five more ticks each, not ten.
        var later = afterHalf - combat.TargetHealth.Health;
        Assert.InRange(later, 9f, 12f);
    }

    [Fact]
    public void A_burn_shows_its_pooled_flames_above_the_unit_and_returns_them()
    {
        using var combat = new CombatFixture();
        // The pool has to exist before the burn is applied, because the burn looks up its flames
        // by this tag. With two objects pooled, the one active object is the one in use.
        ObjectPooler.CreatePoolObject(new ObjectPoolItem { tag = PowerUpTemplates.BurnPoolTag, objectToPool = combat.World.Templates.Get(PowerUpTemplates.BurnName), amountToPool = 2, expandType = ExpandType.Expand });
        var unit = combat.Target.GetComponent<CombatFixture.DummyUnit>();

        new FirePowerUp { damage = 1f, burnTotalTime = 0.5f, burnParticleKey = PowerUpTemplates.BurnPoolTag }.ApplyPowerUp(combat.Target, unit);
        var flames = ObjectPooler.poolList[PowerUpTemplates.BurnPoolTag].Single(static o => o.ActiveSelf);
        Assert.Equal(combat.Target.Transform.Position + new Vector3(0f, 2f, 0f), flames.Transform.Position);

        combat.StepSeconds(1);
        Assert.False(flames.ActiveSelf);
    }

    /// <summary>
    /// Counts the ice meshes the world still finds. An ended freeze switches its shell off rather
    /// than destroying it, and such a shell drops out of this count.
    /// </summary>
    private static int Shells(CombatFixture combat) =>
        combat.World.FindAll<MeshRenderer>().Count(static r => r.SceneObject.Name == "Ice" && !r.SceneObject.IsDestroyed);
}
