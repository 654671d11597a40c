using System.Numerics;
using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The three towers, the bullets and the stand-in gunner, made in code. Each tower is an "Enemy" on the "Obstacle"
/// layer with a gun, a searcher whose range detector looks for the "Player" layer, a health bar and sounds.
/// </summary>
public static class CombatTemplates
{
    public const string DefaultTowerName = "Towers/DefaultTower";
    public const string AimTowerName = "Towers/TowerWithAim";
    public const string FlameTowerName = "Towers/TowerWithFlame";
    public const string StandInGunnerName = "Units/StandInGunner";
    public const string FlameSlowingPath = "PowerUps/Towers/FlameSlow";

    /// <summary>
    /// The base reach for towers; builders adjust it, giving 11 for the default tower, 13 for the
    /// aiming one and 10 for the flame one. The gunner's 12 outranges the first and the last but
    /// not the aiming tower.
    /// </summary>
    public const float TowerRange = 11f;
    public const float GunnerRange = 12f;

    private static readonly Color Stone = Shapes.Hex("#6B6F80");
    private static readonly Color Metal = Shapes.Hex("#3A3D4A");

    /// <summary>
    /// The tags come from the pool enum through nameof, so renaming an enum member renames the
    /// template too. The hit effects are pool names as well.
    /// </summary>
    public static readonly BulletStyle[] Bullets =
    [
        new(nameof(ObjectPoolEnum.M4Bullet), BulletKind.Normal, Shapes.Hex("#FFD23F"), 0.28f, 16f, nameof(ObjectPoolEnum.NormalBulletHitParticle)),
        new(nameof(ObjectPoolEnum.LaserBullet), BulletKind.Normal, Shapes.Hex("#FF3D7F"), 0.22f, 24f, nameof(ObjectPoolEnum.SmokeBulletHitParticle)),
        new(nameof(ObjectPoolEnum.AreaDamageBullet), BulletKind.Area, Shapes.Hex("#4CC9F0"), 0.34f, 13f, nameof(ObjectPoolEnum.AreaBulletHitParticle)),
        new(nameof(ObjectPoolEnum.MortarBullet), BulletKind.Mortar, Shapes.Hex("#2B2D42"), 0.42f, 1.3f, nameof(ObjectPoolEnum.ExplosionParticle)),
    ];

    public static string BulletTemplateName(string tag) => $"Bullets/{tag}";

    public static void Register(TemplateCatalog catalog)
    {
        // Each builder captures its own row, because the loop variable is new on each pass.
        foreach (var bullet in Bullets)
        {
            catalog.Register(BulletTemplateName(bullet.Tag), root => BuildBullet(root, bullet));
        }

        catalog.Register(DefaultTowerName, BuildDefaultTower);
        catalog.Register(AimTowerName, BuildAimTower);
        catalog.Register(FlameTowerName, BuildFlameTower);
        catalog.Register(StandInGunnerName, BuildStandInGunner);
    }

    private static void BuildBullet(SceneObject root, BulletStyle style)
    {
        root.Layer = GameLayers.Bullet;
        // Two rows are of the Normal kind, so the tag is what singles out the laser for a
        // stretched bolt; the others get a ball.
        var look = style.Kind == BulletKind.Normal && style.Tag == nameof(ObjectPoolEnum.LaserBullet)
            ? Shapes.Part(root.Transform, PrimitiveType.Capsule, "Bolt", Vector3.Zero, new Vector3(style.Size, style.Size, style.Size * 3f), style.Color)
            : Shapes.Part(root.Transform, PrimitiveType.Sphere, "Ball", Vector3.Zero, new Vector3(style.Size), style.Color);
        if (style.Tag == nameof(ObjectPoolEnum.LaserBullet))
        {
            // The turn is applied to the child look alone, so the root keeps its own heading.
            look.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }

        look.Material.Mode = RenderMode.Unlit;
        look.CastShadows = false;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The trigger scales with the look: the mortar's 0.42 gives a radius of 0.252, the laser's
        // 0.22 gives 0.132.
        trigger.Radius = style.Size * 0.6f;
        // The kind decides which component flies the bullet. Mortar has no arm of its own and
        // arrives through the discard, as would any kind added later.
        SkillableBullet bullet = style.Kind switch
        {
            BulletKind.Normal => root.AddComponent<NormalBullet>(),
            BulletKind.Area => root.AddComponent<AreaDamageBullet>(),
            _ => root.AddComponent<MortarBullet>(),
        };
        bullet.Author(style.Speed, style.HitEffect);
    }

