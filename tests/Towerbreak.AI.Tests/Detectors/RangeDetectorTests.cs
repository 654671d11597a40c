/*
 * Pins how a range detector turns a sphere query around itself into a list of objects plus found
 * and lost events. Each test builds its scene inside a SceneHarness, steps once and then calls
 * Detect by hand. That step has to come before the first Detect, because the detector fixes its
 * buffer when it starts. A DetectionLog records only events raised after it is attached, so where
 * it is created decides what a test sees.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;
using static Towerbreak.AI.Tests.DetectorFixtures;

namespace Towerbreak.AI.Tests;

public sealed class RangeDetectorTests
{
    [Fact]
    public void Detects_objects_on_its_layers_within_range_and_loses_them_when_they_leave()
    {
        using var harness = new SceneHarness();
        var near = Target("Near", new Vector3(3f, 0f, 0f));
        // Targets carry a sphere of radius 0.5, so a range of 10 touches centres up to 10.5 away:
        // Edge at 10.4 is in and Far at 10.6 is out. Ground is near enough but lies on a layer the
        // detector does not search.
        var edge = Target("Edge", new Vector3(0f, 0f, 10.4f));
        Target("Far", new Vector3(0f, 0f, 10.6f));
        Target("Ground", new Vector3(-2f, 0f, 0f), layer: TestLayers.Floor);
        var detector = ManualRangeDetector(range: 10f);
        harness.Step();
        var log = new DetectionLog(detector);

        detector.Detect();
        HashSet<SceneObject> inRange = [near, edge];
        HashSet<SceneObject> detected = [.. detector.detectedObjects];
        Assert.Equal(inRange, detected);
        Assert.Equal(2, log.Take().Count);

        near.MoveTo(new Vector3(20f, 0f, 0f));
        detector.Detect();
        Assert.Equal(["-Near"], log.Take());
        Assert.Equal([edge], detector.detectedObjects);
    }

    [Fact]
    public void A_full_buffer_stops_at_its_length_fixed_when_the_detector_starts()
    {
        using var harness = new SceneHarness();
        for (var i = 0; i < 5; i++)
        {
            Target($"Tower{i}", new Vector3(i, 0f, 2f));
        }

        var detector = ManualRangeDetector(maxDetectionNumber: 3);
        harness.Step();
        // Lowering the field after the first step must change nothing, as the buffer already has
        // its three slots.
        detector.maxDetectionNumber = 1;
        var all = new Collider[8];
        var overlapping = Physics.OverlapSphere(Vector3.Zero, detector.detectorRange, all, detector.detectOnLayers);
        Assert.Equal(5, overlapping);

        detector.Detect();

        // The wider query finds all five towers, and the detector keeps the first three in that
        // same query order.
        Assert.Equal(all.Take(3).Select(c => c.SceneObject), detector.detectedObjects);
    }

    [Fact]
    public void An_object_with_two_colliders_in_range_is_listed_and_reported_once()
    {
        using var harness = new SceneHarness();
        var tower = Target("Tower", new Vector3(2f, 0f, 0f));
        // The query returns colliders, so this tower comes back twice and must be merged into one
        // entry.
        tower.AddComponent<BoxCollider>();
        var detector = ManualRangeDetector();
        harness.Step();
        var log = new DetectionLog(detector);

        detector.Detect();

        Assert.Equal([tower], detector.detectedObjects);
        Assert.Equal(["+Tower"], log.Events);
    }

    [Fact]
    public void Filters_apply_to_what_the_query_returns()
    {
        using var harness = new SceneHarness();
        var enemy = Target("Enemy", new Vector3(2f, 0f, 0f), tag: "Enemy");
        Target("Crate", new Vector3(-2f, 0f, 0f));
        var ignoredEnemy = Target("Ignored", new Vector3(0f, 0f, 2f), tag: "Enemy");
        var detector = ManualRangeDetector();
        detector.enableTagFilter = true;
        detector.allowedTags = ["Enemy"];
        // Ignored carries the allowed tag, so only this list can keep it out, while Crate is
        // stopped by its tag alone.
        detector.ignoreList.Add(ignoredEnemy);
        harness.Step();

        detector.Detect();

        Assert.Equal([enemy], detector.detectedObjects);
    }

    [Fact]
    public void A_deactivated_object_is_lost_at_the_next_detection()
    {
        using var harness = new SceneHarness();
        var tower = Target("Tower", new Vector3(2f, 0f, 0f));
        var detector = ManualRangeDetector();
        harness.Step();
        detector.Detect();
        var log = new DetectionLog(detector);

        tower.SetActive(false);
        detector.Detect();

        Assert.Equal(["-Tower"], log.Events);
        Assert.Empty(detector.detectedObjects);
    }

    [Fact]
    public void A_negative_buffer_size_is_reported_by_name_and_detects_nothing()
    {
        using var harness = new SceneHarness();
        Target("Tower", new Vector3(2f, 0f, 0f));
        var detector = ManualRangeDetector(maxDetectionNumber: -1);
        harness.ExpectError("maxDetectionNumber");

        harness.Step();
        detector.Detect();

        // One error covers both the step and the Detect call, so a rejected size is not reported
        // again by the detection.
        Assert.Equal(1, harness.Logged.Count(LogLevel.Error));
        Assert.True(harness.Logged.Contains(LogLevel.Error, "maxDetectionNumber"));
        Assert.Empty(detector.detectedObjects);
    }

    [Fact]
    public void A_warmed_up_detection_pass_allocates_nothing_even_while_objects_come_and_go()
    {
        using var harness = new SceneHarness();
        for (var i = 0; i < 6; i++)
        {
            Target($"Near{i}", new Vector3(i - 2.5f, 0f, 3f));
            // Near centres lie within 3.9 of the origin and stay inside both radii used below. Far
            // centres lie 12.0 to 12.3 away, inside 20 but outside 5. All twelve fit the default
            // buffer of 20.
            Target($"Far{i}", new Vector3(i - 2.5f, 0f, 12f));
        }

        var detector = ManualRangeDetector();
        var events = 0;
        detector.onDetected += _ => events++;
        detector.onLostDetection += _ => events++;
        harness.Step();

        void Passes(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Alternating radii make the far row arrive and leave on every pass.
                detector.detectorRange = i % 2 == 0 ? 20f : 5f;
                detector.Detect();
            }
        }

        // The warm-up lets collections reach their full size and ends on radius 5, with the far
        // row out. The first measured pass therefore brings it back in, and 100 passes of 6 events
        // make 600.
        Passes(10);
        events = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Passes(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(600, events);
        Assert.Equal(0, allocated);
    }
}
