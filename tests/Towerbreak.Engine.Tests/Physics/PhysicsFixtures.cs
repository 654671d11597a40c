/*
 * Builds colliders for the physics tests, advances the simulation and records contacts. Each
 * builder makes a scene object with its layer, places it, then adds and sizes the collider it
 * returns, which can be queried straight away. `StepPhysics` runs harness frames until enough game
 * time has passed for changes to reach physics. A `ContactRecorder` is added to an object before
 * stepping, and its lists are read afterwards.
 */
using System.Numerics;

namespace Towerbreak.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes; every collider is created active at the top level.</summary>
internal static class PhysicsFixtures
{
    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false, string name = "Box")
    {
        var o = new SceneObject(name) { Layer = layer };
        // The object is placed before the collider is added, so the collider starts out here; a
        // later move is seen only after a step or a sync.
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = Layers.Default, bool trigger = false, string name = "Sphere")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, int layer = Layers.Default, string name = "Capsule")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>A convex mesh in the shape of a cube with edge <paramref name="size"/>.</summary>
    public static ConvexMeshCollider ConvexCube(Vector3 position, float size, int layer = Layers.Default, bool trigger = false, string name = "Convex")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var mesh = o.AddComponent<ConvexMeshCollider>();
        // Corners at plus and minus half the size keep the cube centred on the object's position,
        // as with `Box`.
        var h = size / 2;
        Span<Vector3> points =
        [
            new(-h, -h, -h), new(h, -h, -h), new(-h, h, -h), new(h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(-h, h, h), new(h, h, h),
        ];
        mesh.SetPoints(points);
        mesh.IsTrigger = trigger;
        return mesh;
    }

    /// <summary>
    /// The slab is 1 thick, so its centre lies 0.5 below `top`; an extent of 40 reaches 20 to each
    /// side. It uses the layer's number, so the names need not be defined.
    /// </summary>
    public static BoxCollider Ground(float top = 0f, float extent = 40f) =>
        Box(new Vector3(0, top - 0.5f, 0), new Vector3(extent, 1, extent), TestLayers.Floor, name: "Ground");

    /// <summary>Steps whole frames covering at least one physics step.</summary>
    public static void StepPhysics(this SceneHarness harness, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            // The target is set afresh each round from the time actually reached, so a frame that
            // overshoots does not shorten the next step.
            var target = harness.World.Clock.GameTime + harness.World.Clock.FixedDeltaTime;
            // The small allowance stops rounding in the summed clock from costing an extra frame.
            // The loop relies on each frame moving `GameTime` forward.
            while (harness.World.Clock.GameTime < target - 1e-9)
            {
                harness.Step();
            }
        }
    }
}

/// <summary>Writes down every contact callback its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Collider> Entered { get; } = [];

    public List<Collider> Exited { get; } = [];

    public List<(Collider Other, Vector3 Point, Vector3 Normal)> Collisions { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other);

    protected override void OnTriggerExit(Collider other) => Exited.Add(other);

    /// <summary>
    /// Keeps the three values in the order the callbacks arrive, so a count of entries is a count
    /// of enter events.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) => Collisions.Add((collision.Collider, collision.Point, collision.Normal));
}
