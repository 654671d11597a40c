/*
 * Builds the gunner's scene object in code and registers that build with the template catalog
 * under one name. The root carries the tag, layer, character controller and gameplay components,
 * while the visible shapes hang under a child model that the movement component is given to turn.
 * The build runs from the shapes to the components that use them, and ends by handing these to the
 * player controller. That order matters, since each later step takes references made by an earlier
 * one.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The gunner, made in code: a little soldier (body, head, gun) that turns as its movement says, on a character
/// controller, tagged "Player" on the "Player" layer, with its gun, a searcher looking for towers, an aim line,
/// a health bar, a level-up sparkle and a hit sound. Its shape stays in sight where cover hides it.
/// </summary>
public static class PlayerTemplates
{
    public const string GunnerName = "Player/Gunner";

    private static readonly Color Suit = Shapes.Hex("#2F80ED");
    private static readonly Color Skin = Shapes.Hex("#F2C9A0");
    /// <summary>
    /// Colours the legs as well as the helmet.
    /// </summary>
    private static readonly Color Helmet = Shapes.Hex("#1B4F9C");
    private static readonly Color GunMetal = Shapes.Hex("#2B2D42");

    /// <summary>What shows of the gunner where cover hides it: a bright, nearly opaque tint of its suit.</summary>
    public static readonly Color Silhouette = Shapes.Hex("#4FA8FF").WithAlpha(0.85f);

    public static void Register(TemplateCatalog catalog) => catalog.Register(GunnerName, Build);

    private static void Build(SceneObject root)
    {
        root.Tag = PlayerController.PlayerTag;
        // Towers search this layer for their target, so a gunner on another layer would not be
        // found by them.
        root.Layer = GameLayers.Player;
        var t = root.Transform;
        var cc = root.AddComponent<CharacterController>();
        cc.Radius = 0.45f;
        cc.Height = 1.8f;
        // Half the height, 1.8 / 2 = 0.9, so the controller stands on the root's origin instead of
        // being centred on it.
        cc.Center = new Vector3(0f, 0.9f, 0f);

        var model = new SceneObject("Model", t);
        var body = new SceneObject("Body", model.Transform);
        Shapes.Part(body.Transform, PrimitiveType.Capsule, "Torso", new Vector3(0f, 0.85f, 0f), new Vector3(0.75f, 0.6f, 0.6f), Suit);
        Shapes.Part(body.Transform, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.55f, 0f), new Vector3(0.48f), Skin);
        Shapes.Part(body.Transform, PrimitiveType.Sphere, "Helmet", new Vector3(0f, 1.66f, -0.02f), new Vector3(0.54f, 0.34f, 0.56f), Helmet);
        Shapes.Part(body.Transform, PrimitiveType.Capsule, "Leg Left", new Vector3(-0.17f, 0.32f, 0f), new Vector3(0.24f, 0.32f, 0.24f), Helmet);
        Shapes.Part(body.Transform, PrimitiveType.Capsule, "Leg Right", new Vector3(0.17f, 0.32f, 0f), new Vector3(0.24f, 0.32f, 0.24f), Helmet);
        var gunModel = new SceneObject("Gun", model.Transform);
        gunModel.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.3f);
        Shapes.Part(gunModel.Transform, PrimitiveType.Cube, "Barrel", new Vector3(0f, 0f, 0.25f), new Vector3(0.16f, 0.18f, 0.75f), GunMetal);
        // The barrel ends at 0.25 + 0.75 / 2 = 0.625 along the gun's z, so at 0.7 the muzzle sits
        // just ahead of its tip.
        var muzzle = new SceneObject("Muzzle", gunModel.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.7f);
        // Reaches only the renderers already under the model, so a part added after this loop
        // would not show through cover.
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            part.DrawThroughOccluders = true;
            part.OccludedColor = Silhouette;
        }

        var health = root.AddComponent<HealthSystem>();
        var skills = root.AddComponent<SkillManager>();
        var gun = root.AddComponent<GunController>();
        gun.Author([muzzle.Transform], nameof(ObjectPoolEnum.M4Bullet), null, GameSounds.Shot);
        var movement = root.AddComponent<PlayerMovement>();
        movement.Author(model.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = PlayerAnimations.Create();

        // Towers put themselves on the obstacle layer, which is why the gunner looks for them
        // there.
        var searcher = CombatParts.Searcher(root, GameLayers.Obstacle, CombatTemplates.GunnerRange);

        // Hung on the root, not the model, so the model's turning does not swing it.
        var line = new SceneObject("Aim Line", t).AddComponent<LineRenderer>();
        line.Width = 0.08f;
        line.Color = new Color(1f, 1f, 1f, 0.75f);
        var aim = line.SceneObject.AddComponent<LineAimTarget>();
        aim.Author(line);

        // Stays still until something plays it, as the helper turns off both play on awake and
        // looping.
        var sparkle = ParticleLooks.Child(t, "Level Up", new Vector3(0f, 0.2f, 0f), ParticleLooks.LevelUp);

        var player = root.AddComponent<PlayerController>();
        player.playerSkillManager = skills;
        player.gunController = gun;
        player.healthSystem = health;
        player.movement = movement;
        player.animator = animator;
        player.searcher = searcher;
        player.aimShowerBase = aim;
        player.levelUpParticle = sparkle;
        player.takeDamageSound = GameSounds.TowerHit;
        DisplayTemplates.AttachHealthBar(health, 2.5f);
    }
}
