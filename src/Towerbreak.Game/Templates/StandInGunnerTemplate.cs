/*
 * Assembles a gunner on the root it is given: look, collider and muzzle come first, then health,
 * gun, skills and searcher, which are handed to one StandInGunner. The muzzle must exist before
 * the gun that fires from it, and the searcher before the Author call that takes it.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The stand-in gunner of tests and scenes: a capsule with a gun that fires at the towers it sees.</summary>
public static class StandInGunnerTemplate
{
    public static void Build(SceneObject root)
    {
        root.Tag = PlayerController.PlayerTag;
        root.Layer = GameLayers.Player;
        var body = Shapes.Part(root.Transform, PrimitiveType.Capsule, "Body", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f), Shapes.Hex("#3A86FF"));
        // Child of the scaled body, so its offset shrinks with it: x 0.35 * 0.8 = 0.28 and z 0.5 *
        // 0.8 = 0.4.
        Shapes.Part(body.Transform, PrimitiveType.Cube, "Gun", new Vector3(0.35f, 0.05f, 0.5f), new Vector3(0.2f, 0.2f, 0.8f), TowerAssembly.Metal);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.35f, 1.05f, 1f);
        var health = root.AddComponent<HealthSystem>();
        health.MaxHealth = 200f;
        var gun = CombatParts.Gun(root, [muzzle.Transform], nameof(ObjectPoolEnum.M4Bullet), GameSounds.Shot, damage: 20f, fireDelay: 0.5f);
        var skills = root.AddComponent<SkillManager>();
        // Looks on the layer that tower roots are put on, so a tower on another layer would be
        // missed.
        var searcher = CombatParts.Searcher(root, GameLayers.Obstacle, CombatTemplates.GunnerRange);
        var unit = root.AddComponent<StandInGunner>();
        unit.Author(searcher);
        unit.playerSkillManager = skills;
        unit.gunController = gun;
        unit.healthSystem = health;
        DisplayTemplates.AttachHealthBar(health, 2.6f);
    }
}
