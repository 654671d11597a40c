/*
 * Checks how a searcher picks, keeps and replaces its target from what a detector reports. Nothing
 * happens between passes: tests place or move towers around the origin and call Detect by hand,
 * and the searcher reacts to arrivals and departures found in that pass. A target is kept until it
 * leaves. Its successor is the nearest object known from earlier passes, or failing that the first
 * new arrival.
 */
using Towerbreak.Engine;
using Xunit;
using static Towerbreak.Game.Tests.TargetingFixture;

namespace Towerbreak.Game.Tests;

public sealed class TargetSearcherTests
{
    [Fact]
    public void Two_towers_arriving_together_give_the_first_one_the_query_returns_and_a_nearer_one_never_replaces_it()
    {
        using var fixture = new TargetingFixture();
        var a = Tower("A", 8f);
        var b = Tower("B", 0f, 9f);
        // Brings the new positions into the physics world, as QueryOrder runs before any detection
        // here.
        Physics.SyncTransforms();
        var first = fixture.QueryOrder()[0];
        // The order of the query is not assumed, so the test works out which tower came second and
        // moves that one.
        var second = first == a ? b : a;

        fixture.Detector.Detect();
        Assert.True(fixture.Searcher.isHaveTarget);
        Assert.Same(first, fixture.Target);

        // Now far closer than the target, which still keeps its place because nearness counts only
        // when a target is lost.
        Move(second, 1f, 1f);
        fixture.Detector.Detect();
        Assert.Same(first, fixture.Target);
    }

    [Fact]
    public void A_lost_target_passes_to_the_nearest_object_kept_from_earlier_passes_not_to_a_new_arrival()
    {
        using var fixture = new TargetingFixture();
        var a = Tower("A", 9f);
        fixture.Detector.Detect();
        // The far tower arrives first, so taking the earliest arrival instead of the nearest would show.
        var far = Tower("Far", -6f);
        fixture.Detector.Detect();
        var near = Tower("Near", 0f, -4f);
        var leaver = Tower("Leaver", 0f, 3f);
        fixture.Detector.Detect();
        Assert.Same(a, fixture.Target);

        // A departure that does not concern the target must not start a new choice.
        Move(leaver, 0f, 30f);
        fixture.Detector.Detect();
        Assert.Same(a, fixture.Target);

        Move(a, 30f);
        // At distance 1 this is the closest of all, but it arrives in the very pass that loses the
        // target, so it must not be chosen.
        Tower("Newcomer", 1f);
        fixture.Detector.Detect();

        // Near at distance 4 beats Far at 6, although Far has been listed for longer.
        Assert.Same(near, fixture.Target);
        Assert.True(fixture.Searcher.isHaveTarget);
        Assert.Contains(far, fixture.Detector.detectedObjects);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_that_dies_and_is_deactivated_is_lost_at_the_next_detection(bool anotherTowerRemains)
    {
        using var fixture = new TargetingFixture();
        var target = Tower("Target", 3f);
        fixture.Detector.Detect();
        var other = anotherTowerRemains ? Tower("Other", -5f) : null;
        fixture.Detector.Detect();

        target.SetActive(false);
        // Deactivating alone changes nothing. The searcher learns of it only from the next pass.
        Assert.Same(target, fixture.Target);
        fixture.Detector.Detect();

        Assert.Equal(anotherTowerRemains, fixture.Searcher.isHaveTarget);
        // Without another tower the expected value is null, so one line covers both the takeover
        // and the empty case.
        Assert.Same(other, fixture.Target);
        Assert.Equal(anotherTowerRemains, fixture.Searcher.currentTarget is not null);
    }

    /// <summary>
    /// The fallback after the rule above: an arrival is taken when no object from earlier passes
    /// remains.
    /// </summary>
    [Fact]
    public void With_nothing_left_the_first_arrival_of_the_same_pass_becomes_the_target()
    {
        using var fixture = new TargetingFixture();
        var leaving = Tower("Leaving", 2f);
        fixture.Detector.Detect();

        Move(leaving, 40f);
        var arriving = Tower("Arriving", 7f);
        fixture.Detector.Detect();

        Assert.True(fixture.Searcher.isHaveTarget);
        Assert.Same(arriving, fixture.Target);
    }

    [Fact]
    public void A_shorter_range_loses_a_target_beyond_it_at_the_next_detection()
    {
        using var fixture = new TargetingFixture();
        Tower("Tower", 7f);
        fixture.Detector.Detect();
        Assert.True(fixture.Searcher.isHaveTarget);

        fixture.Searcher.SetDetectorRange(5f);
        // The new range does not drop the target by itself; the pass below does.
        Assert.True(fixture.Searcher.isHaveTarget);
        fixture.Detector.Detect();

        Assert.Equal(5f, fixture.Detector.detectorRange);
        Assert.False(fixture.Searcher.isHaveTarget);
        Assert.Null(fixture.Searcher.currentTarget);
    }

    [Fact]
    public void A_searcher_enabled_late_ignores_objects_already_listed_until_one_newly_arrives()
    {
        using var fixture = new TargetingFixture();
        fixture.Searcher.Enabled = false;
        var listed = Tower("Listed", 2f);
        Tower("AlsoListed", -2f);
        fixture.Detector.Detect();
        fixture.Searcher.Enabled = true;
        // The second pass finds the same two towers, which are no longer arrivals, so the enabled
        // searcher hears nothing of them.
        fixture.Detector.Detect();
        Assert.False(fixture.Searcher.isHaveTarget);

        Move(listed, 40f);
        fixture.Detector.Detect();
        // A departure without a target does not make the searcher take the other listed tower
        // either.
        Assert.False(fixture.Searcher.isHaveTarget);

        var arriving = Tower("Arriving", 0f, 6f);
        fixture.Detector.Detect();
        Assert.Same(arriving, fixture.Target);
    }

    [Fact]
    public void A_disabled_searcher_keeps_its_target_and_stops_following_the_detector()
    {
        using var fixture = new TargetingFixture();
        var target = Tower("Target", 2f);
        fixture.Detector.Detect();

        // Stops the searcher alone; the detector goes on and sees the tower leave.
        fixture.Searcher.Enabled = false;
        Move(target, 40f);
        fixture.Detector.Detect();

        // The target is now 40 units away and stale, so code that reads a disabled searcher cannot
        // rely on it being in range.
        Assert.True(fixture.Searcher.isHaveTarget);
        Assert.Same(target, fixture.Target);
    }

    [Fact]
    public void A_searcher_without_a_detector_says_so_and_refuses_a_range()
    {
        using var game = new GameHarness();
        // The error is logged when the component is added, so it has to be expected beforehand.
        game.ExpectError("'Lonely' has no detector");
        var searcher = new SceneObject("Lonely").AddComponent<TargetSearcherController>();

        Assert.True(game.Logged.Contains(LogLevel.Error, "'Lonely' has no detector"));
        var error = Assert.Throws<InvalidOperationException>(() => searcher.SetDetectorRange(5f));
        Assert.Contains("no detector", error.Message);
    }
}
