/*
 * Builds a tower with two weapons on one turret: a gun that fires mortars, and a trigger box with
 * particles for the flame. Both hang from the turret's transform, so they turn with it. The
 * flame's pieces go to the tower through AuthorFlame, and Wire then adds what all towers share.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The flame tower: a tank with a nozzle lobbing mortars, and in front of it the flame's volume and particles.</summary>
public static class FlameTowerTemplate
{
    public const string Kind = nameof(TowerWithFlame);

    public static void Build(SceneObject root)
    {
        var tuning = TowerTuning.Load<FlameTowerTuning>(root.World, Kind);
        var parts = TowerAssembly.Body(root, Shapes.Hex("#E07A1F"), height: 1.0f, width: 1.5f);
        Shapes.Part(parts.Movable, PrimitiveType.Cylinder, "Tank", Vector3.Zero, new Vector3(0.9f, 0.35f, 0.9f), Shapes.Hex("#FFB703"));
        var nozzle = Shapes.Part(parts.Movable, PrimitiveType.Cone, "Nozzle", new Vector3(0f, 0f, 0.55f), new Vector3(0.45f, 0.6f, 0.45f), TowerAssembly.Metal);
        // Lays the cone along the turret's z axis; unturned it would stand upright.
        nozzle.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var muzzle = new SceneObject("Muzzle", parts.Movable);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.6f);
        var gun = TowerAssembly.Gun(parts, muzzle.Transform, nameof(ObjectPoolEnum.MortarBullet), GameSounds.Mortar, tuning);

        var flameObject = new SceneObject("Flame", parts.Movable) { Layer = GameLayers.Volume };
        // With a depth of 3.4 the volume reaches from z 0.7 to 4.1 ahead of the turret's centre.
        flameObject.Transform.LocalPosition = new Vector3(0f, 0f, 2.4f);
        var volume = flameObject.AddComponent<BoxCollider>();
        // A trigger reports overlaps without blocking movement, so the gunner can walk into the
        // flame.
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.6f, 1.6f, 3.4f);
        var relay = flameObject.AddComponent<ColliderEventCaller>();
        var flame = ParticleLooks.Child(parts.Movable, "Flame Particles", new Vector3(0f, 0f, 0.8f), ParticleLooks.TowerFlame);
        var tower = root.AddComponent<TowerWithFlame>();
        tower.AuthorFlame(relay, volume, flame, tuning);
        TowerAssembly.Wire(tower, parts, gun, tuning);
    }
}
