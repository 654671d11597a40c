namespace Towerbreak.Engine;

/// <summary>Wave shapes of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}

/// <summary>Loudness over a sound's life: rise, fall to the sustain level, hold, fade out (seconds; sustain in [0, 1]).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A quick rise and a fall to silence: a click, a shot, a hit.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.12f, 0f, 0.02f);

    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>The loudness <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        var releaseStart = MathF.Max(length - Release, 0f);
        float level;
        if (t < Attack)
        {
            level = t / Attack;
        }
        else if (t < Attack + Decay)
        {
            level = 1f - ((1f - Sustain) * ((t - Attack) / Decay));
        }
        else
        {
            level = Sustain;
        }

        if (t > releaseStart && Release > 0f)
        {
            level *= MathF.Max(0f, (length - t) / Release);
        }

        return level;
    }
}

/// <summary>Sounds made from numbers: tones and sweeps of a wave shape, noise, and mixes of them.</summary>
public static class AudioSynth
{
    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (equal for a steady pitch).</summary>
    public static AudioClip Tone(string name, float fromHz, float toHz, float seconds, Waveform waveform, Envelope envelope, float volume = 0.8f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            var hz = fromHz + ((toHz - fromHz) * (t / seconds));
            phase += hz / sampleRate;
            samples[i] = Wave(waveform, phase - Math.Floor(phase)) * envelope.At(t, seconds) * volume;
        }

        return new AudioClip(name, samples, sampleRate);
    }

    public static AudioClip Tone(string name, float hz, float seconds, Waveform waveform, Envelope envelope, float volume = 0.8f) =>
        Tone(name, hz, hz, seconds, waveform, envelope, volume);

    /// <summary>White noise through a one-pole low-pass: <paramref name="brightness"/> 1 keeps it all, lower values muffle it.</summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float brightness = 1f, float volume = 0.8f, int seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds, sampleRate)];
        var smoothing = Math.Clamp(brightness, 0.01f, 1f);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = ((float)random.NextDouble() * 2f) - 1f;
            filtered += (white - filtered) * smoothing;
            samples[i] = filtered * envelope.At(i / (float)sampleRate, seconds) * volume;
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Plays the clips on top of each other (all at the first one's sample rate), clipped to [−1, 1].</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            throw new ArgumentException("mixing needs at least one clip", nameof(clips));
        }

        var rate = clips[0].SampleRate;
        var mixed = new float[clips.Max(static c => c.Samples.Length)];
        foreach (var clip in clips)
        {
            if (clip.SampleRate != rate)
            {
                throw new ArgumentException($"clip '{clip.Name}' is at {clip.SampleRate} Hz, the mix at {rate} Hz", nameof(clips));
            }

            for (var i = 0; i < clip.Samples.Length; i++)
            {
                mixed[i] += clip.Samples[i];
            }
        }

        for (var i = 0; i < mixed.Length; i++)
        {
            mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        }

        return new AudioClip(name, mixed, rate);
    }

    /// <summary>Plays the clips one after another, each starting <paramref name="gap"/> seconds after the one before ends (negative overlaps them).</summary>
    public static AudioClip Sequence(string name, float gap, params AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            throw new ArgumentException("a sequence needs at least one clip", nameof(clips));
        }

        var rate = clips[0].SampleRate;
        var gapSamples = (int)(gap * rate);
        var starts = new int[clips.Length];
        var length = 0;
        var at = 0;
        for (var c = 0; c < clips.Length; c++)
        {
            if (clips[c].SampleRate != rate)
            {
                throw new ArgumentException($"clip '{clips[c].Name}' is at {clips[c].SampleRate} Hz, the sequence at {rate} Hz", nameof(clips));
            }

            starts[c] = Math.Max(0, at);
            length = Math.Max(length, starts[c] + clips[c].Samples.Length);
            at = starts[c] + clips[c].Samples.Length + gapSamples;
        }

        var samples = new float[length];
        for (var c = 0; c < clips.Length; c++)
        {
            var source = clips[c].Samples;
            for (var i = 0; i < source.Length; i++)
            {
                samples[starts[c] + i] += source[i];
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, samples, rate);
    }

    /// <summary>The largest absolute sample: 1 or more means the clip clips.</summary>
    public static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    private static int SampleCount(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        return Math.Max(1, (int)(seconds * sampleRate));
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
        Waveform.Sawtooth => (float)((2 * phase) - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };
}
