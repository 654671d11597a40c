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
        private const float DegreesPerSecond = 180f;

        // The frame's turn is worked out again only when the frame time changes, which on a steady clock is never.
        private int turnSecondsBits = -1;
        private Quaternion turn = Quaternion.Identity;

        protected override void Update()
        {
            var seconds = Time.DeltaTime;
            var bits = BitConverter.SingleToInt32Bits(seconds);
            if (bits != turnSecondsBits)
            {
                turnSecondsBits = bits;
                turn = Angles.Euler(new Vector3(0f, 0f, DegreesPerSecond * seconds));
            }

            var coin = Transform.GetChild(0);
            coin.LocalRotation *= turn;
        }
    }
}
