/*
 * Drives the three tower kinds through whole frames and checks how they react to hits, death, stun
 * and targets in reach. Most tests place a tower in a CombatFixture, step the simulation and then
 * read health, colours or bullets. The death test needs the real stage, since it compares the
 * moment of every effect with the stage's enemy counter. Timings assume 60 frames a second.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class TowerTests
{
    /// <summary>
    /// The limit itself must stay quiet: 5 gives no popup and no sound, while 5.5 gives both. The
    /// flash is expected in either case.
    /// </summary>
    [Theory]
    [InlineData(5f, null)]
    [InlineData(5.5f, "5.5")]
    public void A_hit_flashes_and_only_a_hit_above_five_shows_its_damage_and_sounds(float damage, string? popupText)
    {
        using var combat = new CombatFixture();
        var audio = new RecordingAudio();
        // The recorder has to be in place before the hit, or the clip would go to the previous
        // backend and the count would stay 0.
        SoundManager.Current.Backend = audio;
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(0f, 0f, 30f));
        combat.Step();
        var body = tower.SceneObject.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        var start = body.Material.Color;

        tower.healthSystem!.ApplyDamage(damage, null);
        // Six frames are 0.1 s, while the flash is still running; the half second stepped further
        // down lets it end.
        combat.Step(6);

        Assert.NotEqual(start, body.Material.Color);
        var shown = combat.World.FindAll<InfoPopupController>().SelectMany(static p => p.SceneObject.GetComponentsInChildren<TextLabel>()).Select(static l => l.Text);
        // One popup carries the text on two labels, so a single hit is expected to yield the same
        // string twice.
        Assert.Equal(popupText is null ? [] : new[] { popupText, popupText }, shown);
        Assert.Equal(popupText is null ? 0 : 1, audio.PlayedClips.Count(static c => c == GameSounds.TowerHit.Name));
        combat.StepSeconds(0.5);
        Assert.Equal(start, body.Material.Color);
    }

    [Fact]
    public void A_second_hit_finishes_the_first_flash_at_once_and_smoke_starts_below_half_health()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(0f, 0f, 30f));
        combat.Step();
        var smoke = tower.SceneObject.Transform.Find("Smoke")!.SceneObject.GetComponent<ParticleSystem>()!;
        var body = tower.SceneObject.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        var start = body.Material.Color;

        // The two hits bracket the smoke limit: 50 damage must leave the smoke off, and one more
        // point must start it.
        tower.healthSystem!.ApplyDamage(50f, null);
        Assert.False(smoke.IsPlaying);
        combat.StepSeconds(0.1);
        Assert.NotEqual(start, body.Material.Color);
        tower.healthSystem.ApplyDamage(1f, null);

        // The running flash is brought to its end (the start colour) before the new one begins.
        Assert.Equal(start, body.Material.Color);
        Assert.True(smoke.IsPlaying);
        // At 0.2 s the second flash is still visible, and at 0.45 s it must be over.
        combat.StepSeconds(0.2);
        Assert.NotEqual(start, body.Material.Color);
        combat.StepSeconds(0.25);
        Assert.Equal(start, body.Material.Color);
    }

    [Fact]
    public void Death_explodes_drops_six_coins_grants_experience_switches_off_and_pulses_in_that_order_before_the_stage_counter()
    {
        using var scene = new GameSceneFixture();
        var tower = scene.Towers()[0];
        var enemies = GameStats.CurrentEnemyCount;
        var haptics = Haptics.Of(scene.World);
        var pulsesBefore = haptics.PulseCount;
        var journal = new List<string>();
        // Reads both counters at the moment of the call, so every entry shows whether that step
        // came before or after the stage counter and the haptic pulse.
        void Note(string step) => journal.Add($"{step}: enemies {GameStats.CurrentEnemyCount}, pulses {haptics.PulseCount - pulsesBefore}");
        // The effects are taken from the pool, so the probes go on the waiting copies beforehand;
        // a copy reports when the pool switches it on.
        foreach (var copy in ObjectPooler.poolList[nameof(ObjectPoolEnum.TowerExplosionParticle)])
        {
            copy.AddComponent<StepProbe>().OnEnabled = () => Note("explosion");
        }

        foreach (var copy in ObjectPooler.poolList[nameof(ObjectPoolEnum.MoneyCollectable)])
        {
            copy.AddComponent<StepProbe>().OnEnabled = () => Note("coin");
        }

        PlayerStats.OnXpChanged += xp => Note($"xp {xp}");
        tower.SceneObject.AddComponent<StepProbe>().OnDisabled = () => Note("switched off");

        // The stage counter listens since the stage loaded, so this listener hears the death after it.
        tower.healthSystem!.OnDeath += (_, _, _) => Note("after the stage counter");
        // Far more damage than the tower has health, so this one call kills it and runs the whole
        // chain before the journal is compared.
        tower.healthSystem.ApplyDamage(1e6f, null);

        // With 5 enemies at the start, the entries up to the switch-off read "enemies 5, pulses 0"
        // and the last reads "enemies 4, pulses 1". The pulse therefore falls between the
        // switch-off and the last listener.
        string[] expected =
        [
            $"explosion: enemies {enemies}, pulses 0",
            .. Enumerable.Repeat($"coin: enemies {enemies}, pulses 0", 6),
            $"xp 100: enemies {enemies}, pulses 0",
            $"switched off: enemies {enemies}, pulses 0",
            $"after the stage counter: enemies {enemies - 1}, pulses 1",
        ];
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_stunned_tower_neither_turns_nor_fires()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(5f, 0f, 14f));
        // Set before the test steps any frame, so the two seconds below contain no unstunned
        // moment in which the turret could turn.
        tower.healthSystem!.isStunned = true;
        var turret = tower.SceneObject.Transform.Find("Turret")!;
        var facing = turret.Rotation;

        combat.StepSeconds(2);

        Assert.Equal(facing, turret.Rotation);
        Assert.Empty(combat.ActiveBullets());
        Assert.Equal(100f, combat.TargetHealth.Health);
    }

    [Fact]
    public void A_default_tower_turns_to_its_target_and_hits_it()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<DefaultTower>(CombatTemplates.DefaultTowerName, new Vector3(6f, 0f, 16f));
        // Gives the tower a known facing, so the alignment checked below has to come from its own
        // turning.
        tower.SceneObject.Transform.Rotation = Quaternion.Identity;

        combat.StepSeconds(2.5);

        var turret = tower.SceneObject.Transform.Find("Turret")!;
        // Height is dropped from both directions so that only the heading counts. A dot product
        // above 0.95 means the turret is within about 18 degrees of the target.
        var toTarget = Vector3.Normalize((combat.Target.Transform.Position - turret.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(Vector3.Normalize(turret.Forward with { Y = 0f }), toTarget) > 0.95f);
        Assert.True(combat.TargetHealth.Health < 100f);
    }

    [Fact]
    public void The_aiming_tower_fires_behind_a_target_faster_than_its_marker()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<TowerWithAim>(CombatTemplates.AimTowerName, new Vector3(0f, 0f, 20f));
        combat.StepUntil(() => tower.IsAiming, 240);
        var aimedFrom = combat.Target.Transform.Position;

        // The target has to be moved before each frame, so the loop steps by hand. At 8 units a
        // second it advances about 0.13 units per frame.
        while (tower.IsAiming)
        {
            combat.Target.Transform.Position += new Vector3(8f * (1f / 60f), 0f, 0f);
            combat.Step();
        }

        var marker = tower.AimMarker!.Position;
        var target = combat.Target.Transform.Position;
        // The two bounds work together: the marker must lag the target by more than 1.5 units, yet
        // have travelled over 4 units from where aiming began. A marker that stood still or kept
        // up with the target would fail one of them.
        Assert.True(marker.X < target.X - 1.5f, $"marker {marker} should trail target {target}");
        Assert.True(marker.X > aimedFrom.X + 4f);
        Assert.NotEmpty(combat.ActiveBullets());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flame_burst_hurts_a_unit_standing_in_it_once_per_burst_stunned_or_not_and_never_its_own_tower(bool stunned)
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<TowerWithFlame>(CombatTemplates.FlameTowerName, new Vector3(0f, 0f, 13f));
        tower.healthSystem!.isStunned = stunned;
        // Enough health to outlast both bursts and the bullets an unstunned tower adds, so the
        // hits can be counted to the end.
        combat.TargetHealth.Setup(1000f, true);
        combat.Target.Transform.Position = tower.FlameCollider!.Transform.Position with { Y = 0f };
        var turret = tower.SceneObject.Transform.Find("Turret")!;
        var facing = turret.Rotation;
        var flameHits = CountFlameHits(combat.TargetHealth, tower);

        // Bursts start 1 s and 6 s after the tower's start; the unit stays in the flame all along.
        combat.StepSeconds(7.5);

        Assert.Equal(2, flameHits());
        Assert.Equal(tower.healthSystem.MaxHealth, tower.healthSystem.Health);
        Assert.False(tower.FlameCollider.Enabled);
        // The expectation flips with the case. A stunned tower keeps its facing and fires no
        // bullets, so the unit ends at exactly 1000 - 2 * 20 = 960. An unstunned one turns and its
        // gun takes more, so neither equality may hold.
        Assert.Equal(stunned, turret.Rotation == facing);
        Assert.Equal(stunned, combat.TargetHealth.Health == 1000f - (2 * 20f));
    }

    [Fact]
    public void A_flame_tower_with_nobody_near_bursts_on_its_schedule_and_keeps_its_health()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<TowerWithFlame>(CombatTemplates.FlameTowerName, new Vector3(0f, 0f, 30f));

        // Twelve seconds hold the burst starts at 1, 6 and 11 s; a fourth would come at 16 s.
        var bursts = FlameBursts.CountOver(tower, 12 * 60, combat.Step);

        Assert.Equal(3, bursts);
        Assert.Equal(tower.healthSystem!.MaxHealth, tower.healthSystem.Health);
    }

    [Fact]
    public void A_part_of_the_tower_beside_its_flame_neither_burns_nor_ends_the_burst()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<TowerWithFlame>(CombatTemplates.FlameTowerName, new Vector3(0f, 0f, 13f));
        combat.TargetHealth.Setup(1000f, true);
        // Keeps the unit out of the flame at first, so the shield is the only thing placed in it
        // when the burst begins.
        combat.Target.Transform.Position = new Vector3(0f, 0f, 5f);
        var shield = new SceneObject("Shield", tower.SceneObject.Transform) { Layer = GameLayers.Obstacle };
        shield.Transform.Position = tower.FlameCollider!.Transform.Position;
        shield.AddComponent<BoxCollider>();
        var flameHits = CountFlameHits(combat.TargetHealth, tower);
        combat.Step();
        combat.StepUntil(() => tower.FlameCollider.Enabled, 120);

        combat.StepSeconds(0.5);
        // The unit enters half a second into the burst. Had the contact with the shield ended the
        // burst, no hit would be counted here.
        combat.Target.Transform.Position = tower.FlameCollider.Transform.Position with { Y = 0f };
        combat.StepSeconds(0.5);

        Assert.Equal(1, flameHits());
        Assert.Equal(tower.healthSystem!.MaxHealth, tower.healthSystem.Health);
    }

    [Fact]
    public void A_stunned_aiming_tower_finishes_the_shot_it_is_aiming_and_starts_no_other()
    {
        using var combat = new CombatFixture();
        var tower = combat.Tower<TowerWithAim>(CombatTemplates.AimTowerName, new Vector3(0f, 0f, 20f));
        combat.StepUntil(() => tower.IsAiming, 240);

        // The stun arrives while the aim is already running, which must not cancel the shot.
        tower.healthSystem!.isStunned = true;
        combat.StepUntil(() => !tower.IsAiming, 70);
        combat.StepSeconds(4);

        Assert.False(tower.IsAiming);
        // Exactly one bullet's damage is missing after four further seconds, so the aimed shot
        // landed and no second one did.
        Assert.Equal(100f - tower.gunController!.damage, combat.TargetHealth.Health);
    }

    /// <summary>Counts the flame's own hits on <paramref name="health"/>: 20 damage from the flame tower.</summary>
    private static Func<int> CountFlameHits(HealthSystem health, TowerWithFlame tower)
    {
        // The tower's bullets may carry the same owner, so the amount is compared as well. The
        // returned function reads the live counter; call it after stepping.
        var hits = 0;
        health.OnTakeDamage += (damage, owner) => hits += owner == tower.SceneObject && damage == 20f ? 1 : 0;
        return () => hits;
    }

    /// <summary>Tells when its object is switched on or off.</summary>
    private sealed class StepProbe : Component
    {
        /// <summary>
        /// Empty until a test assigns it, so an enable that happens while the component is being
        /// added goes unreported.
        /// </summary>
        public Action? OnEnabled { get; set; }

        public Action? OnDisabled { get; set; }

        protected override void OnEnable() => OnEnabled?.Invoke();

        protected override void OnDisable() => OnDisabled?.Invoke();
    }
}
