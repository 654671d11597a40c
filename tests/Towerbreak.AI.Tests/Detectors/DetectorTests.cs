/*
 * Checks the shared behaviour of detectors: merging a new result into the detected list, filtering
 * candidates, and querying the list. ProbeDetector lets a test hand over a result directly through
 * Merge and ask Accepts about one candidate, so no physics is involved. Merge compares the result
 * with the list, removes what is gone, appends what is new and raises an event for each change;
 * the queries then read that list, whose order is the order of arrival.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.AI.Tests;

public sealed class DetectorTests
{
    [Fact]
    public void A_merge_reports_losses_latest_first_then_new_arrivals_once_each_in_result_order()
    {
        using var harness = new SceneHarness();
        var (a, b, c, d, e) = (harness.Create("A"), harness.Create("B"), harness.Create("C"), harness.Create("D"), harness.Create("E"));
        var detector = harness.Create<ProbeDetector>();
        var log = new DetectionLog(detector);
        var seenOnLoss = new List<string>();
        // This second listener records the list at the moment of each loss, which shows that an
        // object is removed before its event is raised.
        detector.onLostDetection += _ => seenOnLoss.Add(string.Join(",", detector.detectedObjects.Select(o => o.Name)));
        detector.Merge(a, b, c);
        Assert.Equal(["+A", "+B", "+C"], log.Take());

        // The list A, B, C is walked from its end: C goes and leaves A,B, B stays, then A goes and
        // leaves B. D and E are appended after that, and the repeated D is passed over.
        detector.Merge(d, b, e, d);

        Assert.Equal(["-C", "-A", "+D", "+E"], log.Events);
        Assert.Equal(["A,B", "B"], seenOnLoss);
        Assert.Equal([b, d, e], detector.detectedObjects);
    }

    [Fact]
    public void Events_without_listeners_are_skipped_and_an_unchanged_result_raises_nothing()
    {
        using var harness = new SceneHarness();
        var a = harness.Create("A");
        var detector = harness.Create<ProbeDetector>();
        // No listener is attached yet, so this arrival also shows that raising an event nobody
        // listens to doesn't fail.
        detector.Merge(a);
        var log = new DetectionLog(detector);

        detector.Merge(a);

        Assert.Empty(log.Events);
        Assert.Equal([a], detector.GetDetectedObjects());
        // The query returns the detector's own list and not a copy, so a caller who changes it
        // changes the detector.
        Assert.Same(detector.detectedObjects, detector.GetDetectedObjects());
    }

    /// <summary>
    /// An ignored object is refused even when its tag is allowed. With the filter off the tags
    /// don't matter; with it on, an empty tag list refuses everything, and tags compare by case, so
    /// "enemy" doesn't admit "Enemy".
    /// </summary>
    [Theory]
    [InlineData(false, new string[0], "Enemy", false, true)]
    [InlineData(false, new string[0], "Enemy", true, false)]
    [InlineData(true, new string[0], "Enemy", false, false)]
    [InlineData(true, new[] { "Player", "Enemy" }, "Enemy", false, true)]
    [InlineData(true, new[] { "Player", "Enemy" }, "Enemy", true, false)]
    [InlineData(true, new[] { "Player" }, "Enemy", false, false)]
    [InlineData(true, new[] { "enemy" }, "Enemy", false, false)]
    public void The_ignore_list_comes_before_the_tag_filter(bool enableTagFilter, string[] allowedTags, string tag, bool ignored, bool valid)
    {
        using var harness = new SceneHarness();
        var candidate = new SceneObject("Candidate") { Tag = tag };
        var detector = harness.Create<ProbeDetector>();
        detector.enableTagFilter = enableTagFilter;
        detector.allowedTags = allowedTags;
        if (ignored)
        {
            detector.ignoreList.Add(candidate);
        }

        Assert.Equal(valid, detector.Accepts(candidate));
    }

    [Fact]
    public void Lists_left_null_by_content_are_created_when_the_detector_wakes()
    {
        using var harness = new SceneHarness();
        var detector = harness.Create().AddComponent(new ProbeDetector { ignoreList = null!, allowedTags = null!, detectedObjects = null!, enableTagFilter = true });
        var candidate = harness.Create("Candidate");

        // The tag list created on waking is empty and the filter is on, so the candidate is
        // refused. Merge doesn't ask the filter, which is why the same object can still enter the
        // list below.
        Assert.False(detector.Accepts(candidate));
        detector.Merge(candidate);
        Assert.Equal([candidate], detector.detectedObjects);
        Assert.Empty(detector.ignoreList);
    }

    [Fact]
    public void Sorting_and_the_nearest_object_go_by_distance_in_three_axes_and_keep_arrival_order_on_ties()
    {
        using var harness = new SceneHarness();
        var detector = harness.Create<ProbeDetector>();
        detector.Transform.Position = new Vector3(1f, 1f, 1f);
        // From the detector at (1, 1, 1) the distances are 4, 2, 2 and 3 in order of creation. The
        // object of distance 4 differs only in height, so it would come first if height were left
        // out.
        var farAbove = At(harness, "FarAbove", new Vector3(1f, 5f, 1f));
        var tieFirst = At(harness, "TieFirst", new Vector3(3f, 1f, 1f));
        var tieSecond = At(harness, "TieSecond", new Vector3(1f, 1f, -1f));
        var middle = At(harness, "Middle", new Vector3(1f, 1f, 4f));
        detector.Merge(farAbove, tieFirst, tieSecond, middle);

        Assert.Equal([tieFirst, tieSecond, middle, farAbove], detector.GetDetectedObjectsSorted());
        Assert.Same(tieFirst, detector.GetNearbyObject());
        Assert.NotSame(detector.detectedObjects, detector.GetDetectedObjectsSorted());
        // Sorting works on a separate list, so the order of arrival is still there for later
        // queries.
        Assert.Equal([farAbove, tieFirst, tieSecond, middle], detector.detectedObjects);
    }

    [Fact]
    public void Components_of_detected_objects_come_in_arrival_order_skipping_objects_without_one()
    {
        using var harness = new SceneHarness();
        var first = harness.Create<SphereCollider>("First");
        var plain = harness.Create("Plain");
        var second = harness.Create<SphereCollider>("Second");
        var detector = harness.Create<ProbeDetector>();
        // The objects are merged in the reverse of their creation order, so the result below can
        // only follow the order of arrival.
        detector.Merge(second.SceneObject, plain, first.SceneObject);

        Assert.Equal([second, first], detector.GetDetectedByComponent<SphereCollider>());
        Assert.Empty(detector.GetDetectedByComponent<BoxCollider>());
    }

    [Theory]
    [InlineData("first")]
    [InlineData("random")]
    [InlineData("nearest")]
    public void Single_object_queries_of_an_empty_detector_fail_with_index_out_of_range(string query)
    {
        using var harness = new SceneHarness();
        var detector = harness.Create<ProbeDetector>();
        Func<SceneObject> run = query switch
        {
            "first" => detector.GetFirstDetectedObject,
            "random" => detector.GetRandomDetectedObject,
            _ => detector.GetNearbyObject,
        };

        // The switch only picks the method. Calling it inside the assertion is what raises the
        // exception, as an empty list has no entry to return.
        Assert.Throws<ArgumentOutOfRangeException>(() => run());
    }

    [Fact]
    public void The_first_object_is_the_earliest_arrival_and_random_draws_reach_every_entry_and_no_other()
    {
        using var harness = new SceneHarness(seed: 7);
        var objects = new[] { harness.Create("A"), harness.Create("B"), harness.Create("C") };
        var detector = harness.Create<ProbeDetector>();
        detector.Merge(objects);
        // The same three objects in another order are neither losses nor arrivals, so the list
        // stays A, B, C and A remains first.
        detector.Merge(objects[1], objects[2], objects[0]);

        Assert.Same(objects[0], detector.GetFirstDetectedObject());
        // With even draws, 200 tries over three entries would practically never miss one.
        // Comparing whole sets also fails if anything outside the list is drawn.
        var drawn = Enumerable.Range(0, 200).Select(_ => detector.GetRandomDetectedObject()).ToHashSet();
        HashSet<SceneObject> everyEntry = [.. objects];
        Assert.Equal(everyEntry, drawn);
    }

    private static SceneObject At(SceneHarness harness, string name, Vector3 position)
    {
        var o = harness.Create(name);
        o.Transform.Position = position;
        return o;
    }
}
