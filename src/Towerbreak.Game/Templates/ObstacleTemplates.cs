using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Cover that stages place inside an arena, in the arena's colours: a wall and a block, each one unit on a side
/// with its foot at the origin, sized by the layout's scale. Both are solid on the "Ground" layer, so they stop the
/// gunner and the navigation grid, and bullets hit them (bouncing bullets bounce off them). The default scale is
/// meant to be overridden; walls taller than a tower's muzzle stop aimed shots both ways, while mortars lob over.
/// </summary>
public static class ObstacleTemplates
{
    public static string WallName(ArenaStyle style) => $"Obstacles/{style.Name}/Wall";

    public static string BlockName(ArenaStyle style) => $"Obstacles/{style.Name}/Block";

    public static void Register(TemplateCatalog catalog, ArenaStyle style)
    {
        catalog.Register(WallName(style), root => Build(root, style.Wall, style.WallTop));
        catalog.Register(BlockName(style), root => Build(root, style.DecorationAccent, style.Wall));
    }

    private static void Build(SceneObject root, Color body, Color top)
    {
        Shapes.SolidBox(root.Transform, "Body", new Vector3(0f, 0.5f, 0f), Vector3.One, body, GameLayers.Ground);
        Shapes.Part(root.Transform, PrimitiveType.Cube, "Top", new Vector3(0f, 1.02f, 0f), new Vector3(1.04f, 0.05f, 1.04f), top);
    }
}