    private static void BuildDefaultTower(SceneObject root)
    {
        // A height of 1.3 puts the turret at y 1.85, the top of the collider at 2.5 and the health
        // bar at 3.1.
        var parts = TowerBody(root, Shapes.Hex("#C8553D"), height: 1.3f, width: 1.2f);
        var head = Shapes.Part(parts.Movable, PrimitiveType.Sphere, "Head", Vector3.Zero, new Vector3(0.95f), Shapes.Hex("#F28F3B"));
        head.CastShadows = true;
        Shapes.Part(parts.Movable, PrimitiveType.Cube, "Barrel", new Vector3(0f, 0f, 0.65f), new Vector3(0.28f, 0.28f, 0.9f), Metal);
        var muzzle = new SceneObject("Muzzle", parts.Movable);
        // The barrel is centred at 0.65 and is 0.9 long, so it ends at 1.1; the muzzle sits just
        // beyond, and shots start clear of the barrel.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.15f);
        // The gun and muzzle belong to the turret, so the firing point turns with it while the
        // base stays still.
        var gun = Gun(parts.Movable.SceneObject, [muzzle.Transform], nameof(ObjectPoolEnum.M4Bullet), GameSounds.Shot, damage: 10f, fireDelay: 1.2f);
        var tower = root.AddComponent<DefaultTower>();
        Wire(tower, parts, gun, TowerRange);
    }

    private static void BuildAimTower(SceneObject root)
    {
        // Low enough that its level shots reach the gunner's head height.
        var parts = TowerBody(root, Shapes.Hex("#7B4FBF"), height: 1.1f, width: 0.9f);
        Shapes.Part(parts.Movable, PrimitiveType.Cube, "Scope", Vector3.Zero, new Vector3(0.7f, 0.5f, 0.8f), Shapes.Hex("#C9B6F2"));
        Shapes.Part(parts.Movable, PrimitiveType.Cube, "Barrel", new Vector3(0f, 0f, 0.85f), new Vector3(0.14f, 0.14f, 1.3f), Metal);
        var muzzle = new SceneObject("Muzzle", parts.Movable);
        // Matches the barrel's tip: 0.85 plus half of 1.3. Change the barrel and this must follow.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        // Hits harder but less often than the default tower: 22 every 2.2 is 10 per unit of time,
        // against 10 every 1.2, about 8.3.
        var gun = Gun(parts.Movable.SceneObject, [muzzle.Transform], nameof(ObjectPoolEnum.LaserBullet), GameSounds.Laser, damage: 22f, fireDelay: 2.2f);

        // The line and the marker hang from the root, not the turret, so turning the turret does
        // not drag them along.
        var line = new SceneObject("Aim Line", root.Transform).AddComponent<LineRenderer>();
        line.Width = 0.09f;
        line.Color = new Color(1f, 0.24f, 0.5f, 0.85f);
        var shower = line.SceneObject.AddComponent<LineAimTarget>();
        shower.Author(line);
        var marker = new SceneObject("Aim Marker", root.Transform);
        var tower = root.AddComponent<TowerWithAim>();
        // The aiming parts are handed over before Wire, which only deals with what all towers
        // share.
        tower.AuthorAim(shower, marker.Transform, seconds: 1f);
        Wire(tower, parts, gun, TowerRange + 2f);
    }

