/*
 * Checks tween storage at and beyond its configured capacity, and the point in the frame where
 * tweens run. Tweens made through the static calls are held by the runner of the harness world,
 * which advances them when the harness steps. Capacity is set before the first tween of a test, so
 * the counts that follow are measured against it.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class TweenCapacityTests
{
    [Fact]
    public void Growing_past_the_capacity_logs_once_and_every_tween_still_runs()
    {
        using var harness = new SceneHarness(frameSeconds: 0.1);
        Tweens.SetCapacity(3, 1);
        var values = new float[8];
        for (var i = 0; i < values.Length; i++)
        {
            // The lambdas capture the variable itself, so each tween needs its own copy; sharing i
            // would leave them all indexing past the array.
            var index = i;
            Tween.To(() => values[index], v => values[index] = v, index + 1f, 0.3f);
        }

        Sequence.Create().Append(Tween.To(() => 0f, _ => { }, 1f, 0.1f));
        Sequence.Create().Append(Tween.To(() => 0f, _ => { }, 1f, 0.1f));
        harness.Step(3);

        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f], values);
        // Five of the eight value tweens exceed the limit of 3, yet one message is expected for
        // the whole overflow.
        Assert.Equal(1, harness.Logged.Entries.Count(e => e.Message.Contains("more than 3 tweens", StringComparison.Ordinal)));
        Assert.Equal(1, harness.Logged.Entries.Count(e => e.Message.Contains("more than 1 sequences", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tweens_within_the_capacity_are_recycled_without_a_warning()
    {
        using var harness = new SceneHarness(frameSeconds: 0.1);
        Tweens.SetCapacity(250, 25);
        var x = 0f;
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < 250; i++)
            {
                Tween.To(() => x, v => x = v, 1f, 0.2f);
            }

            // Two frames finish the 0.2 s tweens, freeing their places before the next round; 1000
            // tweens thus pass through 250 places.
            harness.Step(2);
            Assert.Equal(0, Tweens.ActiveTweens);
        }

        Assert.Empty(harness.Logged.Entries);
        Assert.Equal(250, TweenRunner.Of(harness.World).TweenCapacity);
    }

    [Fact]
    public void Each_world_has_its_own_runner_scheduled_at_the_tween_phase()
    {
        using var harness = new SceneHarness(frameSeconds: 0.1);
        // The runner does not exist until tweening is first used in this world.
        Assert.Null(harness.World.FindService<TweenRunner>());
        var order = new List<string>();
        var host = harness.Create<OrderProbe>("Probe");
        host.Order = order;
        Tween.To(() => 0f, _ => order.Add("tween"), 1f, 1f);

        harness.Step();

        Assert.NotNull(harness.World.FindService<TweenRunner>());
        // The setter runs after Update and before LateUpdate, so LateUpdate code sees the values
        // tweened in the same frame.
        Assert.Equal(["update", "tween", "late"], order);
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Order { get; set; } = [];

        protected override void Update() => Order.Add("update");

        protected override void LateUpdate() => Order.Add("late");
    }
}
