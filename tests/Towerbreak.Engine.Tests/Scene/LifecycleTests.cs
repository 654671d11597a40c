/*
 * Covers how objects, their routines and their scheduled calls start, fail and end within a world.
 * Each test builds a scene through the harness, steps it a fixed number of frames, and compares
 * counters, a journal or the captured log with what those frames should have produced. The private
 * components at the end exist to throw on each update or to carry an execution order. Steps matter
 * throughout, since queued scene loads take effect only in the next one.
 */
using System.Collections;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Deactivating_an_object_stops_its_routines_and_scheduled_calls()
    {
        using var harness = new SceneHarness();
        var host = harness.Create<CallbackRecorder>("Host");
        var routineTicks = 0;
        var scheduledCalls = 0;
        var routine = host.StartRoutine(Count());
        host.InvokeRepeating(() => scheduledCalls++, 0f, 0.1f);
        harness.Step(30);
        // Both must have run at least once, or the unchanged counts further down would prove
        // nothing.
        Assert.True(routineTicks > 0 && scheduledCalls > 0);

        host.SceneObject.SetActive(false);
        var ticksAtStop = routineTicks;
        var callsAtStop = scheduledCalls;
        harness.Step(60);
        // Reactivating and stepping again shows that the routine and the repeating call are gone
        // for good and do not resume with their host.
        host.SceneObject.SetActive(true);
        harness.Step(60);

        Assert.False(routine.IsRunning);
        Assert.Equal(ticksAtStop, routineTicks);
        Assert.Equal(callsAtStop, scheduledCalls);
        Assert.Equal(0, harness.World.Routines.Count);
        Assert.Equal(0, harness.World.Scheduler.Count);

        IEnumerator Count()
        {
            while (true)
            {
                routineTicks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var harness = new SceneHarness();
        harness.ExpectError("'Broken Tower'");
        harness.Create<Thrower>("Broken Tower");
        var healthy = harness.Create<CallbackRecorder>("Healthy");

        harness.Step(3);

        // Three steps give three healthy updates and also three errors: the throwing component is
        // not turned off, so it fails anew in each frame.
        Assert.Equal(3, healthy.Journal.Count(e => e == "Healthy:Update"));
        Assert.Equal(3, harness.Logged.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("'Broken Tower'", StringComparison.Ordinal)));
        Assert.Contains("Update of Thrower on 'Broken Tower'", harness.Logged.Entries[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped_without_stopping_others()
    {
        using var harness = new SceneHarness();
        var host = harness.Create<CallbackRecorder>("Host");
        harness.ExpectError("routine on 'Host'");
        var other = 0;
        host.StartRoutine(Fails());
        host.StartRoutine(Counts());

        harness.Step(5);

        // A lower bound, because the count depends on whether the first pass runs in StartRoutine
        // or in the first step.
        Assert.True(other >= 5);
        // One entry over five steps shows that the failed routine was dropped after its exception
        // and not resumed.
        Assert.Single(harness.Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("routine on 'Host'", StringComparison.Ordinal));

        static IEnumerator Fails()
        {
            // Yielding first puts the exception in a later resumption of the routine and not in
            // its first run.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator Counts()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Execution_order_sorts_creation_steps_and_updates_across_types()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        var template = harness.World.Templates.Register("Test/Unit", root =>
        {
            // LateComer is added first on purpose: order of addition alone would put "late" ahead,
            // so only the execution order can bring "early" to the front.
            root.AddComponent<LateComer>().Journal = journal;
            root.AddComponent<EarlyBird>().Journal = journal;
        });

        SceneObject.Instantiate(template);
        harness.Step();

        // Both Awake calls come before either OnEnable, so the order applies within each phase and
        // not component by component. The LateUpdate entries are filtered out, while
        // "early:Update" and "late:Update" stay, as they do not end in "LateUpdate".
        Assert.Equal(["early:Awake", "late:Awake", "early:OnEnable", "late:OnEnable", "early:Start", "late:Start", "early:Update", "late:Update"],
            journal.Where(e => !e.EndsWith("LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Finding_sees_only_active_objects_in_creation_order()
    {
        using var harness = new SceneHarness();
        var a = harness.Create<CallbackRecorder>("A");
        var hidden = harness.Create<CallbackRecorder>("Hidden");
        var b = harness.Create<CallbackRecorder>("B");
        hidden.SceneObject.SetActive(false);
        b.SceneObject.Tag = "Enemy";

        Assert.Same(a, harness.World.FindFirst<CallbackRecorder>());
        Assert.Equal([a, b], harness.World.FindAll<CallbackRecorder>());
        Assert.Same(b.SceneObject, harness.World.FindWithTag("Enemy"));
        // A type that no component here has gives an empty result, not an exception.
        Assert.Empty(harness.World.FindAll<IDisposable>());

        SceneObject.DestroyImmediate(a.SceneObject);
        Assert.Same(b, harness.World.FindFirst<CallbackRecorder>());
        // The variable still refers to the destroyed component, so a null check would not notice;
        // Exists is what tells that it is gone.
        Assert.False(Component.Exists(a));
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_not_marked_to_survive()
    {
        using var harness = new SceneHarness();
        var built = new List<string>();
        harness.World.Scenes.Add("first", _ => built.Add("first"));
        harness.World.Scenes.Add("second", _ => built.Add("second"));
        harness.World.Scenes.LoadSceneNow(0);
        var keeper = harness.Create("Keeper");
        keeper.SurvivesSceneLoad = true;
        var temporary = harness.Create("Temporary");

        harness.World.Scenes.LoadScene(1);
        // LoadScene only queues the change, unlike LoadSceneNow above, so the old scene's objects
        // live until the next step.
        Assert.False(temporary.IsDestroyed);
        harness.Step();

        Assert.Equal(["first", "second"], built);
        Assert.Equal(1, harness.World.Scenes.ActiveSceneIndex);
        Assert.True(temporary.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>
    /// Lower numbers run first; LateComer carries no attribute and comes after this one.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyBird : CallbackRecorder
    {
        public EarlyBird() => Label = "early";
    }

    private sealed class LateComer : CallbackRecorder
    {
        public LateComer() => Label = "late";
    }
}
