using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The shield, the freeze and burn effects, and the power-up pick-up.</summary>
public static class PowerUpTemplates
{
    public const string ShieldName = "Effects/Shield";
    public const string FreezeName = "Effects/Freeze";
    public const string BurnName = "Effects/Burn";
    public const string PickupName = "Pickups/PowerUp";
    public const string SpawnerName = "PowerUps/Spawner";

    /// <summary>The pool tag of the burn effect, as the fire power-up asset names it.</summary>
    public const string BurnPoolTag = "BurnParticle";

    private static readonly Color ShieldColor = Shapes.Hex("#4CC9F0").WithAlpha(0.3f);
    private static readonly Color IceColor = Shapes.Hex("#CDEFFF").WithAlpha(0.55f);
    private static readonly Vector2 IconCanvas = new(128f, 128f);

    public static void Register(TemplateCatalog catalog)
    {
        catalog.Register(ShieldName, BuildShield);
        catalog.Register(FreezeName, BuildFreeze);
        catalog.Register(BurnName, BuildBurn);
        catalog.Register(PickupName, BuildPickup);
        catalog.Register(SpawnerName, BuildSpawner);
    }

    /// <summary>
    /// The lookup runs when a spawner is built, so the pick-up must be registered by then; the
    /// field is set before the component is attached.
    /// </summary>
    private static void BuildSpawner(SceneObject root) =>
        root.AddComponent(new RandomPowerUpSpawner { powerUpCollectable = root.World.Templates.Get(PickupName) });

    private static void BuildShield(SceneObject root)
    {
        root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var bubble = Shapes.Part(root.Transform, PrimitiveType.Sphere, "Bubble", Vector3.Zero, new Vector3(3.2f), ShieldColor);
        bubble.Material.Mode = RenderMode.Transparent;
        bubble.CastShadows = false;
        var band = Shapes.Part(root.Transform, PrimitiveType.Cylinder, "Band", Vector3.Zero, new Vector3(3.3f, 0.08f, 3.3f), Shapes.Hex("#90E0EF"));
        band.Material.Mode = RenderMode.Unlit;
        band.CastShadows = false;
        // Half the bubble's scale, 3.2 / 2 = 1.6, so the guarded radius matches the visible
        // sphere; change both together.
        root.AddComponent<ShieldGuard>().radius = 1.6f;
    }

    // Made upright along local z: the freeze places it turned -90 degrees about x, which points z up.
    private static void BuildFreeze(SceneObject root)
    {
        // Spans local z from 1.2 - 1.3 = -0.1 to 2.5, so once upright the ice starts just below
        // the root's origin.
        var block = Shapes.Part(root.Transform, PrimitiveType.Cube, "Ice", new Vector3(0f, 0f, 1.2f), new Vector3(2f, 2f, 2.6f), IceColor);
        block.Material.Mode = RenderMode.Transparent;
        block.CastShadows = false;
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns put the shards at (1.1, 0), (0, 1.1), (-1.1, 0) and (0, -1.1), each
            // centred 0.1 outside a face of the ice.
            var angle = i * MathF.PI / 2f;
            var shard = Shapes.Part(root.Transform, PrimitiveType.Cone, $"Shard {i}", new Vector3(MathF.Cos(angle) * 1.1f, MathF.Sin(angle) * 1.1f, 0.5f), new Vector3(0.5f, 1.2f, 0.5f), Shapes.Hex("#E0FBFC"));
            shard.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        }
    }

    // Looping flames rising along local z, which the burn turns to point up.
    private static void BuildBurn(SceneObject root)
    {
        var flames = ParticleLooks.AddTo(root, ParticleLooks.Burn);
        // Has to follow AddTo, which switches both flags off. The loop does not end by itself, so
        // the code using the effect must stop it.
        flames.PlayOnAwake = true;
        flames.Loop = true;
    }

    private static void BuildPickup(SceneObject root)
    {
        root.Layer = GameLayers.Pickup;
        var orb = Shapes.Part(root.Transform, PrimitiveType.Sphere, "Orb", Vector3.Zero, new Vector3(1.1f), Color.White.WithAlpha(0.55f));
        orb.Material.Mode = RenderMode.Transparent;
        orb.CastShadows = false;
        // Reaches past the orb's 0.55 radius, so the pick-up triggers before the orb is touched,
        // and as a trigger it blocks nothing.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;

        var canvasObject = new SceneObject("Icon Canvas", root.Transform) { Layer = UILayers.UILayer };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = IconCanvas;
        // Scales the 128-unit canvas down to 0.9 world units, narrower than the 1.1 orb around it.
        canvas.WorldSize = new Vector2(0.9f, 0.9f);
        canvasObject.AddComponent<CameraBillboard>();
        var icon = UIBuilder.Image("Icon", canvasObject.Transform, IconCanvas, Color.White);
        root.AddComponent<PowerUpCollectable>().Author(orb, icon);
        root.AddComponent<Bob>();
    }

    /// <summary>Floats the pick-up gently up and down so it reads as something to take.</summary>
    private sealed class Bob : Component
    {
        /// <summary>
        /// World height read once in Start, so the pick-up must be at its resting place by then.
        /// </summary>
        private float baseHeight;

        // Read on every enable, as a pick-up put away and dropped again is placed anew.
        protected override void OnEnable() => baseHeight = Transform.Position.Y;

        protected override void Update()
        {
            var p = Transform.Position;
            // Computed from the fixed base rather than the current height, so the motion cannot
            // drift; x and z are kept. The swing is 0.2 either way, one cycle taking 2π / 3, about
            // 2.1 seconds of game time.
            Transform.Position = p with { Y = baseHeight + (0.2f * MathF.Sin((float)Time.GameTime * 3f)) };
        }
    }
}
