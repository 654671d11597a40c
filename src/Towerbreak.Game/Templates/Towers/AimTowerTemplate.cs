using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The aiming tower: a scope with a long barrel firing lasers, its aim line and the marker it aims at.</summary>
public static class AimTowerTemplate
{
    public const string Kind = nameof(TowerWithAim);

    public static void Build(SceneObject root)
    {
        var tuning = TowerTuning.Load<AimTowerTuning>(root.World, Kind);

        // Low enough that its level shots reach the gunner's head height.
        var parts = TowerAssembly.Body(root, Shapes.Hex("#7B4FBF"), height: 1.1f, width: 0.9f);
        Shapes.Part(parts.Movable, PrimitiveType.Cube, "Scope", Vector3.Zero, new Vector3(0.7f, 0.5f, 0.8f), Shapes.Hex("#C9B6F2"));
        Shapes.Part(parts.Movable, PrimitiveType.Cube, "Barrel", new Vector3(0f, 0f, 0.85f), new Vector3(0.14f, 0.14f, 1.3f), TowerAssembly.Metal);
        var muzzle = new SceneObject("Muzzle", parts.Movable);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        var gun = TowerAssembly.Gun(parts, muzzle.Transform, nameof(ObjectPoolEnum.LaserBullet), GameSounds.Laser, tuning);

        var line = new SceneObject("Aim Line", root.Transform).AddComponent<LineRenderer>();
        line.Width = 0.09f;
        line.Color = new Color(1f, 0.24f, 0.5f, 0.85f);
        var shower = line.SceneObject.AddComponent<LineAimTarget>();
        shower.Author(line);
        var marker = new SceneObject("Aim Marker", root.Transform);
        var tower = root.AddComponent<TowerWithAim>();
        tower.AuthorAim(shower, marker.Transform, tuning);
        TowerAssembly.Wire(tower, parts, gun, tuning);
    }
}
