using System.Diagnostics;
using System.Globalization;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Passes every call on to the audio device and prints a line as each sound starts:
/// <c>sound: &lt;ms since the device opened&gt; &lt;volume&gt; &lt;clip's length in ms&gt; &lt;clip&gt;</c>. A recording of what the window played can
/// then be laid against the moments the game played each sound.
/// </summary>
internal sealed class SoundReport(IAudioBackend device, TextWriter output) : IAudioBackend
{
    private readonly Dictionary<int, AudioClip> clips = [];
    private readonly long openedAt = Stopwatch.GetTimestamp();
    private readonly char[] line = new char[160];

    public void Load(int voice, AudioClip clip)
    {
        clips[voice] = clip;
        device.Load(voice, clip);
    }

    public void Unload(int voice)
    {
        clips.Remove(voice);
        device.Unload(voice);
    }

    public void Play(int voice, float volume, bool loop)
    {
        device.Play(voice, volume, loop);
        var milliseconds = (long)Stopwatch.GetElapsedTime(openedAt).TotalMilliseconds;
        Span<char> text = line;
        var written = 0;
        Append(text, ref written, "sound: ");
        milliseconds.TryFormat(text[written..], out var n, provider: CultureInfo.InvariantCulture);
        written += n;
        Append(text, ref written, " ");
        volume.TryFormat(text[written..], out n, "F3", CultureInfo.InvariantCulture);
        written += n;
        Append(text, ref written, " ");
        if (clips.TryGetValue(voice, out var clip))
        {
            (clip.Samples.Length * 1000L / clip.SampleRate).TryFormat(text[written..], out n, provider: CultureInfo.InvariantCulture);
            written += n;
            Append(text, ref written, " ");
            Append(text, ref written, clip.Name);
        }

        output.WriteLine(text[..written]);
    }

    public void Stop(int voice) => device.Stop(voice);

    public void SetVolume(int voice, float volume) => device.SetVolume(voice, volume);

    public bool IsPlaying(int voice) => device.IsPlaying(voice);

    public void Update() => device.Update();

    public void Dispose() => device.Dispose();

    private static void Append(Span<char> text, ref int written, string part)
    {
        var length = Math.Min(part.Length, text.Length - written);
        part.AsSpan(0, length).CopyTo(text[written..]);
        written += length;
    }
}
