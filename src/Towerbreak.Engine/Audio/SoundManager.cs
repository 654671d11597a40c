namespace Towerbreak.Engine;

/// <summary>
/// The world's sounds: prepare a clip once (volume, looping, the transform it belongs to) and replay it by its handle.
/// A sound attached to a transform belongs to that transform's object and is released with it, at the end of the
/// frame that destroys it (a scene load too); an unattached sound lasts as long as the world. Handles are never
/// reused, so a stale one is warned about instead of playing another unit's sound. The global volume scales
/// everything. Bad handles are warned about and ignored: a missing sound never stops the game.
/// </summary>
public sealed class SoundManager : IFrameSystem, IDisposable
{
    private readonly Dictionary<int, PreparedSound> sounds = [];
    private readonly List<int> orphans = [];
    private IAudioBackend backend;
    private int nextHandle;
    private long destructionsSeen;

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
            foreach (var sound in sounds.Values)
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
            foreach (var (handle, sound) in sounds)
            {
                if (sound.Loaded)
                {
                    backend.SetVolume(handle, sound.Volume * field);
                }
            }
        }
    } = 1f;

    /// <summary>Sounds prepared and not yet released.</summary>
    public int PreparedCount => sounds.Count;

    /// <summary>The sound manager of <paramref name="world"/>; it runs at the end of each frame, after destruction.</summary>
    public static SoundManager Of(World world) => world.GetService(static _ => new SoundManager(), FramePhase.EndOfFrame);

    /// <summary>Prepares <paramref name="clip"/> for replaying and returns its handle.</summary>
    public int PrepareClip(AudioClip clip, float volume, bool loop, Transform? attachedTo)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = nextHandle++;
        sounds.Add(handle, new PreparedSound(clip, Math.Clamp(volume, 0f, 1f), loop, attachedTo));
        return handle;
    }

    /// <summary>Stops and forgets a prepared sound; false when the handle holds none (already released, or never prepared).</summary>
    public bool ReleaseSound(int handle)
    {
        if (!sounds.Remove(handle, out var sound))
        {
            return false;
        }

        if (sound.Loaded)
        {
            backend.Stop(handle);
            backend.Unload(handle);
        }

        return true;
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
        if (Find(handle) is { Loaded: true })
        {
            backend.Stop(handle);
        }
    }

    public bool IsPlaying(int handle) => Find(handle) is { Loaded: true } && backend.IsPlaying(handle);

    public AudioClip? GetClip(int handle) => sounds.TryGetValue(handle, out var sound) ? sound.Clip : null;

    public Transform? GetAttachedTransform(int handle) => sounds.GetValueOrDefault(handle)?.AttachedTo;

    public void Run(World world)
    {
        if (world.DestroyedObjectCount != destructionsSeen)
        {
            destructionsSeen = world.DestroyedObjectCount;
            ReleaseOrphans();
        }

        backend.Update();
    }

    public void Dispose() => backend.Dispose();

    /// <summary>Releases the sounds whose object has been destroyed: nothing can play them again, and they would keep it alive.</summary>
    private void ReleaseOrphans()
    {
        foreach (var (handle, sound) in sounds)
        {
            if (sound.AttachedTo is { SceneObject.IsDestroyed: true })
            {
                orphans.Add(handle);
            }
        }

        foreach (var handle in orphans)
        {
            ReleaseSound(handle);
        }

        orphans.Clear();
    }

    private PreparedSound? Find(int handle)
    {
        if (sounds.TryGetValue(handle, out var sound))
        {
            return sound;
        }

        Log.Warning($"sound manager: no sound is prepared under handle {handle} ({sounds.Count} are)");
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
