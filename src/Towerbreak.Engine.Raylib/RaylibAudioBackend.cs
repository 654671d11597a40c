using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>Plays the sound manager's voices on raylib's audio device; looping voices restart when they run out.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Sound> sounds = [];
    private readonly HashSet<int> looping = [];
    private readonly List<int> restart = [];
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default audio device; null, after one warning, when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (!SoundOutputLikely())
        {
            Log.Warning("no sound card or sound server found: sounds will be silent");
            return null;
        }

        InitAudioDevice();
        if (IsAudioDeviceReady())
        {
            return new RaylibAudioBackend();
        }

        Log.Warning("no audio device could be opened: sounds will be silent");
        return null;
    }

    /// <summary>
    /// On Linux, whether a sound card or a sound server is there at all. Asking the audio library to open a device
    /// when there is neither fills the terminal with driver errors before it gives up.
    /// </summary>
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var server = runtime is not null
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        var cards = File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
        return server || cards || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public unsafe void Load(int voice, AudioClip clip)
    {
        if (sounds.Remove(voice, out var old))
        {
            UnloadSound(old);
        }

        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sounds[voice] = LoadSoundFromWave(wave);
        }
    }

    public void Unload(int voice)
    {
        looping.Remove(voice);
        if (sounds.Remove(voice, out var sound))
        {
            UnloadSound(sound);
        }
    }

    public void Play(int voice, float volume, bool loop)
    {
        if (!sounds.TryGetValue(voice, out var sound))
        {
            return;
        }

        SetSoundVolume(sound, volume);
        PlaySound(sound);
        if (loop)
        {
            looping.Add(voice);
        }
        else
        {
            looping.Remove(voice);
        }
    }

    public void Stop(int voice)
    {
        looping.Remove(voice);
        if (sounds.TryGetValue(voice, out var sound))
        {
            StopSound(sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (sounds.TryGetValue(voice, out var sound))
        {
            SetSoundVolume(sound, volume);
        }
    }

    public bool IsPlaying(int voice) => sounds.TryGetValue(voice, out var sound) && IsSoundPlaying(sound);

    public void Update()
    {
        restart.Clear();
        foreach (var voice in looping)
        {
            if (!IsSoundPlaying(sounds[voice]))
            {
                restart.Add(voice);
            }
        }

        foreach (var voice in restart)
        {
            PlaySound(sounds[voice]);
        }
    }

    /// <summary>Closes the device once; the window and the world's sound manager may both ask.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var sound in sounds.Values)
        {
            UnloadSound(sound);
        }

        sounds.Clear();
        CloseAudioDevice();
    }
}
