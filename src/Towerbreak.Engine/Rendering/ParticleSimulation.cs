namespace Towerbreak.Engine;

/// <summary>Steps every playing particle effect of a world once a frame, after the frame's per-frame work.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> stepping = new(256);

    public static ParticleSimulation Of(World world) => world.GetService(static _ => new ParticleSimulation(), FramePhase.Particles);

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
