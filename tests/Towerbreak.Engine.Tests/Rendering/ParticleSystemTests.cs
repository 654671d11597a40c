/*
 * Checks the life of a particle effect from its first burst to its end action, and the motion,
 * blending and memory use of its particles. Tests build an effect with OneShot, BuiltInactive or
 * the harness, advance scene time in steps and read the particle count, the playing and emitting
 * flags or single particles. An effect stops emitting before it stops playing, because it plays on
 * until its last particle has died. StopCounter, set as the effect's stop listener, counts the end
 * callbacks, so a missing or repeated one shows up.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void The_end_of_effect_callback_runs_once_when_the_last_particle_dies()
    {
        using var harness = new SceneHarness();
        var effect = OneShot(harness, lifetime: 2f);
        var listener = effect.SceneObject.AddComponent<StopCounter>();
        effect.StopAction = ParticleStopAction.Callback;
        effect.StopListener = listener;

        // Emission is over after 0.25 s, but the five particles live for 2 s. At 1.9 s the effect
        // therefore plays without emitting, and at 2.1 s it has ended.
        harness.StepSeconds(1.9);
        Assert.Equal(0, listener.Calls);
        Assert.Equal(5, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);

        harness.StepSeconds(0.2);
        Assert.Equal(1, listener.Calls);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);

        // The ended effect stays in the scene, and further frames must not report its end again.
        harness.StepSeconds(3);
        Assert.Equal(1, listener.Calls);
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable, true, false)]
    [InlineData(ParticleStopAction.Destroy, false, false)]
    [InlineData(ParticleStopAction.None, true, true)]
    public void The_end_of_effect_action_acts_on_the_effect_object(ParticleStopAction action, bool exists, bool active)
    {
        using var harness = new SceneHarness();
        var effect = OneShot(harness, lifetime: 0.5f);
        effect.StopAction = action;

        // At 0.4 s the duration of 0.25 s has passed but the particles have 0.1 s left, so the
        // action must not have run yet.
        harness.StepSeconds(0.4);
        Assert.True(effect.SceneObject.ActiveSelf);

        harness.StepSeconds(0.3);
        Assert.Equal(exists, SceneObject.Exists(effect.SceneObject));
        // A destroyed object is not asked for its active state; the row for Destroy ends with the
        // check that it no longer exists.
        if (exists)
        {
            Assert.Equal(active, effect.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Turning_the_loop_flag_off_lets_the_current_cycle_finish()
    {
        using var harness = new SceneHarness();
        var effect = harness.Create<ParticleSystem>("Flame");
        effect.Duration = 1f;
        effect.EmissionRate = 30f;
        effect.StartLifetime = 0.5f;
        var listener = effect.SceneObject.AddComponent<StopCounter>();
        effect.StopAction = ParticleStopAction.Callback;
        effect.StopListener = listener;

        harness.StepSeconds(1.5);
        // The flag is cleared at 1.5 s, in the middle of the cycle from 1 to 2 s. Emission goes on
        // at 1.9 s and has ended at 2.05 s; particles born just before 2 s live until about 2.5 s,
        // so the end is reported by 2.65 s.
        effect.Loop = false;
        harness.StepSeconds(0.4);
        Assert.True(effect.IsEmitting, "the cycle under way should still be emitting");
        Assert.True(effect.ParticleCount > 0);

        harness.StepSeconds(0.15);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying, "particles of the last cycle are still flying");
        Assert.Equal(0, listener.Calls);

        harness.StepSeconds(0.6);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, listener.Calls);
    }

    [Fact]
    public void A_looping_effect_fires_each_burst_once_per_cycle()
    {
        using var harness = new SceneHarness();
        var effect = harness.Create<ParticleSystem>("Bursts");
        effect.Duration = 1f;
        effect.EmissionRate = 0f;
        // Particles that outlive the test make the count a running total of what was emitted.
        effect.StartLifetime = 100f;
        // The later burst is added first, so the effect cannot depend on the list being sorted by
        // time.
        effect.Bursts.Add(new ParticleBurst(0.5f, 3));
        effect.Bursts.Add(new ParticleBurst(0f, 1));

        // Stops short of 3 s, where a fourth cycle would start and add another burst.
        harness.StepSeconds(2.9);

        // Cycles start at 0, 1 and 2 s: three bursts of 1 at their starts and three of 3 half-way through.
        Assert.Equal(12, effect.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_and_clearing_ends_the_effect_at_once()
    {
        using var harness = new SceneHarness();
        var effect = harness.Create<ParticleSystem>("Smoke");
        effect.EmissionRate = 60f;
        effect.StartLifetime = 1f;
        harness.StepSeconds(0.5);
        var flying = effect.ParticleCount;

        effect.Stop();
        harness.Step();
        Assert.False(effect.IsEmitting);
        // None of the particles has reached its lifetime of 1 s yet, so some must remain, and the
        // upper bound shows that no new ones were added.
        Assert.InRange(effect.ParticleCount, 1, flying);
        Assert.True(effect.IsPlaying);

        effect.Stop(clear: true);
        harness.Step();
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Deactivating_an_effect_clears_it_without_the_end_action_and_reactivating_plays_it_again()
    {
        using var harness = new SceneHarness();
        var effect = OneShot(harness, lifetime: 1f);
        var listener = effect.SceneObject.AddComponent<StopCounter>();
        effect.StopAction = ParticleStopAction.Callback;
        effect.StopListener = listener;
        harness.Step();

        // The particles go as soon as the object is switched off, before any step runs. This is
        // not the natural end of the effect, so the listener hears nothing, even two seconds
        // later.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        harness.StepSeconds(2);
        Assert.Equal(0, listener.Calls);

        effect.SceneObject.SetActive(true);
        harness.Step();
        Assert.True(effect.IsPlaying);
        Assert.Equal(5, effect.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_blend_colour_and_size_over_their_life()
    {
        using var harness = new SceneHarness();
        var effect = OneShot(harness, lifetime: 1f);
        // With no speed and no radius, gravity alone moves the particles. The settings can still
        // be changed here because the burst is emitted by the first step, not when OneShot
        // returns.
        effect.StartSpeed = 0f;
        effect.ShapeRadius = 0f;
        effect.GravityModifier = 1f;
        effect.StartSize = 2f;
        effect.SizeOverLifetime = (1f, 0f);
        effect.ColorOverLifetime = (Color.White, Color.Black);

        harness.StepSeconds(0.5);

        var p = effect.Particles[0];
        Assert.InRange(p.NormalizedAge, 0.45f, 0.55f);
        // Free fall over 0.5 s is 0.5 · 9.81 · 0.25 ≈ 1.23 units, and the range leaves room for
        // stepping in frames. Half-way through life the size is 2 · 0.5 = 1 and white has faded to
        // 0.5.
        Assert.InRange(p.Position.Y, -1.4f, -1f);
        Assert.InRange(p.Size, 0.9f, 1.1f);
        Assert.InRange(p.Color.R, 0.45f, 0.55f);
    }

    [Fact]
    public void Particles_read_after_many_unread_frames_are_where_stepping_them_frame_by_frame_puts_them()
    {
        using var harness = new SceneHarness();
        var effect = OneShot(harness, lifetime: 5f);
        effect.StartSpeed = 3f;
        effect.GravityModifier = 0.7f;
        effect.SizeOverLifetime = (1f, 0.25f);
        effect.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f));
        harness.Step();
        var born = effect.Particles[0];

        var position = born.Position;
        var velocity = born.Velocity;
        var pull = new System.Numerics.Vector3(0f, -9.81f * 0.7f, 0f);
        for (var frame = 0; frame < 90; frame++)
        {
            harness.Step();
            var step = harness.World.Clock.DeltaTime;
            // Velocity is advanced before position, and the order counts: with steps of 1/60 s,
            // the opposite order would end about 0.17 units away after 90 frames, far outside the
            // tolerance of 0.001.
            velocity += pull * step;
            position += velocity * step;
        }

        var p = effect.Particles[0];
        Assert.Equal(born.StartPosition, p.StartPosition);
        Assert.True(System.Numerics.Vector3.Distance(position, p.Position) < 1e-3f, $"{p.Position} against {position}");
        Assert.True(System.Numerics.Vector3.Distance(velocity, p.Velocity) < 1e-3f, $"{p.Velocity} against {velocity}");
        var t = p.NormalizedAge;
        // Size blends from 1 to 0.25 and alpha from 1 to 0 in a straight line: at t = 0.3 the
        // factors are 0.775 and 0.7.
        Assert.Equal(p.StartSize * (1f - (0.75f * t)), p.Size, 1e-4f);
        Assert.Equal(p.StartColor.A * (1f - t), p.Color.A, 1e-4f);
    }

    [Fact]
    public void An_effect_makes_its_particle_store_when_first_enabled_so_playing_it_again_and_again_allocates_nothing()
    {
        using var harness = new SceneHarness();
        var effects = new ParticleSystem[4];
        for (var i = 0; i < effects.Length; i++)
        {
            effects[i] = BuiltInactive(harness, lifetime: 0.2f, burst: 40);
            // Switching each effect on and off once makes it create its store now, outside the
            // measured turns.
            effects[i].SceneObject.SetActive(true);
            effects[i].SceneObject.SetActive(false);
        }

        // The first turns warm the engine's own buffers.
        const int turns = 12;
        const int warmUpTurns = 2;
        var emitted = 0;
        var before = 0L;
        for (var turn = 0; turn < turns; turn++)
        {
            // The reading is taken once, at the start of turn 2, and kept afterwards, so the
            // measurement covers the last ten turns.
            before = turn == warmUpTurns ? GC.GetAllocatedBytesForCurrentThread() : before;
            var effect = effects[turn % effects.Length];
            effect.SceneObject.SetActive(true);
            harness.Step();
            emitted += effect.ParticleCount;
            // Half a second outlasts both the lifetime of 0.2 s and the duration of 0.25 s, so
            // each turn plays the effect to its end.
            harness.StepSeconds(0.5);
            effect.SceneObject.SetActive(false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the turns really emitted their 40 particles, since an effect that did
        // nothing would pass the allocation check too.
        Assert.Equal(turns * 40, emitted);
    }

    [Fact]
    public void An_effect_whose_settings_grow_after_it_was_enabled_still_emits_up_to_its_maximum()
    {
        using var harness = new SceneHarness();
        var effect = harness.Create<ParticleSystem>("Fountain");
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 500));
        effect.StartLifetime = 10f;

        harness.Step();

        // The burst is added after the effect was enabled and asks for 500, so the test needs a
        // default maximum of 500 or less to reach the cap.
        Assert.Equal(effect.MaxParticles, effect.ParticleCount);
    }

    /// <summary>A one-shot burst built the way templates build effects: its settings made before it is first enabled.</summary>
    private static ParticleSystem BuiltInactive(SceneHarness harness, float lifetime, int burst)
    {
        // The holder starts inactive, so the effect is first enabled with its burst and lifetime
        // already known, unlike in OneShot.
        var holder = new SceneObject(harness.World, "Hit", parent: null, active: false);
        var effect = holder.AddComponent<ParticleSystem>();
        effect.Loop = false;
        effect.Duration = 0.25f;
        effect.EmissionRate = 0f;
        effect.StartLifetime = lifetime;
        effect.Bursts.Add(new ParticleBurst(0f, burst));
        return effect;
    }

    /// <summary>
    /// Makes an effect that emits five particles at its start and then nothing, so it ends when
    /// both the duration of 0.25 s and the given lifetime have passed. Callers adjust further
    /// settings before the first step.
    /// </summary>
    private static ParticleSystem OneShot(SceneHarness harness, float lifetime)
    {
        var effect = harness.Create<ParticleSystem>("Hit");
        effect.Loop = false;
        effect.Duration = 0.25f;
        effect.EmissionRate = 0f;
        effect.StartLifetime = lifetime;
        effect.Bursts.Add(new ParticleBurst(0f, 5));
        return effect;
    }

    private sealed class StopCounter : Component, IParticleSystemStopListener
    {
        public int Calls { get; private set; }

        public void OnParticleSystemStopped(ParticleSystem particleSystem) => Calls++;
    }
}
