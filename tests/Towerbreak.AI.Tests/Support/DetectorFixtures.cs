using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.AI.Tests;

/// <summary>Small builders for detection scenes; every object is created active at the top level.</summary>
internal static class DetectorFixtures
{
    public static SceneObject Target(string name, Vector3 position, int layer = TestLayers.Target, string tag = SceneObject.Untagged, float radius = 0.5f)
    {
        var target = new SceneObject(name) { Layer = layer, Tag = tag };
        target.Transform.Position = position;
        target.AddComponent<SphereCollider>().Radius = radius;
        return target;
    }

    /// <summary>A range detector at the origin, searching the "Target" layer, that only detects when the test says so.</summary>
    public static RangeDetector ManualRangeDetector(float range = 10f, int maxDetectionNumber = 20)
    {
        TestLayers.Define();
        var detector = new RangeDetector
        {
            detectionMode = DetectionMode.Manual,
            detectOnLayers = LayerMask.GetMask("Target"),
            detectorRange = range,
            maxDetectionNumber = maxDetectionNumber,
        };
        return new SceneObject("Detector").AddComponent(detector);
    }

    /// <summary>Moves an object and brings the physics world up to date before the next query.</summary>
    public static void MoveTo(this SceneObject sceneObject, Vector3 position)
    {
        sceneObject.Transform.Position = position;
        Physics.SyncTransforms();
    }
}

/// <summary>Writes every event of a detector as "+name" (detected) or "-name" (lost), in the order raised.</summary>
internal sealed class DetectionLog
{
    public DetectionLog(Detector detector)
    {
        detector.onDetected += o => Events.Add("+" + o.Name);
        detector.onLostDetection += o => Events.Add("-" + o.Name);
    }

    public List<string> Events { get; } = [];

    public List<string> Take()
    {
        var taken = Events.ToList();
        Events.Clear();
        return taken;
    }
}

/// <summary>A detector fed by hand, to reach the merge and the filter directly.</summary>
internal sealed class ProbeDetector : Detector
{
    public void Merge(params SceneObject[] result) => UpdateDetectionList([.. result]);

    public bool Accepts(SceneObject candidate) => IsDetectionValid(candidate);
}

/// <summary>Records the game time of each detection its schedule runs.</summary>
internal sealed class CountingDetector : UpdateDetector
{
    public List<double> DetectionTimes { get; } = [];

    public override void Detect() => DetectionTimes.Add(World.Current.Clock.GameTime);
}
