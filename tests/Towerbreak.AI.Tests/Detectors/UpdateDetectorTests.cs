/*
 * Pins when an update detector runs Detect: per frame, per physics step, on a periodic timer or
 * only by hand, and what happens when it is disabled or its mode is unknown. Most scheduling
 * checks use a CountingDetector, which notes the game time of each call, while the harness fixes
 * the frame length so that counts and times are exact.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.AI.Tests;

public sealed class UpdateDetectorTests
{
    [Theory]
    [InlineData(DetectionMode.Update, 10)]
    [InlineData(DetectionMode.FixedUpdate, 20)]
    [InlineData(DetectionMode.Manual, 0)]
    public void Each_mode_detects_on_its_own_schedule(DetectionMode mode, int expectedDetections)
    {
        // Frames of 0.04 s hold exactly two physics steps of 0.02 s.
        using var harness = new SceneHarness(frameSeconds: 0.04);
        var detector = harness.Create().AddComponent(new CountingDetector { detectionMode = mode });

        harness.Step(10);

        Assert.Equal(expectedDetections, detector.DetectionTimes.Count);
    }

    [Fact]
    public void The_periodic_timer_detects_at_1_2_and_2_4_seconds_with_0_4_second_frames_dropping_the_overshoot()
    {
        // A frame is clamped to a third of a second, so 0.4 s of game time per frame comes from a doubled time scale.
        using var harness = new SceneHarness(frameSeconds: 0.2);
        Time.TimeScale = 2f;
        var detector = harness.Create().AddComponent(new CountingDetector { detectionMode = DetectionMode.PeriodicUpdate, checkInterval = 1f });

        // Elapsed time goes 0.4, 0.8, 1.2, fires and restarts from zero, so the next detection
        // comes at 2.4. Carrying the extra 0.2 over would fire at 2.0 instead. Eight frames end at
        // 3.2, before a third detection at 3.6.
        harness.Step(8);

        Assert.Equal([1.2, 2.4], detector.DetectionTimes.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void An_unknown_mode_logs_the_detector_and_its_field()
    {
        using var harness = new SceneHarness();
        harness.Create("Scout").AddComponent(new CountingDetector { detectionMode = (DetectionMode)11 });
        harness.ExpectError("CountingDetector on 'Scout' has no such detectionMode: 11");

        harness.Step();

        // The exception thrown for the mode ends up as a single log entry, prefixed with the
        // callback, detector and object it came from.
        var error = Assert.Single(harness.Logged.Entries, static e => e.Level == LogLevel.Error);
        Assert.StartsWith("Update of CountingDetector on 'Scout': InvalidOperationException:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_disabled_detector_keeps_its_list_and_stops_detecting()
    {
        using var harness = new SceneHarness();
        var target = DetectorFixtures.Target("Tower", new System.Numerics.Vector3(3f, 0f, 0f));
        var detector = DetectorFixtures.ManualRangeDetector();
        // Must be set before the first step, which is expected to detect the target without a call
        // to Detect.
        detector.detectionMode = DetectionMode.Update;
        harness.Step();
        Assert.Equal([target], detector.detectedObjects);
        var log = new DetectionLog(detector);

        detector.Enabled = false;
        target.MoveTo(new System.Numerics.Vector3(30f, 0f, 0f));
        harness.Step(3);
        Assert.Equal([target], detector.detectedObjects);
        Assert.Empty(log.Events);

        // The loss was only postponed: the first frame after enabling compares the kept list with
        // the scene and reports it.
        detector.Enabled = true;
        harness.Step();
        Assert.Equal(["-Tower"], log.Events);
    }
}
