/*
 * Plays each bullet kind through the whole chain in the game scene and measures what reaches the
 * unit that was hit. Held hands the shipped asset to a unit and returns the copy its gun keeps,
 * from which the tests read times and damages. HitOnce then fires one shot and steps until it
 * lands, and the test steps on past the end of the effect. The slow test differs: it waits for the
 * tower to shoot by itself. Held has to come before the shot, so that the bullet carries the copy.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>
/// The four bullet kinds as the game applies them: the shipped asset goes to a unit, its gun's bullet holder keeps a
/// copy, and a real pooled bullet hands that copy to the unit it hits in the game scene built from the shipped content.
/// </summary>
public sealed class HeldBulletKindTests
{
    [Fact]
    public void A_killing_hit_through_the_held_death_blast_takes_the_shipped_damage_off_a_full_neighbour()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        // A second tower 2.5 units to the side, near enough for the blast though the shot is aimed
        // at the first.
        var neighbour = SceneObject.Instantiate(CombatTemplates.DefaultTowerName, tower.Transform.Position + new Vector3(2.5f, 0f, 0f), tower.Transform.Rotation).GetComponent<TowerBase>()!;
        var blast = Held<DeathExplodePowerUp>(scene, scene.Gunner, PowerUpTypes.DeathExplode);
        // Health equal to the gun's damage makes the single hit a killing one, without which the
        // explosion does not fire.
        tower.healthSystem!.Health = scene.Gunner.gunController!.damage;
        Assert.Equal((100f, 100f), (neighbour.healthSystem!.Health, neighbour.healthSystem.MaxHealth));

        HitOnce(scene, scene.Gunner, tower);

        Assert.True(tower.healthSystem.isDeath);
        Assert.Equal(80f, neighbour.healthSystem.Health);
        Assert.Equal(20f, blast.damage);
    }

    [Fact]
    public void The_held_burn_lands_one_tick_every_tenth_of_a_second_of_game_time_over_its_whole_burn()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        var burn = Held<FirePowerUp>(scene, scene.Gunner, PowerUpTypes.Fire);
        var ticks = new List<double>();
        tower.healthSystem!.OnTakeDamage += (damage, _) =>
        {
            // The bullet's own damage raises the same event, so ticks are told apart by their
            // amount. This works as long as the gun's damage differs from the burn's.
            if (damage == burn.damage)
            {
                ticks.Add(scene.Game.Scene.GameTime);
            }
        };

        HitOnce(scene, scene.Gunner, tower);
        var flames = Assert.Single(ObjectPooler.poolList[burn.burnParticleKey], static f => f.ActiveSelf);
        // Half a second over the burn leaves room for late waits: the last tick may fall as late
        // as 1.9 + 19/60, about 2.22 s after the first.
        scene.StepSeconds(burn.burnTotalTime + 0.5);

        // The shipped burn of 2 s: 20 ticks, the first in the frame of the hit, then one per 0.1 s wait.
        Assert.Equal(2f, burn.burnTotalTime);
        Assert.Equal(20, ticks.Count);
        var frame = 1.0 / 60.0;
        // A wait can end only on a frame, so a gap is at least 0.1 s and at most one frame longer,
        // about 0.117 s. The 1e-6 absorbs rounding.
        Assert.All(ticks.Zip(ticks.Skip(1), static (a, b) => b - a), gap => Assert.InRange(gap, FirePowerUp.TickSeconds - 1e-6, FirePowerUp.TickSeconds + frame + 1e-6));
        Assert.InRange(ticks[^1] - ticks[0], 1.9 - 1e-6, 1.9 + (19 * frame));
        Assert.False(flames.ActiveSelf);
    }

    [Fact]
    public void The_held_freeze_stuns_the_tower_it_hits_for_the_shipped_time_then_thaws_it_and_melts_its_ice()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        var freeze = Held<IcePowerUp>(scene, scene.Gunner, PowerUpTypes.Ice);

        HitOnce(scene, scene.Gunner, tower);
        Assert.True(tower.healthSystem!.isStunned);
        Assert.Equal(1, IceBlocks(scene));
        // Looks 0.1 s before the stun is due to end and, after the next step, 0.1 s past it, so a
        // stun that is too short or too long fails.
        scene.StepSeconds(freeze.stunTime - 0.1);
        Assert.True(tower.healthSystem.isStunned);
        scene.StepSeconds(0.2);

        Assert.False(tower.healthSystem.isStunned);
        Assert.Equal(0, IceBlocks(scene));
    }

    [Fact]
    public void A_tower_s_held_slow_halves_the_gunner_s_speed_when_its_bullet_hits_and_restores_it_after_the_shipped_time()
    {
        using var scene = new GameSceneFixture();
        var tower = Assert.Single(scene.Towers());
        var slow = Held<SlowMovementPowerUp>(scene, tower, PowerUpTypes.SlowMovement);
        var movement = scene.Gunner.movement!;
        // Puts the gunner 6 units from the tower, where the tower opens fire on its own within the
        // five seconds allowed below.
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, tower.Transform.Position - new Vector3(0f, 0f, 6f));
        var hit = false;
        scene.Gunner.healthSystem!.OnTakeDamage += (_, owner) => hit |= owner == tower.SceneObject;

        scene.StepUntil(() => hit, 60 * 5);
        // Stunning the tower by hand keeps it from landing another slow, which would upset the
        // timing measured below.
        tower.healthSystem!.isStunned = true;
        Assert.Equal(movement.moveSpeed * 0.5f, movement.currentMoveSpeed);
        scene.StepSeconds(slow.slowTime - 0.1);
        Assert.Equal(movement.moveSpeed * 0.5f, movement.currentMoveSpeed);
        scene.StepSeconds(0.2);

        Assert.Equal(movement.moveSpeed, movement.currentMoveSpeed);
        Assert.True(scene.Game.Logged.Contains(LogLevel.Info, "IN SLOW MOVE ACTIVATED"));
    }

    /// <summary>Gives the shipped asset of a kind to <paramref name="unit"/> and returns the copy its gun's bullets carry.</summary>
    private static T Held<T>(GameSceneFixture scene, UnitBase unit, PowerUpTypes kind)
        where T : PowerUpBase
    {
        var shipped = Assert.IsType<T>(SkillManager.GetPowerUpClass(kind));
        unit.AddPowerUp(shipped);
        // Single also demands that the holder was empty before, so a unit can be given one bullet
        // kind per test through this helper.
        var held = Assert.IsType<T>(Assert.Single(unit.gunController!.bulletSkillManager!.powerUps));
        Assert.NotSame(shipped, held);
        scene.Step();
        return held;
    }

    /// <summary>One shot of <paramref name="shooter"/>'s own gun at <paramref name="target"/>, stepped until the pooled bullet has hit.</summary>
    private static void HitOnce(GameSceneFixture scene, UnitBase shooter, UnitBase target)
    {
        var hit = false;
        // A named local function, so that the same handler can be taken off again below. The owner
        // check ignores damage from other shooters.
        void OnHit(float damage, SceneObject? owner) => hit |= owner == shooter.SceneObject;
        target.healthSystem!.OnTakeDamage += OnHit;
        shooter.gunController!.Fire(shooter.SceneObject, target.Transform);
        // The bullet has 120 frames, two seconds at 60 frames a second, to reach its target.
        scene.StepUntil(() => hit, 120);
        target.healthSystem.OnTakeDamage -= OnHit;
    }

    /// <summary>
    /// Destroyed objects are filtered out explicitly, so the count covers ice that is still
    /// standing.
    /// </summary>
    private static int IceBlocks(GameSceneFixture scene) =>
        scene.World.FindAll<MeshRenderer>().Count(static r => r.SceneObject.Name == "Ice" && !r.SceneObject.IsDestroyed);
}
