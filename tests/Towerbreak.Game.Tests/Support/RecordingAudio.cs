/*
 * Keeps plays in memory instead of making sound: Load ties a voice to a clip name, and Play stores
 * that name with the volume.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>An audio backend that writes down each play: which clip, at what loudness.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly Dictionary<int, string> clips = [];

    public List<(string Clip, float Volume)> Played { get; } = [];

    public IEnumerable<string> PlayedClips => Played.Select(static p => p.Clip);

    public void Load(int voice, AudioClip clip) => clips[voice] = clip.Name;

    public void Unload(int voice) => clips.Remove(voice);

    /// <summary>
    /// A voice with no clip loaded, or unloaded since, throws KeyNotFoundException here.
    /// </summary>
    public void Play(int voice, float volume, bool loop) => Played.Add((clips[voice], volume));

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    /// <summary>
    /// Even a looping voice counts as finished at once.
    /// </summary>
    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
