namespace Towerbreak.Engine;

/// <summary>
/// Steps every playing particle effect of a world once a frame, after the frame's per-frame work, and lends the
/// effects their particle stores, so that effects taking turns reuse the same few stores instead of each making its own.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> stepping = [];
    private readonly Dictionary<int, Stack<Particle[]>> idleStores = [];

    public static ParticleSimulation Of(World world) => world.GetService(static _ => new ParticleSimulation(), FramePhase.Particles);

    /// <summary>A store of <paramref name="size"/> particles, reused when one of that size has been given back.</summary>
    internal Particle[] Borrow(int size) =>
        idleStores.TryGetValue(size, out var idle) && idle.TryPop(out var store) ? store : new Particle[size];

    internal void GiveBack(Particle[] store)
    {
        if (!idleStores.TryGetValue(store.Length, out var idle))
        {
            idle = new Stack<Particle[]>();
            idleStores[store.Length] = idle;
        }

        idle.Push(store);
    }

    public void Run(World world)
    {
        // A stop action may deactivate or destroy an effect, which changes the registry while we walk it.
        stepping.Clear();
        stepping.AddRange(RenderRegistry.Of(world).ParticleList);
        var deltaTime = world.Clock.DeltaTime;
        foreach (var system in stepping)
        {
            if (system.IsActiveAndEnabled)
            {
                system.Simulate(deltaTime);
            }
        }

        stepping.Clear();
    }
}
