/*
 * Builds the static level geometry for each visual style. Register puts one arena template per
 * style in the catalog, along with that style's obstacles, and Build later fills a root object
 * with ground, walls, gate, field bounds and scenery. All positions are local to that root: x runs
 * across the field, z runs from the start towards the gate, and y = 0 is the ground's top surface.
 * The size constants describe the inner faces of the walls, so wall thickness is added outwards
 * from them.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The permanent geometry of a level: a walled field the gunner crosses from the origin towards the exit gate at
/// the far end. Ground and walls are on the "Ground" layer, so bouncing bullets bounce off the walls.
/// </summary>
public static class ArenaTemplates
{
    /// <summary>
    /// Half the clear width between the side walls, whose inner faces stand at x = -9 and x = 9.
    /// </summary>
    public const float HalfWidth = 9f;
    /// <summary>
    /// Must stay below zero, because the gunner is placed at the origin and has to start inside the
    /// back wall.
    /// </summary>
    public const float NearEnd = -6f;
    /// <summary>
    /// Also sets where the camera stops following: GameScene subtracts 12 from it, giving z = 18.
    /// </summary>
    public const float FarEnd = 30f;
    public const float WallHeight = 1.6f;
    public const float WallThickness = 0.8f;

    /// <summary>
    /// The name goes into the template keys, such as "Arenas/Meadow" and "Obstacles/Meadow/Wall",
    /// so it must be unique, and renaming a style changes those keys. Styles that give no foliage
    /// get pines.
    /// </summary>
    public static readonly ArenaStyle[] Styles =
    [
        new("Meadow", Shapes.Hex("#8CC66D"), Shapes.Hex("#6FA856"), Shapes.Hex("#E9DCC3"), Shapes.Hex("#F7EFE0"), Shapes.Hex("#4E9A5A"), Shapes.Hex("#8B5E3C")),
        new("Dunes", Shapes.Hex("#E8C07D"), Shapes.Hex("#D4A65F"), Shapes.Hex("#C9795B"), Shapes.Hex("#E29A7A"), Shapes.Hex("#7FA86A"), Shapes.Hex("#B5643F")),
        new("Frost", Shapes.Hex("#DCEBF5"), Shapes.Hex("#B9D3E6"), Shapes.Hex("#7F9CC0"), Shapes.Hex("#A9C2DE"), Shapes.Hex("#4F7FA8"), Shapes.Hex("#FFFFFF")),
        new("Autumn", Shapes.Hex("#B9B25E"), Shapes.Hex("#A59C4E"), Shapes.Hex("#8C5A3C"), Shapes.Hex("#C98B5A"), Shapes.Hex("#E0702A"), Shapes.Hex("#6B3F22"), Foliage.RoundTrees),
        new("Canyon", Shapes.Hex("#D69A63"), Shapes.Hex("#C4854F"), Shapes.Hex("#A0522D"), Shapes.Hex("#C8703F"), Shapes.Hex("#B4623A"), Shapes.Hex("#E3A86B"), Foliage.Rocks),
        new("Dusk", Shapes.Hex("#7E6AA8"), Shapes.Hex("#6C5994"), Shapes.Hex("#3E3563"), Shapes.Hex("#F2A07B"), Shapes.Hex("#2F5D62"), Shapes.Hex("#4B3A6B"), Foliage.RoundTrees),
        new("Night", Shapes.Hex("#35566B"), Shapes.Hex("#2C4A5D"), Shapes.Hex("#5C6B8A"), Shapes.Hex("#B7C4E8"), Shapes.Hex("#1E4B4F"), Shapes.Hex("#8D93A8")),
        new("Volcano", Shapes.Hex("#4D3C3A"), Shapes.Hex("#3D2F2E"), Shapes.Hex("#2B2222"), Shapes.Hex("#FF6B2B"), Shapes.Hex("#5E4844"), Shapes.Hex("#FF8C32"), Foliage.Rocks),
    ];

    public static void Register(TemplateCatalog catalog)
    {
        foreach (var style in Styles)
        {
            // The loop variable is new on each pass, so each builder keeps its own style even when
            // it runs after the loop has ended.
            catalog.Register($"Arenas/{style.Name}", root => Build(root, style));
            ObstacleTemplates.Register(catalog, style);
        }
    }

    private static void Build(SceneObject root, ArenaStyle style)
    {
        var t = root.Transform;
        // With the ends at -6 and 30, the length is 36 and the middle is z = 12.
        var length = FarEnd - NearEnd;
        var middle = (FarEnd + NearEnd) / 2f;

        // The ground reaches well behind the start so the camera, which looks down from behind, never sees past it.
        var ground = Shapes.SolidBox(t, "Ground", new Vector3(0f, -0.5f, middle - 8f), new Vector3((HalfWidth * 2f) + 12f, 1f, length + 40f), style.Ground, GameLayers.Ground);
        ground.CastShadows = false;
        // A plain floor far beyond the field, just under its ground, so that near the gate the camera sees land up
        // to the horizon rather than the end of the ground and flat sky.
        var far = Shapes.Part(t, PrimitiveType.Cube, "Far Ground", new Vector3(0f, -0.53f, FarEnd + 30f), new Vector3(240f, 1f, 240f), style.Ground);
        far.CastShadows = false;
        // Its top is at y = 0.01, just above the ground's 0, so the two surfaces don't flicker
        // through each other. It fills the field from wall to wall, so GroundEdge is the colour
        // underfoot and Ground shows outside the walls.
        var lane = Shapes.Part(t, PrimitiveType.Cube, "Lane", new Vector3(0f, -0.49f, middle), new Vector3(HalfWidth * 2f, 1f, length), style.GroundEdge);
        lane.CastShadows = false;

        var wallY = WallHeight / 2f;
        // Half the thickness moves the wall's centre out to 9.4, which leaves its inner face at
        // exactly 9.
        var side = HalfWidth + (WallThickness / 2f);
        Wall(t, "Wall Left", new Vector3(-side, wallY, middle), new Vector3(WallThickness, WallHeight, length + WallThickness), style);
        Wall(t, "Wall Right", new Vector3(side, wallY, middle), new Vector3(WallThickness, WallHeight, length + WallThickness), style);
        // The extra two thicknesses make it 19.6 wide, reaching the side walls' outer faces at 9.8
        // and closing the corners.
        Wall(t, "Wall Back", new Vector3(0f, wallY, NearEnd - (WallThickness / 2f)), new Vector3((HalfWidth * 2f) + (WallThickness * 2f), WallHeight, WallThickness), style);

        // The far wall leaves an opening for the gate.
        var openingHalf = GateTemplates.OpeningWidth / 2f;
        // With an opening of 4, openingHalf is 2 and segment is 7, so the two pieces are centred
        // at x = -5.5 and 5.5.
        var segment = HalfWidth - openingHalf;
        var farZ = FarEnd + (WallThickness / 2f);
        Wall(t, "Wall Far Left", new Vector3(-(openingHalf + (segment / 2f)), wallY, farZ), new Vector3(segment + WallThickness, WallHeight, WallThickness), style);
        Wall(t, "Wall Far Right", new Vector3(openingHalf + (segment / 2f), wallY, farZ), new Vector3(segment + WallThickness, WallHeight, WallThickness), style);

        // The gate is looked up while the arena is being built, so its template must be registered
        // by then.
        var gate = SceneObject.Instantiate(root.World.Templates.Get(GateTemplates.GateName), t);
        gate.Transform.LocalPosition = new Vector3(0f, 0f, farZ);
        // The opposite corners of the playable box, taken at the walls' inner faces.
        root.AddComponent<ArenaField>().Set(new Vector3(-HalfWidth, 0f, NearEnd), new Vector3(HalfWidth, WallHeight, FarEnd));

        Decorate(t, style);
    }

    private static void Wall(Transform parent, string name, Vector3 center, Vector3 size, ArenaStyle style)
    {
        Shapes.SolidBox(parent, name, center, size, style.Wall, GameLayers.Ground);
        // Half the cap's own 0.12 height lifts it to rest on the wall's top, and the extra 0.1
        // makes it overhang by 0.05 on each side.
        Shapes.Part(parent, PrimitiveType.Cube, name + " Cap", center + new Vector3(0f, (size.Y / 2f) + 0.06f, 0f), new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), style.WallTop);
    }

    /// <summary>Trees and rocks outside the walls: they frame the field and give depth to the fog.</summary>
    private static void Decorate(Transform parent, ArenaStyle style)
    {
        // Every spot lies beyond the walls, either past x = 9.8 on a side or behind the far wall,
        // yet still on the arena's ground. Keep new ones there too, clear of the field.
        var spots = new (float X, float Z, float Size)[]
        {
            (-12.5f, -2f, 1.1f), (12.8f, 3f, 1.3f), (-13f, 9f, 1.4f), (12.4f, 14f, 1f), (-12.2f, 19f, 1.2f),
            (13.1f, 24f, 1.5f), (-13.4f, 28f, 1f), (12.6f, 33f, 1.2f), (-8f, 35f, 1.3f), (7.5f, 36f, 1.1f),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z, size) = spots[i];
            var at = new Vector3(x, 0f, z);
            if (style.Foliage == Foliage.Rocks)
            {
                // Alternating factors vary the heights: the first spot becomes 1.1 * 1.3 = 1.43
                // and the second 1.3 * 0.8 = 1.04.
                Spire(parent, at, size * (i % 2 == 0 ? 1.3f : 0.8f), style);
            }
            else if (i % 3 == 2)
            {
                // Every third spot, at indices 2, 5 and 8, gets a rock, leaving seven trees.
                Shapes.Part(parent, PrimitiveType.Sphere, "Rock", at + new Vector3(0f, 0.25f * size, 0f), new Vector3(1.4f, 0.8f, 1.2f) * size, style.DecorationAccent);
            }
            else
            {
                Tree(parent, at, size, style);
            }
        }
    }

    private static void Tree(Transform parent, Vector3 at, float size, ArenaStyle style)
    {
        Shapes.Part(parent, PrimitiveType.Cylinder, "Trunk", at + new Vector3(0f, 0.5f * size, 0f), new Vector3(0.3f, 0.5f * size, 0.3f) * size, style.DecorationAccent);
        // Rocks never get here, since Decorate sends that style to Spire, so the cone below serves
        // pines.
        if (style.Foliage == Foliage.RoundTrees)
        {
            Shapes.Part(parent, PrimitiveType.Sphere, "Crown", at + new Vector3(0f, 1.5f * size, 0f), new Vector3(1.7f, 1.5f, 1.7f) * size, style.Decoration);
            return;
        }

        Shapes.Part(parent, PrimitiveType.Cone, "Crown", at + new Vector3(0f, 0.8f * size, 0f), new Vector3(1.6f, 2.2f, 1.6f) * size, style.Decoration);
    }

    /// <summary>A boulder with a rock spire rising from it, striped with the accent colour near its foot.</summary>
    private static void Spire(Transform parent, Vector3 at, float size, ArenaStyle style)
    {
        Shapes.Part(parent, PrimitiveType.Sphere, "Boulder", at + new Vector3(0f, 0.3f * size, 0f), new Vector3(1.8f, 1f, 1.6f) * size, style.Decoration);
        Shapes.Part(parent, PrimitiveType.Cone, "Spire", at + new Vector3(0.2f * size, 0.4f * size, 0f), new Vector3(1.1f, 3.2f, 1.1f) * size, style.Decoration);
        // Shares the spire's sideways shift of 0.2 * size, so the band stays centred on it; change
        // both together.
        Shapes.Part(parent, PrimitiveType.Cylinder, "Band", at + new Vector3(0.2f * size, 0.9f * size, 0f), new Vector3(0.95f, 0.08f, 0.95f) * size, style.DecorationAccent);
    }
}