    private static void BuildFlameTower(SceneObject root)
    {
        var parts = TowerBody(root, Shapes.Hex("#E07A1F"), height: 1.0f, width: 1.5f);
        Shapes.Part(parts.Movable, PrimitiveType.Cylinder, "Tank", Vector3.Zero, new Vector3(0.9f, 0.35f, 0.9f), Shapes.Hex("#FFB703"));
        var nozzle = Shapes.Part(parts.Movable, PrimitiveType.Cone, "Nozzle", new Vector3(0f, 0f, 0.55f), new Vector3(0.45f, 0.6f, 0.45f), Metal);
        // A quarter turn lays the upright cone along the turret's forward axis.
        nozzle.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var muzzle = new SceneObject("Muzzle", parts.Movable);
        // The mortar muzzle is raised above the nozzle, so shells and flame leave from different
        // points.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.6f);
        var gun = Gun(parts.Movable.SceneObject, [muzzle.Transform], nameof(ObjectPoolEnum.MortarBullet), GameSounds.Mortar, damage: 15f, fireDelay: 3f);

        // The flame's trigger has its own object so that it can be on the Volume layer, while the
        // tower itself stays on Obstacle.
        var flameObject = new SceneObject("Flame", parts.Movable) { Layer = GameLayers.Volume };
        flameObject.Transform.LocalPosition = new Vector3(0f, 0f, 2.4f);
        var volume = flameObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Centred at 2.4 and 3.4 long, the box covers 0.7 to 4.1 ahead of the turret's centre.
        volume.Size = new Vector3(1.6f, 1.6f, 3.4f);
        var relay = flameObject.AddComponent<ColliderEventCaller>();
        var flame = new SceneObject("Flame Particles", parts.Movable).AddComponent<ParticleSystem>();
        flame.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        // The flame neither starts by itself nor repeats; the tower is given the system and has to
        // play it.
        flame.PlayOnAwake = false;
        flame.Loop = false;
        flame.Duration = 0.5f;
        flame.EmissionRate = 70f;
        flame.Shape = ParticleShape.Cone;
        flame.ConeAngle = 14f;
        // Speed times lifetime sets the visible reach: from the emitter at 0.8, particles end
        // between 0.8 + 6 * 0.35 = 2.9 and 0.8 + 8 * 0.5 = 4.8. Keep this in step with the trigger
        // box, which ends at 4.1.
        flame.StartSpeed = new FloatRange(6f, 8f);
        flame.StartLifetime = new FloatRange(0.35f, 0.5f);
        flame.StartSize = new FloatRange(0.35f, 0.6f);
        flame.StartColor = new ColorRange(Shapes.Hex("#FFD166"), Shapes.Hex("#F77F00"));
        flame.ColorOverLifetime = (Color.White, new Color(0.9f, 0.2f, 0.1f, 0f));
        flame.SizeOverLifetime = (0.6f, 1.6f);
        var tower = root.AddComponent<TowerWithFlame>();
        // The slowing effect is authored content, so its type must be registered before this
        // builder runs.
        tower.AuthorFlame(relay, volume, flame, Resources.Load<PowerUpBase>(FlameSlowingPath));
        Wire(tower, parts, gun, TowerRange - 1f);
    }

