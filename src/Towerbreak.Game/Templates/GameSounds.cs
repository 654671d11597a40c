using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The game's sounds, made in code once and shared: short and soft so that many at once never turn harsh.</summary>
public static class GameSounds
{
    private static readonly Envelope Snap = new(0.002f, 0.06f, 0f, 0.02f);
    private static readonly Envelope Thud = new(0.004f, 0.18f, 0f, 0.05f);
    private static readonly Envelope Boom = new(0.005f, 0.5f, 0f, 0.15f);

    public static AudioClip Shot { get; } = AudioSynth.Mix("Shot",
        AudioSynth.Tone("Shot Tone", 720f, 260f, 0.09f, Waveform.Square, Snap, 0.35f),
        AudioSynth.Noise("Shot Noise", 0.06f, Snap, 0.9f, 0.25f, seed: 3));

    public static AudioClip Laser { get; } = AudioSynth.Tone("Laser", 1400f, 500f, 0.14f, Waveform.Sawtooth, Snap, 0.3f);

    public static AudioClip Mortar { get; } = AudioSynth.Tone("Mortar", 180f, 90f, 0.2f, Waveform.Triangle, Thud, 0.5f);

    public static AudioClip TowerHit { get; } = AudioSynth.Mix("Tower Hit",
        AudioSynth.Noise("Hit Noise", 0.12f, Thud, 0.5f, 0.4f, seed: 7),
        AudioSynth.Tone("Hit Tone", 220f, 140f, 0.12f, Waveform.Sine, Thud, 0.4f));

    public static AudioClip Explosion { get; } = AudioSynth.Noise("Explosion", 0.6f, Boom, 0.3f, 0.6f, seed: 11);
}
