/*
 * Pins how a trigger detector keeps its list from colliders entering and leaving its volume, with
 * Detect only clearing out objects that vanished inside it. Volume builds the detector at the
 * origin, Visitor the objects, and Walk moves one and runs the physics so that entries and exits
 * are raised. The list holds one entry per collider, not per object.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.AI.Tests;

public sealed class TriggerDetectorTests
{
    [Fact]
    public void An_object_with_two_colliders_is_listed_twice_and_each_exit_removes_one_entry()
    {
        using var harness = new SceneHarness();
        var detector = Volume();
        var log = new DetectionLog(detector);
        var visitor = Visitor("Visitor", new Vector3(-10f, 0f, 0f));
        // The second collider sits 3 to the right of the first. At x = -1 they are at -1 and 2,
        // both inside; at x = -3 they are at -3 and 0, one inside; at x = -10 both are out.
        visitor.AddComponent<SphereCollider>().Center = new Vector3(3f, 0f, 0f);

        // The volume reaches 2.5 from the origin for a collider of radius 0.5: first both colliders are in, then one.
        Walk(harness, visitor, -1f);
        Assert.Equal(["+Visitor", "+Visitor"], log.Take());
        Assert.Equal([visitor, visitor], detector.detectedObjects);

        Walk(harness, visitor, -3f);
        Assert.Equal(["-Visitor"], log.Take());
        Assert.Equal([visitor], detector.detectedObjects);

        Walk(harness, visitor, -10f);
        Assert.Equal(["-Visitor"], log.Take());
        Assert.Empty(detector.detectedObjects);
    }

    [Fact]
    public void Detect_drops_objects_deactivated_or_destroyed_inside_the_volume_latest_first()
    {
        using var harness = new SceneHarness();
        var detector = Volume();
        var kept = Visitor("Kept", Vector3.Zero);
        var deactivated = Visitor("Deactivated", new Vector3(0.5f, 0f, 0f));
        var destroyed = Visitor("Destroyed", new Vector3(-0.5f, 0f, 0f));
        harness.StepSeconds(0.1);
        Assert.Equal(3, detector.DetectedGameObjectLength());
        var log = new DetectionLog(detector);
        // Built before anything is removed, from the order in which the visitors were really
        // listed, so the test does not depend on which entry the physics raised first.
        var expected = detector.detectedObjects.Where(o => o != kept).Reverse().Select(o => "-" + o.Name).ToList();

        deactivated.SetActive(false);
        SceneObject.Destroy(destroyed);
        harness.StepSeconds(0.1);
        // Neither deactivation nor destruction raises a loss by itself, even after the physics has
        // run; the entries wait for Detect.
        Assert.Empty(log.Events);
        detector.Detect();

        Assert.Equal(expected, log.Events);
        Assert.Equal([kept], detector.detectedObjects);
    }

    [Fact]
    public void Entries_pass_the_filters_and_an_exit_of_an_unlisted_object_raises_nothing()
    {
        using var harness = new SceneHarness();
        var detector = Volume();
        detector.enableTagFilter = true;
        detector.allowedTags = ["Enemy"];
        var log = new DetectionLog(detector);
        var enemy = Visitor("Enemy", new Vector3(-10f, 0f, 0f), tag: "Enemy");
        var stranger = Visitor("Stranger", new Vector3(-10f, 0f, 0f));

        Walk(harness, enemy, 0f);
        Walk(harness, stranger, 0f);
        // Stranger was refused on entry by its tag, so its exit finds no entry to remove. Enemy is
        // still inside and must stay listed.
        Walk(harness, stranger, -10f);
        Walk(harness, enemy, -10f);

        Assert.Equal(["+Enemy", "-Enemy"], log.Events);
    }

    private static TriggerDetector Volume()
    {
        var volume = new SceneObject("Volume");
        var trigger = volume.AddComponent<SphereCollider>();
        trigger.Radius = 2f;
        trigger.IsTrigger = true;
        // In manual mode no schedule calls Detect, yet entries and exits still update the list.
        return volume.AddComponent(new TriggerDetector { detectionMode = DetectionMode.Manual });
    }

    private static SceneObject Visitor(string name, Vector3 position, string tag = SceneObject.Untagged) =>
        DetectorFixtures.Target(name, position, layer: Layers.Default, tag: tag);

    private static void Walk(SceneHarness harness, SceneObject visitor, float x)
    {
        visitor.Transform.Position = new Vector3(x, 0f, 0f);
        harness.StepSeconds(0.1);
    }
}
