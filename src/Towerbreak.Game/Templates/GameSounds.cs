using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The game's sounds, made in code once and shared: short and soft so that many at once never turn harsh. Each
/// event has its own shape: shots snap, hits thud, explosions rumble, coins and level-ups ring in rising notes,
/// a purchase chimes, a button ticks and the gate grinds upwards.
/// </summary>
public static class GameSounds
{
    private static readonly Envelope Snap = new(0.002f, 0.06f, 0f, 0.02f);
    private static readonly Envelope Thud = new(0.004f, 0.18f, 0f, 0.05f);
    private static readonly Envelope Boom = new(0.005f, 0.5f, 0f, 0.15f);
    private static readonly Envelope Ring = new(0.004f, 0.1f, 0.35f, 0.08f);
    private static readonly Envelope Tick = new(0.001f, 0.025f, 0f, 0.01f);
    private static readonly Envelope Swell = new(0.12f, 0.2f, 0.6f, 0.25f);

    public static AudioClip Shot { get; } = AudioSynth.Mix("Shot",
        AudioSynth.Tone("Shot Tone", 720f, 260f, 0.09f, Waveform.Square, Snap, 0.35f),
        AudioSynth.Noise("Shot Noise", 0.06f, Snap, 0.9f, 0.25f, seed: 3));

    public static AudioClip Laser { get; } = AudioSynth.Tone("Laser", 1400f, 500f, 0.14f, Waveform.Sawtooth, Snap, 0.3f);

    public static AudioClip Mortar { get; } = AudioSynth.Tone("Mortar", 180f, 90f, 0.2f, Waveform.Triangle, Thud, 0.5f);

    public static AudioClip TowerHit { get; } = AudioSynth.Mix("Tower Hit",
        AudioSynth.Noise("Hit Noise", 0.12f, Thud, 0.5f, 0.4f, seed: 7),
        AudioSynth.Tone("Hit Tone", 220f, 140f, 0.12f, Waveform.Sine, Thud, 0.4f));

    public static AudioClip Explosion { get; } = AudioSynth.Mix("Explosion",
        AudioSynth.Noise("Explosion Noise", 0.6f, Boom, 0.3f, 0.5f, seed: 11),
        AudioSynth.Tone("Explosion Thump", 120f, 38f, 0.45f, Waveform.Sine, Boom, 0.4f));

    /// <summary>Two quick bright notes, a fourth apart.</summary>
    public static AudioClip Coin { get; } = AudioSynth.Sequence("Coin", -0.01f,
        AudioSynth.Tone("Coin Low", 988f, 0.06f, Waveform.Triangle, Ring, 0.35f),
        AudioSynth.Tone("Coin High", 1319f, 0.14f, Waveform.Triangle, Ring, 0.35f));

    /// <summary>A rising major arpeggio over a soft pad.</summary>
    public static AudioClip LevelUp { get; } = AudioSynth.Mix("Level Up",
        AudioSynth.Sequence("Level Up Notes", 0f,
            AudioSynth.Tone("C5", 523f, 0.09f, Waveform.Triangle, Ring, 0.32f),
            AudioSynth.Tone("E5", 659f, 0.09f, Waveform.Triangle, Ring, 0.32f),
            AudioSynth.Tone("G5", 784f, 0.09f, Waveform.Triangle, Ring, 0.32f),
            AudioSynth.Tone("C6", 1047f, 0.3f, Waveform.Triangle, Ring, 0.34f)),
        AudioSynth.Tone("Level Up Pad", 262f, 0.57f, Waveform.Sine, Swell, 0.2f));

    /// <summary>A glide up into two bell-like notes together.</summary>
    public static AudioClip Purchase { get; } = AudioSynth.Sequence("Purchase", 0f,
        AudioSynth.Tone("Purchase Glide", 440f, 880f, 0.07f, Waveform.Sine, Snap, 0.3f),
        AudioSynth.Mix("Purchase Bell",
            AudioSynth.Tone("Purchase Bell Low", 1175f, 0.22f, Waveform.Sine, Ring, 0.3f),
            AudioSynth.Tone("Purchase Bell High", 1760f, 0.22f, Waveform.Sine, Ring, 0.18f)));

    /// <summary>A short, soft tick.</summary>
    public static AudioClip Button { get; } = AudioSynth.Mix("Button",
        AudioSynth.Tone("Button Tone", 1500f, 900f, 0.035f, Waveform.Sine, Tick, 0.4f),
        AudioSynth.Noise("Button Noise", 0.02f, Tick, 0.6f, 0.08f, seed: 5));

    /// <summary>A low grinding rise: the fence sliding down as the gate opens.</summary>
    public static AudioClip Gate { get; } = AudioSynth.Mix("Gate",
        AudioSynth.Tone("Gate Rise", 110f, 220f, 0.7f, Waveform.Triangle, Swell, 0.35f),
        AudioSynth.Noise("Gate Grind", 0.7f, Swell, 0.08f, 0.3f, seed: 13),
        AudioSynth.Sequence("Gate Chime", 0.45f,
            AudioSynth.Tone("Gate Silence", 440f, 0.01f, Waveform.Sine, Tick, 0f),
            AudioSynth.Tone("Gate Ping", 880f, 0.25f, Waveform.Sine, Ring, 0.22f)));

    /// <summary>Every sound, for checks that they stay distinct and soft.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [Shot, Laser, Mortar, TowerHit, Explosion, Coin, LevelUp, Purchase, Button, Gate];
}
