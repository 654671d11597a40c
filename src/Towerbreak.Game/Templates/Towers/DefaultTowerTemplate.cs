/*
 * Builds the tower in a fixed order, because each step feeds the next: the tuning, the shared
 * body, the gun on its turret, then the tower component that Wire joins to them all.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The default tower: a round head with one barrel, firing the gunner's kind of bullet.</summary>
public static class DefaultTowerTemplate
{
    public const string Kind = nameof(DefaultTower);

    public static void Build(SceneObject root)
    {
        var tuning = TowerTuning.Load<TowerTuning>(root.World, Kind);
        var parts = TowerAssembly.Body(root, Shapes.Hex("#C8553D"), height: 1.3f, width: 1.2f);
        var head = Shapes.Part(parts.Movable, PrimitiveType.Sphere, "Head", Vector3.Zero, new Vector3(0.95f), Shapes.Hex("#F28F3B"));
        head.CastShadows = true;
        Shapes.Part(parts.Movable, PrimitiveType.Cube, "Barrel", new Vector3(0f, 0f, 0.65f), new Vector3(0.28f, 0.28f, 0.9f), TowerAssembly.Metal);
        var muzzle = new SceneObject("Muzzle", parts.Movable);
        // Just past the barrel, whose front end is at 0.65 + 0.9 / 2 = 1.1, so bullets start clear
        // of it.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.15f);
        var gun = TowerAssembly.Gun(parts, muzzle.Transform, nameof(ObjectPoolEnum.M4Bullet), GameSounds.Shot, tuning);
        var tower = root.AddComponent<DefaultTower>();
        // Comes last: it needs the finished gun and adds health, searcher and health bar.
        TowerAssembly.Wire(tower, parts, gun, tuning);
    }
}
