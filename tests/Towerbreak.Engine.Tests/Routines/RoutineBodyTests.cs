/*
 * Checks that a pooled RoutineBody behaves as an iterator routine does, without allocating once
 * warm. The tests start bodies on a Marker through RunRoutine and advance time with the harness,
 * while Countdown mirrors CountdownIterator step for step. Finish frames go into Done lists, so
 * the two forms can be compared by frame number. The other tests cover a body's lifetime: ended
 * once when stopped, lent again afterwards, refused while running.
 */
using System.Collections;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class RoutineBodyTests
{
    [Fact]
    public void A_pooled_body_times_its_steps_like_the_iterator_it_replaces_and_running_it_again_allocates_nothing()
    {
        using var harness = new SceneHarness();
        var host = harness.Create<Marker>("Host");
        var pool = new RoutineBodyPool<Countdown>(static () => new Countdown());
        // May grow freely, since it is filled during warm-up; bodyDone has room for all ten
        // finishes, so its growth cannot count as an allocation.
        var iteratorDone = new List<long>();
        var bodyDone = new List<long>(capacity: 16);
        const int warmUpRuns = 2;
        var before = 0L;

        for (var run = 0; run < warmUpRuns + 8; run++)
        {
            // The reading is taken as the third run begins, leaving eight measured runs after two
            // that fill the pool and caches.
            before = run == warmUpRuns ? GC.GetAllocatedBytesForCurrentThread() : before;
            var body = pool.Take();
            body.Done = bodyDone;
            host.RunRoutine(body);
            // The iterator allocates on each start, so it runs beside the body in the warm-up
            // alone.
            if (run < warmUpRuns)
            {
                host.StartRoutine(CountdownIterator(iteratorDone));
            }

            harness.StepSeconds(0.5);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(warmUpRuns + 8, bodyDone.Count);
        Assert.Equal(iteratorDone, bodyDone.Take(warmUpRuns));
    }

    [Fact]
    public void Stopping_the_routine_ends_its_body_once_and_the_pool_lends_the_body_again()
    {
        using var harness = new SceneHarness();
        var host = harness.Create<Marker>("Host");
        var pool = new RoutineBodyPool<Countdown>(static () => new Countdown());
        var first = pool.Take();
        first.Done = [];
        host.RunRoutine(first);
        harness.Step();
        Assert.True(first.IsRunning);

        // Deactivating the host stops the routine midway, so Ended runs although Advance never
        // reached its finish.
        host.SceneObject.SetActive(false);

        Assert.False(first.IsRunning);
        Assert.Equal(1, first.Endings);
        Assert.Empty(first.Done);
        Assert.Same(first, pool.Take());
    }

    [Fact]
    public void A_body_that_is_still_running_cannot_start_a_second_routine()
    {
        using var harness = new SceneHarness();
        var host = harness.Create<Marker>("Host");
        var body = new Countdown { Done = [] };
        host.RunRoutine(body);

        Assert.Throws<InvalidOperationException>(() => host.RunRoutine(body));
    }

    /// <summary>Waits two frames, then 0.2 s of game time, then notes the frame it finished in.</summary>
    private static IEnumerator CountdownIterator(List<long> done)
    {
        yield return null;
        yield return null;
        yield return new WaitForSeconds(0.2f);
        done.Add(World.Current.Clock.FrameCount);
    }

    private sealed class Countdown : RoutineBody
    {
        private readonly WaitForSeconds pause = new(0.2f);

        public List<long> Done { get; set; } = [];

        public int Endings { get; private set; }

        protected override bool Advance(out object? wait)
        {
            // Step 0 and 1 wait a frame, step 2 waits the pause, and step 3 records the frame and
            // finishes.
            wait = Step < 2 ? null : pause;
            if (Step < 3)
            {
                Step++;
                return true;
            }

            Done.Add(World.Current.Clock.FrameCount);
            return false;
        }

        protected override void Ended() => Endings++;
    }

    private sealed class Marker : Component
    {
    }
}
