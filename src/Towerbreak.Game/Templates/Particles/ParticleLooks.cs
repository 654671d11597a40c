using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The named particle looks under <c>content/Resources/Particles</c>, and particle effects made with them.</summary>
public static class ParticleLooks
{
    public const string Folder = "Particles";

    public const string TowerSmoke = "TowerSmoke";
    public const string TowerFlame = "TowerFlame";
    public const string LevelUp = "LevelUp";
    public const string GateOpen = "GateOpen";
    public const string Burn = "Burn";

    public static string PathOf(string look) => $"{Folder}/{look}";

    /// <summary>The look named <paramref name="look"/>; a missing file stops the template that asked.</summary>
    public static ParticleLook Load(World world, string look) =>
        RequiredAssets.Load<ParticleLook>(world, PathOf(look), $"the particle look '{look}'");

    /// <summary>
    /// A particle effect with <paramref name="look"/> on <paramref name="holder"/>; it neither plays by itself nor loops
    /// until the caller says so.
    /// </summary>
    public static ParticleSystem AddTo(SceneObject holder, string look)
    {
        var particles = holder.AddComponent<ParticleSystem>();
        Load(holder.World, look).ApplyTo(particles);
        particles.PlayOnAwake = false;
        particles.Loop = false;
        return particles;
    }

    /// <summary>A child object named <paramref name="name"/> at <paramref name="localPosition"/> with the effect of <see cref="AddTo"/>.</summary>
    public static ParticleSystem Child(Transform parent, string name, Vector3 localPosition, string look)
    {
        var holder = new SceneObject(name, parent);
        holder.Transform.LocalPosition = localPosition;
        return AddTo(holder, look);
    }
}
