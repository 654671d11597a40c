using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The permanent geometry of a level: a walled field the gunner crosses from the origin towards the exit gate at
/// the far end. Ground and walls are on the "Ground" layer, so bouncing bullets bounce off the walls.
/// </summary>
public static class ArenaTemplates
{
    public const float HalfWidth = 9f;
    public const float NearEnd = -6f;
    public const float FarEnd = 30f;
    public const float WallHeight = 1.6f;
    public const float WallThickness = 0.8f;

    public static readonly ArenaStyle[] Styles =
    [
        new("Meadow", Shapes.Hex("#8CC66D"), Shapes.Hex("#6FA856"), Shapes.Hex("#E9DCC3"), Shapes.Hex("#F7EFE0"), Shapes.Hex("#4E9A5A"), Shapes.Hex("#8B5E3C")),
        new("Dunes", Shapes.Hex("#E8C07D"), Shapes.Hex("#D4A65F"), Shapes.Hex("#C9795B"), Shapes.Hex("#E29A7A"), Shapes.Hex("#7FA86A"), Shapes.Hex("#B5643F")),
        new("Frost", Shapes.Hex("#DCEBF5"), Shapes.Hex("#B9D3E6"), Shapes.Hex("#7F9CC0"), Shapes.Hex("#A9C2DE"), Shapes.Hex("#4F7FA8"), Shapes.Hex("#FFFFFF")),
    ];

    public static void Register(TemplateCatalog catalog)
    {
        foreach (var style in Styles)
        {
            catalog.Register($"Arenas/{style.Name}", root => Build(root, style));
        }
    }

    private static void Build(SceneObject root, ArenaStyle style)
    {
        var t = root.Transform;
        var length = FarEnd - NearEnd;
        var middle = (FarEnd + NearEnd) / 2f;

        // The ground reaches well behind the start so the camera, which looks down from behind, never sees past it.
        var ground = Shapes.SolidBox(t, "Ground", new Vector3(0f, -0.5f, middle - 8f), new Vector3((HalfWidth * 2f) + 12f, 1f, length + 40f), style.Ground, Layers.Ground);
        ground.CastShadows = false;
        var lane = Shapes.Part(t, PrimitiveType.Cube, "Lane", new Vector3(0f, -0.49f, middle), new Vector3(HalfWidth * 2f, 1f, length), style.GroundEdge);
        lane.CastShadows = false;

        var wallY = WallHeight / 2f;
        var side = HalfWidth + (WallThickness / 2f);
        Wall(t, "Wall Left", new Vector3(-side, wallY, middle), new Vector3(WallThickness, WallHeight, length + WallThickness), style);
        Wall(t, "Wall Right", new Vector3(side, wallY, middle), new Vector3(WallThickness, WallHeight, length + WallThickness), style);
        Wall(t, "Wall Back", new Vector3(0f, wallY, NearEnd - (WallThickness / 2f)), new Vector3((HalfWidth * 2f) + (WallThickness * 2f), WallHeight, WallThickness), style);

        // The far wall leaves an opening for the gate.
        var openingHalf = GateTemplates.OpeningWidth / 2f;
        var segment = HalfWidth - openingHalf;
        var farZ = FarEnd + (WallThickness / 2f);
        Wall(t, "Wall Far Left", new Vector3(-(openingHalf + (segment / 2f)), wallY, farZ), new Vector3(segment + WallThickness, WallHeight, WallThickness), style);
        Wall(t, "Wall Far Right", new Vector3(openingHalf + (segment / 2f), wallY, farZ), new Vector3(segment + WallThickness, WallHeight, WallThickness), style);

        var gate = SceneObject.Instantiate(root.World.Templates.Get(GateTemplates.GateName), t);
        gate.Transform.LocalPosition = new Vector3(0f, 0f, farZ);

        Decorate(t, style);
    }

    private static void Wall(Transform parent, string name, Vector3 center, Vector3 size, ArenaStyle style)
    {
        Shapes.SolidBox(parent, name, center, size, style.Wall, Layers.Ground);
        Shapes.Part(parent, PrimitiveType.Cube, name + " Cap", center + new Vector3(0f, (size.Y / 2f) + 0.06f, 0f), new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), style.WallTop);
    }

    /// <summary>Trees and rocks outside the walls: they frame the field and give depth to the fog.</summary>
    private static void Decorate(Transform parent, ArenaStyle style)
    {
        var spots = new (float X, float Z, float Size)[]
        {
            (-12.5f, -2f, 1.1f), (12.8f, 3f, 1.3f), (-13f, 9f, 1.4f), (12.4f, 14f, 1f), (-12.2f, 19f, 1.2f),
            (13.1f, 24f, 1.5f), (-13.4f, 28f, 1f), (12.6f, 33f, 1.2f), (-8f, 35f, 1.3f), (7.5f, 36f, 1.1f),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z, size) = spots[i];
            if (i % 3 == 2)
            {
                Shapes.Part(parent, PrimitiveType.Sphere, "Rock", new Vector3(x, 0.25f * size, z), new Vector3(1.4f, 0.8f, 1.2f) * size, style.DecorationAccent);
                continue;
            }

            Shapes.Part(parent, PrimitiveType.Cylinder, "Trunk", new Vector3(x, 0.5f * size, z), new Vector3(0.3f, 0.5f * size, 0.3f) * size, style.DecorationAccent);
            Shapes.Part(parent, PrimitiveType.Cone, "Crown", new Vector3(x, 0.8f * size, z), new Vector3(1.6f, 2.2f, 1.6f) * size, style.Decoration);
        }
    }
}
