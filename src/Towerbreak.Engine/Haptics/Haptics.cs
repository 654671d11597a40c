namespace Towerbreak.Engine;

/// <summary>The two pulses the game asks for: a short strong pop and a light peek.</summary>
public enum HapticPulse
{
    Pop,
    Peek,
}

/// <summary>
/// The world's haptic feedback. Pulses count only once it is initialised and while it is enabled; the window turns
/// them into a camera shake. Pending pulses wait for the backend to take them (the oldest are dropped past a few).
/// </summary>
public sealed class Haptics
{
    private const int MaxPending = 8;
    private readonly Queue<HapticPulse> pending = new(MaxPending);

    /// <summary>The current world's haptics.</summary>
    public static Haptics Current => Of(World.Current);

    public bool IsInitialized { get; private set; }

    /// <summary>The player's switch; it can be written before initialisation and holds afterwards.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True only when initialised and enabled.</summary>
    public bool Active => IsInitialized && Enabled;

    /// <summary>Pulses given while active, since the world started.</summary>
    public int PulseCount { get; private set; }

    public static Haptics Of(World world) => world.GetService(static _ => new Haptics());

    public void Initialize() => IsInitialized = true;

    public void Pop() => Pulse(HapticPulse.Pop);

    public void Peek() => Pulse(HapticPulse.Peek);

    /// <summary>The oldest pulse not yet felt; the window calls it every frame.</summary>
    public bool TryTakePulse(out HapticPulse pulse) => pending.TryDequeue(out pulse);

    private void Pulse(HapticPulse pulse)
    {
        if (!Active)
        {
            return;
        }

        PulseCount++;
        if (pending.Count == MaxPending)
        {
            pending.Dequeue();
        }

        pending.Enqueue(pulse);
    }
}
