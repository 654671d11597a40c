/*
 * Builds a demo world entirely from code, with Build as the entry point. It first registers
 * content types and templates, then sets up light, camera and field, and last places the pawn,
 * targets, spawner, wanderers and hint. Characters and targets are instantiated by template name,
 * so registration has to come first. The field's size comes from HalfFloor, while start positions,
 * rocks and camera are fixed numbers that must be adjusted by hand if it changes.
 */
using System.Numerics;
using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The behaviour-tree toolkit at work: a pawn whose view cone feeds its tree (chase and remove targets, wander when
/// it sees nothing), a spawner placing targets on the navigation mesh, and wandering characters, one of which the
/// F key freezes.
/// </summary>
public static class AiDemoScene
{
    public const string Name = "ai-demo";

    /// <summary>Half the floor's width and depth: a tall field that fills the portrait view.</summary>
    public static readonly Vector2 HalfFloor = new(12f, 17f);

    /// <summary>
    /// Height 0 is the top of the floor. The first entry is the wanderer that gets the freeze
    /// toggle, so reordering the list moves that role to another place.
    /// </summary>
    private static readonly Vector3[] WandererStarts = [new(-7f, 0f, -9f), new(6f, 0f, -4f), new(-5f, 0f, 8f), new(8f, 0f, 11f)];
    private static readonly Vector3[] FirstTargets = [new(-6f, 0f, 3f), new(7f, 0f, -11f), new(2f, 0f, 13f)];

    public static void Build(World world)
    {
        AiContentTypes.Register();
        // Loaded before the templates are registered because the pawn's registration takes the
        // tree; a missing asset stops the build here with the file's name.
        var tree = Resources.Load<BehaviorTree>(PawnDemoTemplates.TreePath)
            ?? throw new ContentException($"content/Resources/{PawnDemoTemplates.TreePath}.json", null, "the pawn's behaviour tree is missing");
        PawnDemoTemplates.Register(world.Templates, tree);
        WanderingCharacterTemplates.Register(world.Templates);

        BuildLook(world);
        // The ground and its navigation surface are created before the pawn, targets and wanderers
        // that stand on them.
        BuildField();
        SceneObject.Instantiate(PawnDemoTemplates.PawnName, new Vector3(0f, 0f, -2f), Quaternion.Identity);
        foreach (var place in FirstTargets)
        {
            SceneObject.Instantiate(PawnDemoTemplates.TargetName, place, Quaternion.Identity);
        }

        new SceneObject("Target Spawner").AddComponent(new TargetSpawner { targetPrefab = world.Templates.Get(PawnDemoTemplates.TargetName) });
        BuildWanderers();
        BuildHint(world);
    }

    private static void BuildLook(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.AmbientLight = Shapes.Hex("#6C7393");
        settings.Fog = true;
        settings.FogColor = Shapes.Hex("#BFD7EA");
        // The camera sits 40 up and 15 back, so the middle of the floor's far edge (z = 17) is
        // about 51 units away: just past the fog's start, leaving the near field clear.
        settings.FogStartDistance = 45f;
        settings.FogEndDistance = 110f;
        settings.Skybox = RenderSettings.CreateSkyMaterial(Shapes.Hex("#7FB2E5"), Shapes.Hex("#DCEBF5"));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = Shapes.Hex("#FFF4E0");
        sun.Transform.EulerAngles = new Vector3(55f, -30f, 0f);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 200f;
        camera.Transform.Position = new Vector3(0f, 40f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
    }

    private static void BuildField()
    {
        var field = new SceneObject("Field");
        var t = field.Transform;
        // Centred at -0.5 with a height of 1, the slab has its top at exactly 0, the height used
        // for start positions.
        Shapes.SolidBox(t, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(HalfFloor.X * 2f, 1f, HalfFloor.Y * 2f), Shapes.Hex("#6FA85A"), GameLayers.Ground);
        var wall = Shapes.Hex("#5C6F68");
        // Walls are 1 thick and centred half a unit beyond the floor, so their inner faces meet
        // its edge. North and south are 2 longer than the floor is wide (26 against 24) to close
        // the corners past the east and west walls.
        Shapes.SolidBox(t, "Wall North", new Vector3(0f, 0.5f, HalfFloor.Y + 0.5f), new Vector3((HalfFloor.X * 2f) + 2f, 1f, 1f), wall, GameLayers.Obstacle);
        Shapes.SolidBox(t, "Wall South", new Vector3(0f, 0.5f, -HalfFloor.Y - 0.5f), new Vector3((HalfFloor.X * 2f) + 2f, 1f, 1f), wall, GameLayers.Obstacle);
        Shapes.SolidBox(t, "Wall East", new Vector3(HalfFloor.X + 0.5f, 0.5f, 0f), new Vector3(1f, 1f, HalfFloor.Y * 2f), wall, GameLayers.Obstacle);
        Shapes.SolidBox(t, "Wall West", new Vector3(-HalfFloor.X - 0.5f, 0.5f, 0f), new Vector3(1f, 1f, HalfFloor.Y * 2f), wall, GameLayers.Obstacle);
        var rock = Shapes.Hex("#8D8D92");
        // Each rock's centre height is half its own height, so it rests on the floor: 0.75 for a
        // height of 1.5. Change both together.
        Shapes.SolidBox(t, "Rock A", new Vector3(-4f, 0.75f, -4f), new Vector3(2.5f, 1.5f, 2.5f), rock, GameLayers.Obstacle);
        Shapes.SolidBox(t, "Rock B", new Vector3(5f, 0.6f, 5f), new Vector3(3.5f, 1.2f, 1.8f), rock, GameLayers.Obstacle);
        Shapes.SolidBox(t, "Rock C", new Vector3(-2f, 0.9f, 11f), new Vector3(1.8f, 1.8f, 1.8f), rock, GameLayers.Obstacle);

        var surface = field.AddComponent<NavMeshSurface>();
        // The 4 extra units give 2 on each side, enough to take in the 1-thick walls: 28 by 38 for
        // a floor of 24 by 34.
        surface.Size = new Vector3((HalfFloor.X * 2f) + 4f, 6f, (HalfFloor.Y * 2f) + 4f);
        surface.AgentRadius = 0.5f;
    }

    private static void BuildWanderers()
    {
        for (var i = 0; i < WandererStarts.Length; i++)
        {
            var wanderer = SceneObject.Instantiate(WanderingCharacterTemplates.CharacterName, WandererStarts[i], Quaternion.Identity);
            wanderer.Name = $"Wanderer {i + 1}";
            if (i == 0)
            {
                // The character template must have a child named "Body" with a MeshRenderer;
                // without it this fails on a null reference.
                var body = wanderer.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
                // The hint label calls this wanderer blue, so change the colour and the text
                // together.
                body.Material.Color = Shapes.Hex("#3D7DD8");
                wanderer.AddComponent(new FreezeToggle { healthSystem = wanderer.GetComponent<HealthSystem>(), tinted = body });

                // A floating ice crystal marks the one the F key freezes.
                var crystal = Shapes.Part(wanderer.Transform, PrimitiveType.Cube, "Freeze Marker", new Vector3(0f, 2.2f, 0f), new Vector3(0.32f), Shapes.Hex("#9AD1F5"));
                // Tilted on two axes so the cube reads as a crystal. It is parented to the
                // wanderer and therefore moves with it.
                crystal.Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
            }
        }
    }

    private static void BuildHint(World world)
    {
        var canvas = UIBuilder.ScreenCanvas(world, "Hint");
        var label = UIBuilder.Label("Freeze Hint", canvas.Transform, new Vector2(1000f, 90f), "F: freeze the blue wanderer", 44f)
            .At(new Vector2(0.5f, 1f), new Vector2(0f, -80f));
        label.Color = Shapes.Hex("#1B1E2B");
    }
}
