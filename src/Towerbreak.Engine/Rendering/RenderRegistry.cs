namespace Towerbreak.Engine;

/// <summary>
/// The world's drawable components, kept in enable order so a backend can walk them every frame without searching
/// the scene or allocating. Components add themselves when enabled and leave when disabled or destroyed.
/// </summary>
public sealed class RenderRegistry
{
    internal List<Camera> CameraList { get; } = [];

    internal List<Light> LightList { get; } = [];

    internal DrawableList<MeshRenderer> RendererList { get; } = [];

    internal DrawableList<LineRenderer> LineList { get; } = [];

    internal DrawableList<ParticleSystem> ParticleList { get; } = [];

    public IReadOnlyList<Camera> Cameras => CameraList;

    public IReadOnlyList<Light> Lights => LightList;

    public IReadOnlyList<MeshRenderer> Renderers => RendererList;

    public IReadOnlyList<LineRenderer> Lines => LineList;

    public IReadOnlyList<ParticleSystem> Particles => ParticleList;

    public static RenderRegistry Of(World world) => world.GetService(static _ => new RenderRegistry());

    internal static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
