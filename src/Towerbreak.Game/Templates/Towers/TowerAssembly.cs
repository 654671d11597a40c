using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// What the three towers share: a stone base, a coloured body and a turret that turns, a solid collider, the smoke it
/// shows when hurt, its health, its searcher for the gunner, the listeners of its health and its health bar. Every
/// number comes from the kind's <see cref="TowerTuning"/>.
/// </summary>
public static class TowerAssembly
{
    public static readonly Color Metal = Shapes.Hex("#3A3D4A");

    private static readonly Color Stone = Shapes.Hex("#6B6F80");

    /// <summary>An "Enemy" on the "Obstacle" layer: its base, its body of <paramref name="height"/> and <paramref name="width"/>, its turret and its smoke.</summary>
    public static TowerParts Body(SceneObject root, Color bodyColor, float height, float width)
    {
        root.Tag = GameStats.EnemyTag;
        root.Layer = GameLayers.Obstacle;
        var t = root.Transform;
        Shapes.Part(t, PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.2f, 0f), new Vector3(width * 1.4f, 0.2f, width * 1.4f), Stone);
        var body = Shapes.Part(t, PrimitiveType.Cylinder, "Body", new Vector3(0f, 0.4f + (height / 2f), 0f), new Vector3(width, height / 2f, width), bodyColor);
        var movable = new SceneObject("Turret", t);
        movable.Transform.LocalPosition = new Vector3(0f, 0.55f + height, 0f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(width * 1.3f, height + 1.2f, width * 1.3f);
        box.Center = new Vector3(0f, (height + 1.2f) / 2f, 0f);
        var smoke = ParticleLooks.Child(t, "Smoke", new Vector3(0f, height + 0.6f, 0f), ParticleLooks.TowerSmoke);
        return new TowerParts(body, movable.Transform, smoke, height);
    }

    /// <summary>The tower's gun on its turret, with the kind's damage and fire delay.</summary>
    public static GunController Gun(TowerParts parts, Transform muzzle, string bulletKey, AudioClip sound, TowerTuning tuning) =>
        CombatParts.Gun(parts.Movable.SceneObject, [muzzle], bulletKey, sound, tuning.damage, tuning.fireDelay);

    /// <summary>Gives <paramref name="tower"/> its health, searcher, skills, gun, the listeners of its health and its health bar.</summary>
    public static void Wire(TowerBase tower, TowerParts parts, GunController gun, TowerTuning tuning)
    {
        var root = tower.SceneObject;
        var health = root.AddComponent<HealthSystem>();
        health.MaxHealth = tuning.maxHealth;
        var searcher = CombatParts.Searcher(root, GameLayers.Player, tuning.detectorRange);
        tower.Author(parts.Movable, searcher, tuning.turnDamping);
        tower.playerSkillManager = root.AddComponent<SkillManager>();
        tower.gunController = gun;
        tower.healthSystem = health;
        root.AddComponent<TowerHitFeedback>().Author(health, parts.Body, parts.Smoke, GameSounds.TowerHit, tuning);
        root.AddComponent<TowerDeathRewards>().Author(health, tuning);
        DisplayTemplates.AttachHealthBar(health, parts.Height + 1.8f);
    }
}

/// <summary>The parts of a tower's body that its wiring needs.</summary>
public sealed record TowerParts(MeshRenderer Body, Transform Movable, ParticleSystem Smoke, float Height);
