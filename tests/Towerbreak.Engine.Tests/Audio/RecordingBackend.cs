/*
 * Keeps load, unload, play and stop calls as text in call order, so a test can compare a whole
 * sequence; SetVolume, Update and Dispose leave no trace, and IsPlaying always answers false.
 */
namespace Towerbreak.Engine.Tests.Audio;

/// <summary>An audio backend that writes down every call it gets, voice by voice.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Journal { get; } = [];

    public float LastVolume { get; private set; }

    public void Load(int voice, AudioClip clip) => Journal.Add($"load {voice} {clip.Name}");

    public void Unload(int voice) => Journal.Add($"unload {voice}");

    public void Play(int voice, float volume, bool loop)
    {
        LastVolume = volume;
        // Invariant formatting keeps "0.5" from becoming "0,5" under another culture.
        Journal.Add(FormattableString.Invariant($"play {voice} {volume} {(loop ? "loop" : "once")}"));
    }

    public void Stop(int voice) => Journal.Add($"stop {voice}");

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
