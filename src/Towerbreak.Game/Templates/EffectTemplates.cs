using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// One-shot particle effects, pooled under their tags; each plays when the pool hands it out and goes back to its pool
/// when its last particle has died. Each looks as the particle look of its tag says.
/// </summary>
public static class EffectTemplates
{
    public static readonly string[] Tags =
    [
        nameof(ObjectPoolEnum.NormalBulletHitParticle),
        nameof(ObjectPoolEnum.SmokeBulletHitParticle),
        nameof(ObjectPoolEnum.ExplosionParticle),
        nameof(ObjectPoolEnum.TowerExplosionParticle),
        nameof(ObjectPoolEnum.AreaBulletHitParticle),
    ];

    public static string TemplateName(string tag) => $"Effects/{tag}";

    public static void Register(TemplateCatalog catalog)
    {
        foreach (var tag in Tags)
        {
            catalog.Register(TemplateName(tag), root => Build(root, tag));
        }
    }

    private static void Build(SceneObject root, string tag)
    {
        var particles = ParticleLooks.AddTo(root, tag);
        particles.PlayOnAwake = true;
        root.AddComponent<ParticleSystemController>().stopType = ParticleSystemController.StopType.Disable;
    }
}
