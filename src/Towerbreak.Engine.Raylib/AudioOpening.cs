namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The audio device, opened on a worker thread while the window draws its first frames: connecting to a sound server
/// takes tens of milliseconds that the first frame does not need. Sounds prepared until then are loaded into the
/// device when it comes (a sound played before is not heard).
/// </summary>
internal sealed class AudioOpening(bool reportSounds) : IDisposable
{
    private readonly Task<RaylibAudioBackend?> opening = Task.Run(RaylibAudioBackend.TryOpen);
    private SoundManager? handedTo;

    /// <summary>Gives the device to the sound manager once it is open; call it every frame.</summary>
    public void HandTo(SoundManager sounds)
    {
        if (sounds == handedTo || !opening.IsCompleted)
        {
            return;
        }

        handedTo = sounds;
        if (opening.GetAwaiter().GetResult() is { } device)
        {
            sounds.Backend = reportSounds ? new SoundReport(device, Console.Out) : device;
        }
    }

    /// <summary>Waits for the device if it is still opening, then closes it.</summary>
    public void Dispose() => opening.GetAwaiter().GetResult()?.Dispose();
}
