namespace Towerbreak.Engine;

/// <summary>
/// What plays sounds: the window's audio device, or nothing at all. Voices are the sound manager's handles; a
/// backend loads a voice's clip before its first play.
/// </summary>
public interface IAudioBackend : IDisposable
{
    void Load(int voice, AudioClip clip);

    /// <summary>Frees what <see cref="Load"/> made for the voice; the sound manager never uses that voice again.</summary>
    void Unload(int voice);

    /// <summary>Starts the voice from its beginning; a looping voice goes on until stopped.</summary>
    void Play(int voice, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame, for work such as restarting looping voices.</summary>
    void Update();
}

/// <summary>A backend that plays nothing but keeps count, for headless runs, tests and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, int> plays = [];

    public int PlayCount(int voice) => plays.TryGetValue(voice, out var n) ? n : 0;

    public void Load(int voice, AudioClip clip) => plays.TryAdd(voice, 0);

    public void Unload(int voice) => plays.Remove(voice);

    public void Play(int voice, float volume, bool loop) => plays[voice] = PlayCount(voice) + 1;

    public void Stop(int voice)
    {
    }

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
