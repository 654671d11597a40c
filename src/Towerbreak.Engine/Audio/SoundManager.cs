namespace Towerbreak.Engine;

/// <summary>
/// The world's sounds: prepare a clip once (volume, looping, the transform it belongs to) and replay it by its handle.
/// The global volume scales everything. Bad handles are warned about and ignored: a missing sound never stops the game.
/// </summary>
public sealed class SoundManager : IFrameSystem, IDisposable
{
    private readonly List<PreparedSound> sounds = [];
    private IAudioBackend backend;

    public SoundManager(IAudioBackend? backend = null) => this.backend = backend ?? new SilentAudioBackend();

    /// <summary>The current world's sound manager.</summary>
    public static SoundManager Current => Of(World.Current);

    /// <summary>Where sounds go; replacing it loads every prepared clip into the new one before its next play.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            backend = value;
            foreach (var sound in sounds)
            {
                sound.Loaded = false;
            }
        }
    }

    /// <summary>Loudness of all sounds, 0 (mute) to 1.</summary>
    public float GlobalVolume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0f, 1f);
            for (var i = 0; i < sounds.Count; i++)
            {
                if (sounds[i].Loaded)
                {
                    backend.SetVolume(i, sounds[i].Volume * field);
                }
            }
        }
    } = 1f;

    public int PreparedCount => sounds.Count;

    public static SoundManager Of(World world) => world.GetService(static _ => new SoundManager(), FramePhase.Draw);

    /// <summary>Prepares <paramref name="clip"/> for replaying and returns its handle.</summary>
    public int PrepareClip(AudioClip clip, float volume, bool loop, Transform? attachedTo)
    {
        ArgumentNullException.ThrowIfNull(clip);
        sounds.Add(new PreparedSound(clip, Math.Clamp(volume, 0f, 1f), loop, attachedTo));
        return sounds.Count - 1;
    }

    public void PlaySound(int handle)
    {
        if (Find(handle) is not { } sound)
        {
            return;
        }

        if (!sound.Loaded)
        {
            backend.Load(handle, sound.Clip);
            sound.Loaded = true;
        }

        backend.Play(handle, sound.Volume * GlobalVolume, sound.Loop);
    }

    public void StopSound(int handle)
    {
        if (Find(handle) is { Loaded: true } sound)
        {
            backend.Stop(handle);
        }
    }

    public bool IsPlaying(int handle) => Find(handle) is { Loaded: true } && backend.IsPlaying(handle);

    public AudioClip? GetClip(int handle) => handle >= 0 && handle < sounds.Count ? sounds[handle].Clip : null;

    public Transform? GetAttachedTransform(int handle) => handle >= 0 && handle < sounds.Count ? sounds[handle].AttachedTo : null;

    public void Run(World world) => backend.Update();

    public void Dispose() => backend.Dispose();

    private PreparedSound? Find(int handle)
    {
        if (handle >= 0 && handle < sounds.Count)
        {
            return sounds[handle];
        }

        Log.Warning($"sound manager: no sound was prepared under handle {handle} ({sounds.Count} are)");
        return null;
    }

    private sealed class PreparedSound(AudioClip clip, float volume, bool loop, Transform? attachedTo)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; } = volume;

        public bool Loop { get; } = loop;

        public Transform? AttachedTo { get; } = attachedTo;

        public bool Loaded { get; set; }
    }
}
