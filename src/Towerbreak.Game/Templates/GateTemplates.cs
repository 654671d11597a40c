using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The exit gate: two posts and a lintel, a door panel whose colour tells open from closed, and a fence that sinks.</summary>
public static class GateTemplates
{
    public const string GateName = "Level/ExitGate";
    public const float OpeningWidth = 4f;

    private static readonly Color Stone = Shapes.Hex("#5B5F73");
    private static readonly Color Bars = Shapes.Hex("#3A3D4A");

    public static void Register(TemplateCatalog catalog) => catalog.Register(GateName, Build);

    /// <summary>Sparks thrown up from the whole width of the opening.</summary>
    private static ParticleSystem OpenBurst(Transform gate)
    {
        var burst = ParticleLooks.Child(gate, "Open Burst", new Vector3(0f, 0.4f, -0.6f), ParticleLooks.GateOpen);

        // The cone's axis is the object's forward, turned to point up.
        burst.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        burst.ShapeRadius = OpeningWidth / 2f;
        return burst;
    }

    private static void Build(SceneObject root)
    {
        var t = root.Transform;
        var postX = (OpeningWidth / 2f) + 0.4f;
        Shapes.SolidBox(t, "Post Left", new Vector3(-postX, 1.5f, 0f), new Vector3(0.8f, 3f, 1f), Stone, GameLayers.Ground);
        Shapes.SolidBox(t, "Post Right", new Vector3(postX, 1.5f, 0f), new Vector3(0.8f, 3f, 1f), Stone, GameLayers.Ground);
        Shapes.Part(t, PrimitiveType.Cube, "Lintel", new Vector3(0f, 3.25f, 0f), new Vector3(OpeningWidth + 1.6f, 0.5f, 1.1f), Stone);
        var door = Shapes.Part(t, PrimitiveType.Cube, "Door Light", new Vector3(0f, 3.25f, -0.56f), new Vector3(OpeningWidth, 0.3f, 0.05f), NextStageTrigger.ClosedColor);
        door.Material.Mode = RenderMode.Unlit;

        var fence = new SceneObject("Fence", t);
        for (var i = 0; i < 5; i++)
        {
            var x = -OpeningWidth / 2f + 0.4f + (i * (OpeningWidth - 0.8f) / 4f);
            Shapes.SolidBox(fence.Transform, "Bar", new Vector3(x, 1.2f, 0f), new Vector3(0.18f, 2.4f, 0.18f), Bars, GameLayers.Ground);
        }

        Shapes.SolidBox(fence.Transform, "Rail", new Vector3(0f, 2.1f, 0f), new Vector3(OpeningWidth, 0.16f, 0.16f), Bars, GameLayers.Ground);

        // The volume stands in the opening; the fence keeps the player out of it until the gate opens.
        root.Layer = GameLayers.Volume;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(OpeningWidth, 3f, 1.2f);
        volume.Center = new Vector3(0f, 1.5f, 0.8f);

        var trigger = root.AddComponent<NextStageTrigger>();
        trigger.doorRenderer = door;
        trigger.fenceRootTransform = fence.Transform;
        trigger.openParticle = OpenBurst(t);
    }
}
