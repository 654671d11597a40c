using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A small wandering character made in code: a round body with a head and two legs that swing while it walks,
/// driven by an <see cref="AIController"/> on the navigation mesh.
/// </summary>
public static class WanderingCharacterTemplates
{
    public const string CharacterName = "Characters/Wanderer";

    private const float StepLength = 0.6f;
    private const float LegSwingDegrees = 35f;

    public static void Register(TemplateCatalog catalog) => catalog.Register(CharacterName, Build);

    /// <summary>The animator's states: standing still, and walking with swinging legs and a bobbing body.</summary>
    public static AnimatorController CreateAnimatorController()
    {
        var controller = new AnimatorController("Wanderer");
        controller.AddParameter(AIController.IsMoveParameter, AnimatorParameterType.Bool);
        var idle = controller.AddState("Idle", new PoseClip("Idle", 2f).Track("Body", static t => Pose.Move(new Vector3(0f, 0.03f * MathF.Sin(t * MathF.PI), 0f))));
        var walk = controller.AddState("Walk", new PoseClip("Walk", StepLength)
            .Track("Left Leg", static t => Pose.Turn(new Vector3(Swing(t), 0f, 0f)))
            .Track("Right Leg", static t => Pose.Turn(new Vector3(-Swing(t), 0f, 0f)))
            .Track("Body", static t => Pose.Move(new Vector3(0f, 0.06f * MathF.Abs(MathF.Sin(t * 2f * MathF.PI / StepLength)), 0f))));
        idle.AddTransition(walk).When(AnimatorConditionMode.If, AIController.IsMoveParameter);
        walk.AddTransition(idle).When(AnimatorConditionMode.IfNot, AIController.IsMoveParameter);
        controller.DefaultState = idle;
        return controller;
    }

    private static float Swing(float t) => LegSwingDegrees * MathF.Sin(t * 2f * MathF.PI / StepLength);

    private static void Build(SceneObject root)
    {
        var t = root.Transform;
        t.LocalScale = new Vector3(1.3f);
        var body = Shapes.Part(t, PrimitiveType.Sphere, "Body", new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.9f, 0.7f), Shapes.Hex("#4FB286"));
        Shapes.Part(body.Transform, PrimitiveType.Sphere, "Eye", new Vector3(0f, 0.25f, 0.42f), new Vector3(0.3f, 0.25f, 0.15f), Shapes.Hex("#FDFDFD"));
        Shapes.Part(t, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.6f, 0f), new Vector3(0.5f), Shapes.Hex("#F6D55C"));
        Leg(t, "Left Leg", -0.2f);
        Leg(t, "Right Leg", 0.2f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        agent.StoppingDistance = 0.2f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = CreateAnimatorController();
        var health = root.AddComponent<HealthSystem>();
        root.AddComponent<AIController>().Author(agent, animator, health);
    }

    // The leg's pivot sits at the hip, so turning it swings the foot.
    private static void Leg(Transform parent, string name, float x)
    {
        var hip = new SceneObject(name, parent).Transform;
        hip.LocalPosition = new Vector3(x, 0.6f, 0f);
        Shapes.Part(hip, PrimitiveType.Cube, "Foot", new Vector3(0f, -0.3f, 0f), new Vector3(0.18f, 0.6f, 0.22f), Shapes.Hex("#2E4057"));
    }
}
