/*
 * Registers two build functions that assemble a pawn and a target from primitives and components.
 * The pawn's view child detects, its root holds the tree runner and the controller, and the
 * controller links the two through the references passed to it. Pawn and target meet through the
 * shared tag: the target's root carries it and the pawn's detector admits nothing else.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// The example's pawn and target, made in code. The pawn carries its tree runner, a navigation agent and, on a
/// child, its view: the field-of-view trigger, drawn as a translucent cone, with the trigger detector it feeds.
/// </summary>
public static class PawnDemoTemplates
{
    public const string PawnName = "AI/Pawn";
    public const string TargetName = "AI/Target";
    public const string TargetTag = "Target";
    public const string TreePath = "AI/Pawn Tree";

    private static readonly Color ViewColor = new(1f, 0.42f, 0.18f, 0.38f);

    /// <summary>Registers both templates; every pawn runs its own copy of <paramref name="tree"/>.</summary>
    public static void Register(TemplateCatalog catalog, BehaviorTree tree)
    {
        // The lambda hands the same authored tree to each pawn; the runner swaps it for a clone in
        // its Awake, so pawns share no node state.
        catalog.Register(PawnName, root => BuildPawn(root, tree));
        catalog.Register(TargetName, BuildTarget);
    }

    private static void BuildPawn(SceneObject root, BehaviorTree tree)
    {
        var t = root.Transform;
        Part(t, PrimitiveType.Cylinder, "Body", new Vector3(0f, 0.7f, 0f), new Vector3(1.1f, 0.7f, 1.1f), Color.FromHex("#E4572E"));
        Part(t, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.6f, 0f), new Vector3(0.9f), Color.FromHex("#F3A712"));
        // Offset along +Z, the direction in which FieldOfView opens, so the visor shows where the
        // pawn looks.
        Part(t, PrimitiveType.Cube, "Visor", new Vector3(0f, 1.65f, 0.4f), new Vector3(0.6f, 0.2f, 0.2f), Color.FromHex("#29335C"));

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 4f;
        agent.StoppingDistance = 1f;
        var runner = root.AddComponent(new RunBehaviorTree { tree = tree });

        var view = new SceneObject("View", t);
        view.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // FieldOfView looks up this collider and the renderer in its Awake: it fills the collider
        // with its points, makes it a trigger, and gives the renderer its mesh, as none is set
        // here.
        view.AddComponent<ConvexMeshCollider>();
        var cone = view.AddComponent<MeshRenderer>();
        cone.Material = new Material("Field Of View", ViewColor) { Mode = RenderMode.Transparent };
        cone.CastShadows = false;
        // The angles are split about the forward axis: 45 degrees to each side and 15 up and down,
        // so the far edge rises 8 * sin 15°, about 2.07 units.
        view.AddComponent(new FieldOfView { length = 8f, viewWidthAngle = 90f, viewHeightAngle = 30f });
        var detector = view.AddComponent(new TriggerDetector
        {
            detectionMode = DetectionMode.Update,
            enableTagFilter = true,
            allowedTags = [TargetTag],
        });

        // Added last because it takes the runner and detector made above.
        root.AddComponent(new PawnController { behaviorTreeRunner = runner, detector = detector });
    }

    private static void BuildTarget(SceneObject root)
    {
        root.Tag = TargetTag;
        var t = root.Transform;
        Part(t, PrimitiveType.Cylinder, "Plinth", new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.15f, 0.8f), Color.FromHex("#5B5F97"));
        Part(t, PrimitiveType.Sphere, "Gem", new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.9f, 0.7f), Color.FromHex("#B8F2E6"));
        // Spans heights 0.1 to 1.1, so it straddles the pawn's view origin at 0.8 on level ground.
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Center = new Vector3(0f, 0.6f, 0f);
    }

    private static void Part(Transform parent, PrimitiveType type, string name, Vector3 center, Vector3 scale, Color color)
    {
        var renderer = MeshRenderer.CreatePrimitive(type, color, name, parent);
        renderer.Transform.LocalPosition = center;
        renderer.Transform.LocalScale = scale;
    }
}
