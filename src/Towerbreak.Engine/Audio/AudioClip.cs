/*
 * Carries samples and their rate from synthesis to the audio backend.
 */
namespace Towerbreak.Engine;

/// <summary>A mono sound as samples in [−1, 1], made in code (see <see cref="AudioSynth"/>).</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        // Not copied, so later writes to the caller's array change the clip.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// In seconds: 11025 samples at 22050 give 0.5; the cast avoids integer division.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;
}
