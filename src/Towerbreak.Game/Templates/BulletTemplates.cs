/*
 * Registers one template per row of the bullet table and builds each bullet from that row plus its
 * tuning file. The tag ties the pieces together: it names the template, selects the tuning and
 * marks the laser's special look. BulletTuning must be a registered content type before a bullet
 * is built, which GameContent.Register ensures by registering types first.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The four bullet kinds: their looks and hit effects here, their speeds in <see cref="BulletTuning"/> files.</summary>
public static class BulletTemplates
{
    public static readonly BulletStyle[] Styles =
    [
        new(nameof(ObjectPoolEnum.M4Bullet), BulletKind.Normal, Shapes.Hex("#FFD23F"), 0.28f, nameof(ObjectPoolEnum.NormalBulletHitParticle)),
        new(nameof(ObjectPoolEnum.LaserBullet), BulletKind.Normal, Shapes.Hex("#FF3D7F"), 0.22f, nameof(ObjectPoolEnum.SmokeBulletHitParticle)),
        new(nameof(ObjectPoolEnum.AreaDamageBullet), BulletKind.Area, Shapes.Hex("#4CC9F0"), 0.34f, nameof(ObjectPoolEnum.AreaBulletHitParticle)),
        new(nameof(ObjectPoolEnum.MortarBullet), BulletKind.Mortar, Shapes.Hex("#2B2D42"), 0.42f, nameof(ObjectPoolEnum.ExplosionParticle)),
    ];

    /// <summary>
    /// The tag M4Bullet gives Bullets/M4Bullet.
    /// </summary>
    public static string TemplateName(string tag) => $"Bullets/{tag}";

    public static void Register(TemplateCatalog catalog)
    {
        foreach (var bullet in Styles)
        {
            catalog.Register(TemplateName(bullet.Tag), root => Build(root, bullet));
        }
    }

    private static void Build(SceneObject root, BulletStyle style)
    {
        // The same tag finds the speed, so a new row in the table also needs tuning under its tag.
        var tuning = BulletTuning.Load(root.World, style.Tag);
        root.Layer = GameLayers.Bullet;
        var look = style.Kind == BulletKind.Normal && style.Tag == nameof(ObjectPoolEnum.LaserBullet)
            ? Shapes.Part(root.Transform, PrimitiveType.Capsule, "Bolt", Vector3.Zero, new Vector3(style.Size, style.Size, style.Size * 3f), style.Color)
            : Shapes.Part(root.Transform, PrimitiveType.Sphere, "Ball", Vector3.Zero, new Vector3(style.Size), style.Color);
        if (style.Tag == nameof(ObjectPoolEnum.LaserBullet))
        {
            // Only the look is turned; the root's axes and its trigger stay as they were.
            look.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }

        look.Material.Mode = RenderMode.Unlit;
        look.CastShadows = false;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // A size of 0.28 gives a radius of 0.168, a little more than half the size.
        trigger.Radius = style.Size * 0.6f;
        // The last arm takes every kind not named above, so a new kind without its own arm would
        // fly as a mortar.
        SkillableBullet bullet = style.Kind switch
        {
            BulletKind.Normal => root.AddComponent<NormalBullet>(),
            BulletKind.Area => root.AddComponent<AreaDamageBullet>(),
            _ => root.AddComponent<MortarBullet>(),
        };
        bullet.Author(tuning.bulletSpeed, style.HitEffect);
    }
}

/// <summary>
/// Chooses the flight component in Build; the laser counts as Normal and differs by tag.
/// </summary>
public enum BulletKind
{
    Normal,
    Area,
    Mortar,
}

/// <summary>The look of one bullet kind: its pool tag, how it flies and hits, its colour and size, and its hit effect.</summary>
public sealed record BulletStyle(string Tag, BulletKind Kind, Color Color, float Size, string HitEffect);
