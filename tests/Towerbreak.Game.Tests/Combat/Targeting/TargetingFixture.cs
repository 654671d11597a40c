/*
 * Puts a searcher and its detector on a unit at the origin, so a targeting test can place towers
 * around it and read back which one is chosen. The constructor steps the world once, so both
 * components have been through a frame before the test adds anything. Disposing the fixture
 * disposes the game harness it owns.
 */
using System.Numerics;
using Towerbreak.AI;
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>A unit at the origin whose searcher listens to a range detector that detects when the test says so.</summary>
internal sealed class TargetingFixture : IDisposable
{
    public TargetingFixture(float range = 10f)
    {
        Game = new GameHarness();
        GameLayers.Register(Game.World);
        var unit = new SceneObject("Unit") { Layer = GameLayers.Player };
        Detector = unit.AddComponent(new RangeDetector
        {
            detectionMode = DetectionMode.Manual,
            detectOnLayers = LayerMask.GetMask("Obstacle"),
            detectorRange = range,
        });
        // The detector has to be added first, because the searcher receives the reference in its
        // initializer.
        Searcher = unit.AddComponent(new TargetSearcherController { detector = Detector });
        Game.Step();
    }

    public GameHarness Game { get; }

    public RangeDetector Detector { get; }

    public TargetSearcherController Searcher { get; }

    public SceneObject? Target => Searcher.currentTarget?.SceneObject;

    public static SceneObject Tower(string name, float x, float z = 0f)
    {
        var tower = new SceneObject(name) { Layer = GameLayers.Obstacle, Tag = "Enemy" };
        tower.Transform.Position = new Vector3(x, 0f, z);
        tower.AddComponent<SphereCollider>().Radius = 0.5f;
        return tower;
    }

    public static void Move(SceneObject tower, float x, float z = 0f)
    {
        tower.Transform.Position = new Vector3(x, 0f, z);
        // Hands the new position to physics now, so a query made before the next step finds the
        // tower there.
        Physics.SyncTransforms();
    }

    /// <summary>Order in which the physics query returns the objects in the detector's sphere now.</summary>
    public List<SceneObject> QueryOrder()
    {
        // Sixteen slots cap the result, and Take drops the unused tail of the buffer.
        var colliders = new Collider[16];
        var count = Physics.OverlapSphere(Detector.Transform.Position, Detector.detectorRange, colliders, Detector.detectOnLayers);
        return [.. colliders.Take(count).Select(c => c.SceneObject)];
    }

    public void Dispose() => Game.Dispose();
}