    private static void BuildStandInGunner(SceneObject root)
    {
        // The tag and the layer serve different readers: the tag is the one NextStageTrigger
        // defines for the player, and the layer is what tower detectors search.
        root.Tag = NextStageTrigger.PlayerTag;
        root.Layer = GameLayers.Player;
        var body = Shapes.Part(root.Transform, PrimitiveType.Capsule, "Body", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f), Shapes.Hex("#3A86FF"));
        Shapes.Part(body.Transform, PrimitiveType.Cube, "Gun", new Vector3(0.35f, 0.05f, 0.5f), new Vector3(0.2f, 0.2f, 0.8f), Metal);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 2f;
        // Half the height as the centre puts the capsule's foot at the root's origin, covering y 0
        // to 2.
        capsule.Center = new Vector3(0f, 1f, 0f);
        var muzzle = new SceneObject("Muzzle", root.Transform);
        // The muzzle is a child of the root, so the body's scale does not shift it. At y 1.05 a
        // level shot meets every tower's collider, the lowest of which is 2.2 high.
        muzzle.Transform.LocalPosition = new Vector3(0.35f, 1.05f, 1f);
        var health = root.AddComponent<HealthSystem>();
        health.MaxHealth = 200f;
        // At 20 a shot, a tower's 100 health lasts five hits.
        var gun = Gun(root, [muzzle.Transform], nameof(ObjectPoolEnum.M4Bullet), GameSounds.Shot, damage: 20f, fireDelay: 0.5f);
        var skills = root.AddComponent<SkillManager>();
        var searcher = Searcher(root, GameLayers.Obstacle, GunnerRange);
        var unit = root.AddComponent<StandInGunner>();
        unit.Author(searcher);
        unit.playerSkillManager = skills;
        unit.gunController = gun;
        unit.healthSystem = health;
        DisplayTemplates.AttachHealthBar(health, 2.6f);
    }

    /// <summary>
    /// Lays out what the towers share, with the root's origin on the ground. Height is that of the
    /// body alone; the turret, smoke, collider and health bar are all offset from it, so one
    /// argument moves them together.
    /// </summary>
    private static TowerParts TowerBody(SceneObject root, Color bodyColor, float height, float width)
    {
        root.Tag = GameStats.EnemyTag;
        root.Layer = GameLayers.Obstacle;
        var t = root.Transform;
        Shapes.Part(t, PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.2f, 0f), new Vector3(width * 1.4f, 0.2f, width * 1.4f), Stone);
        var body = Shapes.Part(t, PrimitiveType.Cylinder, "Body", new Vector3(0f, 0.4f + (height / 2f), 0f), new Vector3(width, height / 2f, width), bodyColor);
        var movable = new SceneObject("Turret", t);
        // The turret's centre is 0.15 above the body's top, which is at 0.4 + height. Builders
        // place heads, barrels and muzzles relative to this point.
        movable.Transform.LocalPosition = new Vector3(0f, 0.55f + height, 0f);
        var box = root.AddComponent<BoxCollider>();
        // The extra 1.2 makes the box cover the base and most of the turret as well as the body;
        // the centre at half that height keeps its foot on the ground.
        box.Size = new Vector3(width * 1.3f, height + 1.2f, width * 1.3f);
        box.Center = new Vector3(0f, (height + 1.2f) / 2f, 0f);
        var smoke = new SceneObject("Smoke", t).AddComponent<ParticleSystem>();
        smoke.Transform.LocalPosition = new Vector3(0f, height + 0.6f, 0f);
        // Smoke is built silent and goes to the tower through Wire, so a fresh tower does not
        // smoke by itself.
        smoke.PlayOnAwake = false;
        smoke.Loop = false;
        smoke.Duration = 1.2f;
        smoke.EmissionRate = 14f;
        smoke.StartSpeed = new FloatRange(0.6f, 1.2f);
        smoke.StartLifetime = new FloatRange(0.8f, 1.4f);
        smoke.StartSize = new FloatRange(0.3f, 0.55f);
        smoke.StartColor = new ColorRange(Shapes.Hex("#5C5C66"), Shapes.Hex("#2B2B30"));
        smoke.ColorOverLifetime = (Color.White, new Color(1f, 1f, 1f, 0f));
        smoke.SizeOverLifetime = (0.8f, 1.8f);
        // Negative gravity makes the smoke drift upwards while it swells and fades out.
        smoke.GravityModifier = -0.15f;
        return new TowerParts(body, movable.Transform, smoke, height);
    }

    /// <summary>
    /// The fire points must exist before this call, so builders create the muzzle first. The null
    /// leaves one Author argument unset for all guns made here.
    /// </summary>
    private static GunController Gun(SceneObject holder, Transform[] firePoints, string bulletKey, AudioClip sound, float damage, float fireDelay)
    {
        var gun = holder.AddComponent<GunController>();
        gun.damage = damage;
        gun.fireDelay = fireDelay;
        gun.Author(firePoints, bulletKey, null, sound);
        return gun;
    }

    private static TargetSearcherController Searcher(SceneObject holder, int layer, float range)
    {
        var detector = holder.AddComponent<RangeDetector>();
        // The detector takes a bit mask while the caller passes a layer index: index 3 becomes
        // mask 8. Passing the index itself would select the wrong layers.
        detector.detectOnLayers = 1 << layer;
        detector.detectorRange = range;
        return holder.AddComponent(new TargetSearcherController { detector = detector });
    }

    /// <summary>
    /// Finishes a tower once its own component and gun exist. All towers get 100 health here; only
    /// the range, the gun and the parts differ.
    /// </summary>
    private static void Wire(TowerBase tower, TowerParts parts, GunController gun, float range)
    {
        var root = tower.SceneObject;
        var health = root.AddComponent<HealthSystem>();
        health.MaxHealth = 100f;
        // The searcher sits on the root, so its range is measured from the tower and not from the
        // turret or the muzzle.
        var searcher = Searcher(root, GameLayers.Player, range);
        tower.Author(parts.Body, parts.Movable, searcher, parts.Smoke, GameSounds.TowerHit);
        tower.playerSkillManager = root.AddComponent<SkillManager>();
        tower.gunController = gun;
        tower.healthSystem = health;
        // The bar is 1.25 above the turret's centre whatever the height, since both are offset
        // from the same value.
        DisplayTemplates.AttachHealthBar(health, parts.Height + 1.8f);
    }

    /// <summary>
    /// Height is kept beside the scene parts because Wire needs it for the health bar and could not
    /// read it from them directly.
    /// </summary>
    private sealed record TowerParts(MeshRenderer Body, Transform Movable, ParticleSystem Smoke, float Height);
}

/// <summary>
/// Describes how a bullet flies, not how it looks: M4Bullet and LaserBullet are both Normal.
/// </summary>
public enum BulletKind
{
    Normal,
    Area,
    Mortar,
}

/// <summary>The look and flight of one bullet kind: colour, size, speed (seconds of the leap for mortars) and hit effect.</summary>
public sealed record BulletStyle(string Tag, BulletKind Kind, Color Color, float Size, float Speed, string HitEffect);
