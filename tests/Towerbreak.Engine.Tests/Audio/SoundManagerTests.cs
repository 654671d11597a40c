/*
 * Checks how the sound manager hands out handles, passes plays on to its backend and scales
 * volume, and how synthesised clips and envelopes are shaped. Tests of the manager take it from
 * the harness world and either keep its silent backend, which counts plays, or swap in a
 * RecordingBackend to see the exact calls.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Audio;

public sealed class SoundManagerTests
{
    [Fact]
    public void Prepared_handles_stay_valid_and_playable_on_the_silent_backend()
    {
        using var harness = new SceneHarness();
        var sounds = SoundManager.Of(harness.World);
        var silent = Assert.IsType<SilentAudioBackend>(sounds.Backend);
        var tower = harness.Create("Tower");
        var hit = sounds.PrepareClip(Beep("hit"), 0.4f, loop: false, tower.Transform);
        var shot = sounds.PrepareClip(Beep("shot"), 0.2f, loop: false, null);

        sounds.PlaySound(hit);
        harness.Step(10);
        sounds.PlaySound(hit);
        sounds.PlaySound(shot);

        Assert.NotEqual(hit, shot);
        Assert.Equal(2, silent.PlayCount(hit));
        Assert.Equal(1, silent.PlayCount(shot));
        Assert.Equal("hit", sounds.GetClip(hit)!.Name);
        Assert.Same(tower.Transform, sounds.GetAttachedTransform(hit));
        Assert.False(sounds.IsPlaying(hit));
        Assert.Equal(0, harness.Logged.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The handle is prepared and played before the swap, so the manager has to notice that the new
    /// backend lacks the clip. It loads it once, ahead of the first play, and not again for the
    /// second; the volume is 1 × 0.5.
    /// </summary>
    [Fact]
    public void A_new_backend_gets_each_clip_loaded_before_its_next_play()
    {
        using var harness = new SceneHarness();
        var sounds = SoundManager.Of(harness.World);
        var handle = sounds.PrepareClip(Beep("hit"), 1f, loop: true, null);
        sounds.PlaySound(handle);
        var recorder = new RecordingBackend();

        sounds.Backend = recorder;
        sounds.GlobalVolume = 0.5f;
        sounds.PlaySound(handle);
        sounds.PlaySound(handle);

        Assert.Equal(["load 0 hit", "play 0 0.5 loop", "play 0 0.5 loop"], recorder.Journal);
    }

    /// <summary>
    /// The global volume is clamped when set, and the product again when played: in the last row 2
    /// becomes 1, and 1.5 × 1 is heard as 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.4f, 0f, 0f)]
    [InlineData(1.5f, 2f, 1f)]
    public void The_global_volume_scales_every_sound_and_stays_between_zero_and_one(float clipVolume, float global, float heard)
    {
        using var harness = new SceneHarness();
        var sounds = SoundManager.Of(harness.World);
        var recorder = new RecordingBackend();
        sounds.Backend = recorder;
        var handle = sounds.PrepareClip(Beep("hit"), clipVolume, loop: false, null);

        sounds.GlobalVolume = global;
        sounds.PlaySound(handle);

        Assert.Equal(Math.Clamp(global, 0f, 1f), sounds.GlobalVolume);
        Assert.Equal(heard, recorder.LastVolume, 4);
    }

    /// <summary>
    /// Nothing has been prepared, so neither the negative handle nor 3 belongs to a sound.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_unknown_handle_is_warned_about_and_plays_nothing(int handle)
    {
        using var harness = new SceneHarness();
        var sounds = SoundManager.Of(harness.World);

        sounds.PlaySound(handle);

        Assert.True(harness.Logged.Contains(LogLevel.Warning, $"handle {handle}"));
    }

    [Fact]
    public void Synthesised_clips_have_their_length_and_stay_within_full_scale()
    {
        var tone = AudioSynth.Tone("beep", 440f, 880f, 0.25f, Waveform.Square, Envelope.Pluck, volume: 1f);
        var noise = AudioSynth.Noise("hiss", 0.5f, Envelope.Flat, brightness: 0.3f);
        // The mix lasts as long as its longest part, 0.5 s, and not the sum of them. Adding the
        // noise twice pushes the samples up, which puts the limit of full scale to the test.
        var mix = AudioSynth.Mix("both", tone, noise, noise);

        Assert.Equal(0.25f, tone.Length, 2);
        Assert.Equal(0.5f, mix.Length, 2);
        Assert.All(mix.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(tone.Samples, s => MathF.Abs(s) > 0.5f);
        Assert.Equal(0f, tone.Samples[^1], 2);
    }

    /// <summary>
    /// For a sound of 1 s: the attack peaks at 0.05, 0.1 is halfway down the decay from 1 to 0.5,
    /// giving 0.75, and 0.95 is halfway through the release from 0.5 to 0, giving 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.1f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    public void An_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        var envelope = new Envelope(Attack: 0.05f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);

        Assert.Equal(level, envelope.At(t, 1f), 3);
    }

    internal static AudioClip Beep(string name) => AudioSynth.Tone(name, 660f, 0.1f, Waveform.Sine, Envelope.Pluck);
}
