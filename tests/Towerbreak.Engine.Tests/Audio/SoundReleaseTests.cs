/*
 * Checks when prepared sounds are let go: with the object they are attached to, with the scene
 * that object belongs to, or by hand. HitSound stands in for a unit, preparing a sound on its own
 * transform as it awakes, while sounds attached to nothing stay until released. The tests compare
 * PreparedCount and the backend's journal before and after the frame in which the release happens.
 */
using System.Runtime.CompilerServices;
using Xunit;

namespace Towerbreak.Engine.Tests.Audio;

public sealed class SoundReleaseTests
{
    [Fact]
    public void A_sound_prepared_by_a_component_goes_at_the_end_of_the_frame_that_destroys_its_object()
    {
        using var harness = new SceneHarness();
        var sounds = SoundManager.Of(harness.World);
        var backend = new RecordingBackend();
        sounds.Backend = backend;
        var tower = harness.Create<HitSound>("Tower");
        var bullet = harness.Create<HitSound>("Bullet");
        var coin = sounds.PrepareClip(SoundManagerTests.Beep("coin"), 0.3f, loop: false, attachedTo: null);
        tower.Play();
        harness.Step();

        // Deactivating must not release a sound; only the destroyed tower loses its own.
        bullet.SceneObject.SetActive(false);
        SceneObject.Destroy(tower.SceneObject);
        // Still three, because Destroy takes effect at the end of the frame and that frame has not
        // run yet.
        Assert.Equal(3, sounds.PreparedCount);
        harness.Step();

        Assert.Equal(2, sounds.PreparedCount);
        Assert.Null(sounds.GetClip(tower.Handle));
        Assert.Equal("Bullet", sounds.GetClip(bullet.Handle)!.Name);
        Assert.Equal("coin", sounds.GetClip(coin)!.Name);

        // A sound prepared after the release gets a fresh handle, so the tower's stale handle
        // leads to a warning and not to somebody else's sound.
        var next = sounds.PrepareClip(SoundManagerTests.Beep("next"), 1f, loop: false, attachedTo: null);
        sounds.PlaySound(tower.Handle);
        Assert.NotEqual(tower.Handle, next);
        Assert.True(harness.Logged.Contains(LogLevel.Warning, $"handle {tower.Handle}"));
        // Only the tower was ever played, so no other voice was loaded, and the play with the
        // stale handle never reached the backend.
        Assert.Equal(["load 0 Tower", "play 0 0.4 once", "stop 0", "unload 0"], backend.Journal);
    }

    [Fact]
    public void A_destroyed_object_is_not_kept_alive_by_the_sound_it_prepared()
    {
        using var harness = new SceneHarness();
        var census = new ObjectCensus();
        // Must be set before the unit is created, or the census would not see it.
        harness.World.Census = census;

        DestroyOneUnit(harness);
        harness.Step();

        var counts = census.Take();
        Assert.Equal(0, counts.DestroyedButHeld);
        // The unit and its child "Barrel".
        Assert.Equal(2, counts.Collected);
        Assert.Equal(0, SoundManager.Of(harness.World).PreparedCount);
    }

    [Fact]
    public void A_scene_load_releases_the_sounds_of_the_scene_it_replaces_and_keeps_the_survivors_and_the_unattached()
    {
        using var harness = new SceneHarness();
        var scenes = harness.World.Scenes;
        scenes.Add("fight", static _ => new SceneObject("Tower").AddComponent<HitSound>());
        scenes.Add("menu", static _ => { });
        scenes.LoadSceneNow(0);
        var sounds = SoundManager.Of(harness.World);
        // Created after the fight scene has loaded, so only its SurvivesSceneLoad flag keeps it
        // through the next load.
        var pilot = new SceneObject("Pilot") { SurvivesSceneLoad = true }.AddComponent<HitSound>();
        var button = sounds.PrepareClip(SoundManagerTests.Beep("button"), 0.35f, loop: false, attachedTo: null);
        harness.Step();
        Assert.Equal(3, sounds.PreparedCount);

        // Unlike LoadSceneNow, this is checked only after a step, by which time the tower's sound
        // has gone and those of the pilot and the button remain.
        scenes.LoadScene(1);
        harness.Step();

        Assert.Equal(2, sounds.PreparedCount);
        Assert.Equal("Pilot", sounds.GetClip(pilot.Handle)!.Name);
        Assert.Equal("button", sounds.GetClip(button)!.Name);
    }

    [Fact]
    public void Releasing_by_hand_stops_a_looping_voice_once_and_a_second_release_does_nothing()
    {
        using var harness = new SceneHarness();
        var sounds = SoundManager.Of(harness.World);
        var backend = new RecordingBackend();
        sounds.Backend = backend;
        var hum = sounds.PrepareClip(SoundManagerTests.Beep("hum"), 1f, loop: true, attachedTo: null);
        var unplayed = sounds.PrepareClip(SoundManagerTests.Beep("quiet"), 1f, loop: false, attachedTo: null);
        sounds.PlaySound(hum);

        Assert.True(sounds.ReleaseSound(hum));
        Assert.False(sounds.ReleaseSound(hum));
        // Releasing a sound that was never played succeeds, but as it was never loaded the backend
        // hears nothing of it.
        Assert.True(sounds.ReleaseSound(unplayed));

        Assert.Equal(["load 0 hum", "play 0 1 loop", "stop 0", "unload 0"], backend.Journal);
        Assert.Equal(0, sounds.PreparedCount);
    }

    /// <summary>Builds, uses and destroys a unit in a frame of its own, so no local of the test still holds it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyOneUnit(SceneHarness harness)
    {
        var unit = harness.Create<HitSound>("Tower");
        _ = new SceneObject("Barrel", unit.Transform);
        unit.Play();
        harness.Step();
        SceneObject.Destroy(unit.SceneObject);
    }

    /// <summary>Prepares its hit sound when created, attached to its own transform, as a unit does.</summary>
    private sealed class HitSound : Component
    {
        public int Handle { get; private set; } = -1;

        public void Play() => SoundManager.Current.PlaySound(Handle);

        /// <summary>
        /// Uses the object's name as the clip name, which lets the tests tell from a clip whose
        /// sound it is. Until this has run, Handle is -1, which no prepared sound has.
        /// </summary>
        protected override void Awake() => Handle = SoundManager.Current.PrepareClip(SoundManagerTests.Beep(Name), 0.4f, loop: false, Transform);
    }
}
