using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>One-shot particle effects; each goes back to its pool when its last particle has died.</summary>
public static class EffectTemplates
{
    public static readonly EffectStyle[] Effects =
    [
        new(nameof(ObjectPoolEnum.NormalBulletHitParticle), Shapes.Hex("#FFE07A"), Shapes.Hex("#FF8A3D"), 14, 0.25f, 5f, 0.12f, 0f),
        new(nameof(ObjectPoolEnum.SmokeBulletHitParticle), Shapes.Hex("#B8B8C0"), Shapes.Hex("#6E6E78"), 10, 0.6f, 1.5f, 0.35f, -0.2f),
        new(nameof(ObjectPoolEnum.ExplosionParticle), Shapes.Hex("#FFD166"), Shapes.Hex("#EF476F"), 30, 0.5f, 6f, 0.3f, 0.5f),
        new(nameof(ObjectPoolEnum.TowerExplosionParticle), Shapes.Hex("#FFB347"), Shapes.Hex("#5C5C66"), 60, 0.9f, 8f, 0.45f, 1f),
        new(nameof(ObjectPoolEnum.AreaBulletHitParticle), Shapes.Hex("#9BF6FF"), Shapes.Hex("#4361EE"), 36, 0.45f, 7f, 0.22f, 0f),
    ];

    public static string TemplateName(string tag) => $"Effects/{tag}";

    public static void Register(TemplateCatalog catalog)
    {
        foreach (var effect in Effects)
        {
            catalog.Register(TemplateName(effect.Tag), root => Build(root, effect));
        }
    }

    private static void Build(SceneObject root, EffectStyle style)
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = style.Lifetime;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, style.Count));
        particles.StartLifetime = new FloatRange(style.Lifetime * 0.6f, style.Lifetime);
        particles.StartSpeed = new FloatRange(style.Speed * 0.5f, style.Speed);
        particles.StartSize = new FloatRange(style.Size * 0.6f, style.Size);
        particles.StartColor = new ColorRange(style.Start, style.End);
        particles.ColorOverLifetime = (Color.White, new Color(1f, 1f, 1f, 0f));
        particles.SizeOverLifetime = (1f, 0.3f);
        particles.GravityModifier = style.Gravity;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.15f;
        root.AddComponent<ParticleSystemController>().stopType = ParticleSystemController.StopType.Disable;
    }
}

/// <summary>The look of one effect: colours, particle count, lifetime, speed, size and gravity.</summary>
public sealed record EffectStyle(string Tag, Color Start, Color End, int Count, float Lifetime, float Speed, float Size, float Gravity);
