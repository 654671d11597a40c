/*
 * Registers a build function under a fixed name in the catalog; the function turns a bare root
 * into a target with a look, one solid box and health, but no gun, searcher or health bar.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A plain tower that only stands and takes hits, until the towers with guns replace it in the stages.</summary>
public static class StandInTemplates
{
    public const string TowerName = "Towers/StandIn";

    public static void Register(TemplateCatalog catalog) => catalog.Register(TowerName, Build);

    private static void Build(SceneObject root)
    {
        root.Tag = GameStats.EnemyTag;
        // The gunner's searcher is given this layer, so the tower must be on it to be found.
        root.Layer = GameLayers.Obstacle;
        var t = root.Transform;
        Shapes.Part(t, PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.3f, 1.6f), Shapes.Hex("#6B6F80"));
        Shapes.Part(t, PrimitiveType.Cylinder, "Body", new Vector3(0f, 1.2f, 0f), new Vector3(1.1f, 0.9f, 1.1f), Shapes.Hex("#C8553D"));
        Shapes.Part(t, PrimitiveType.Sphere, "Head", new Vector3(0f, 2.2f, 0f), new Vector3(1f), Shapes.Hex("#F28F3B"));
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 2.6f, 1.6f);
        // Half the height of 2.6, so the box stands on the root's origin and spans y 0 to 2.6.
        box.Center = new Vector3(0f, 1.3f, 0f);
        root.AddComponent<HealthSystem>();
    }
}
