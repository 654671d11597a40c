using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The gold coin a destroyed tower throws out: a physics body that hops, lands and waits to be collected.</summary>
public static class PickupTemplates
{
    public const string MoneyName = "Pickups/Money";

    public static void Register(TemplateCatalog catalog) => catalog.Register(MoneyName, BuildMoney);

    private static void BuildMoney(SceneObject root)
    {
        root.Layer = GameLayers.Pickup;
        var coin = Shapes.Part(root.Transform, PrimitiveType.Cylinder, "Coin", Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f), Shapes.Hex("#FFC93C"));
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Shapes.Part(coin.Transform, PrimitiveType.Cylinder, "Rim", Vector3.Zero, new Vector3(1.12f, 0.8f, 1.12f), Shapes.Hex("#E0A100"));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.2f;

        // A coin lies where it lands: it grips the ground, does not roll like the ball it is to the physics, and
        // sleeps soon after it stops, so resting coins cost the simulation nothing.
        body.Friction = 1f;
        body.FreezeRotation = true;
        body.SleepDelay = 0.3f;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.25f;
        var money = root.AddComponent<MoneyCollectable>();
        money.rb = body;
        money.collider = collider;
        root.AddComponent<Spin>();
    }

    /// <summary>Turns the coin about the vertical axis so it glints while it lies on the ground.</summary>
    private sealed class Spin : Component
    {
        protected override void Update() => Transform.GetChild(0).Rotate(new Vector3(0f, 0f, 180f * Time.DeltaTime), inWorldSpace: false);
    }
}
