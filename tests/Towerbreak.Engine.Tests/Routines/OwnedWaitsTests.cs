/*
 * Checks which pending waits still fire, and which are dropped, when their owner or the scene goes
 * away. The first test covers waits started without an owner, the second covers delays tied to a
 * component, and the third the refusal of an inactive owner. Tests that load scenes register two
 * through TwoScenes and enter scene 0 first. They then step the harness well past the wait and
 * read a flag or counter that only the wait's continuation changes.
 */
using System.Collections;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class OwnedWaitsTests
{
    public enum WaitKind
    {
        Routine,
        ScheduledCall,
        Delay,
        AwaitedDelay,
    }

    public enum Ending
    {
        None,
        OwnerDestroyed,
        OwnerDeactivated,
        SceneLoaded,
        SceneLoadedOwnerSurvives,
    }

    [Theory]
    [InlineData(WaitKind.Routine, false)]
    [InlineData(WaitKind.Routine, true)]
    [InlineData(WaitKind.ScheduledCall, false)]
    [InlineData(WaitKind.ScheduledCall, true)]
    [InlineData(WaitKind.Delay, false)]
    [InlineData(WaitKind.Delay, true)]
    [InlineData(WaitKind.AwaitedDelay, false)]
    [InlineData(WaitKind.AwaitedDelay, true)]
    public void A_wait_without_a_host_belongs_to_the_scene_and_a_scene_load_cancels_it(WaitKind kind, bool loadScene)
    {
        using var harness = new SceneHarness();
        var (scenes, built) = TwoScenes(harness);
        scenes.LoadSceneNow(0);
        var world = harness.World;
        var fired = false;
        switch (kind)
        {
            case WaitKind.Routine:
                world.Routines.Start(null, WaitThen(new WaitForSecondsRealtime(0.1f), () => fired = true));
                break;
            case WaitKind.ScheduledCall:
                world.Scheduler.Schedule(null, () => fired = true, 0.1f, 0f);
                break;
            case WaitKind.Delay:
                world.Delays.After(0.1, () => fired = true);
                break;
            case WaitKind.AwaitedDelay:
                _ = AwaitThenMark();
                break;
        }

        if (loadScene)
        {
            // The load is requested before any step has run, so the 0.1 s wait is certainly still
            // pending when the scene goes.
            scenes.LoadScene(1);
        }

        // Three times the length of the wait, so a flag still false afterwards means the wait was
        // cancelled, not that it was late.
        harness.StepSeconds(0.3);

        Assert.Equal(loadScene ? [0, 1] : [0], built);
        Assert.Equal(!loadScene, fired);

        async Task AwaitThenMark()
        {
            await world.Delays.Milliseconds(100);
            fired = true;
        }
    }

    [Theory]
    [InlineData(Ending.None, true)]
    [InlineData(Ending.OwnerDestroyed, false)]
    [InlineData(Ending.OwnerDeactivated, false)]
    [InlineData(Ending.SceneLoaded, false)]
    [InlineData(Ending.SceneLoadedOwnerSurvives, true)]
    public void A_delay_owned_by_a_component_ends_with_it_and_outlives_a_scene_load_only_with_it(Ending ending, bool expectFired)
    {
        using var harness = new SceneHarness();
        var (scenes, _) = TwoScenes(harness);
        scenes.LoadSceneNow(0);
        var owner = harness.Create<CallbackRecorder>("Owner");
        owner.SceneObject.SurvivesSceneLoad = ending == Ending.SceneLoadedOwnerSurvives;
        var calls = 0;
        var awaited = AwaitThenCount();
        harness.World.Delays.After(owner, 0.1, () => calls++);

        // The waits get one frame under way before the ending is applied, but must still be
        // pending after it, since the cancelling cases expect no call.
        harness.Step();
        switch (ending)
        {
            case Ending.OwnerDestroyed:
                SceneObject.Destroy(owner.SceneObject);
                break;
            case Ending.OwnerDeactivated:
                owner.SceneObject.SetActive(false);
                harness.Step();
                // The owner is active again for the remaining steps, so a count of zero shows that
                // deactivation ended the waits and did not merely pause them.
                owner.SceneObject.SetActive(true);
                break;
            case Ending.SceneLoaded:
            case Ending.SceneLoadedOwnerSurvives:
                scenes.LoadScene(1);
                break;
        }

        harness.StepSeconds(0.3);

        // The callback and the awaited delay add one each, so a count of 1 would mean that the two
        // forms treat their owner differently.
        Assert.Equal(expectFired ? 2 : 0, calls);
        // A cancelled or faulted task also counts as completed, so false here shows that a dropped
        // wait leaves its awaiter pending and throws nothing into it.
        Assert.Equal(expectFired, awaited.IsCompleted);

        async Task AwaitThenCount()
        {
            await harness.World.Delays.Milliseconds(owner, 100);
            calls++;
        }
    }

    [Fact]
    public void A_delay_cannot_be_owned_by_a_component_whose_object_is_inactive()
    {
        using var harness = new SceneHarness();
        var owner = harness.Create<CallbackRecorder>("Sleeper");
        owner.SceneObject.SetActive(false);

        var e = Assert.Throws<InvalidOperationException>(() => harness.World.Delays.After(owner, 0.1, () => { }));

        Assert.Contains("'Sleeper'", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each builder adds its own scene index when it runs, so the list is the history of loads: [0,
    /// 1] after both scenes, [0] if the second was never loaded.
    /// </summary>
    private static (SceneManager Scenes, List<int> Built) TwoScenes(SceneHarness harness)
    {
        var built = new List<int>();
        var scenes = harness.World.Scenes;
        scenes.Add("first", _ => built.Add(0));
        scenes.Add("second", _ => built.Add(1));
        return (scenes, built);
    }

    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }
}
