/*
 * Checks the engine's clock: which waits obey the time scale, how frame time turns into fixed
 * physics steps, and how long a frame may count. The harness advances frames of a chosen length,
 * so the results don't depend on the machine's speed. A small component counts its fixed updates
 * and keeps the delta time it saw there, because that value can only be observed from inside the
 * callback.
 */
using System.Collections;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class TimeTests
{
    [Fact]
    public async Task At_time_scale_zero_scaled_waits_stand_still_while_real_time_runs()
    {
        using var harness = new SceneHarness();
        var host = harness.Create<CallbackRecorder>("Host");
        var scaledDone = false;
        var realDone = false;
        var scheduled = 0;
        var delayDone = false;
        Time.TimeScale = 0f;

        host.StartRoutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        host.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        host.InvokeRepeating(() => scheduled++, 0.1f, 0.1f);
        var delay = DelayThenMark();

        harness.StepSeconds(1.0);

        Assert.False(scaledDone);
        Assert.Equal(0, scheduled);
        Assert.True(realDone);
        Assert.True(delayDone);
        await delay;

        Time.TimeScale = 1f;
        // Scaled time starts moving only now. In 0.55 seconds the repeating call fires at 0.1,
        // 0.2, 0.3, 0.4 and 0.5, and stopping halfway to 0.6 keeps rounding from changing the
        // count.
        harness.StepSeconds(0.55);
        Assert.True(scaledDone);
        Assert.Equal(5, scheduled);

        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }

        async Task DelayThenMark()
        {
            await harness.World.Delays.Milliseconds(100);
            delayDone = true;
        }
    }

    /// <summary>
    /// The fixed step is 0.02 seconds and unused time carries over, even from the starting frame.
    /// At 0.05 that frame leaves 0.01, the next has 0.06 and runs three steps, and the one after
    /// has 0.05 and runs two. At 0.01 two frames are needed for one step.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1, 1)]
    [InlineData(0.05, 3, 2)]
    [InlineData(0.01, 1, 0)]
    [InlineData(0.04, 2, 2)]
    public void Physics_steps_follow_the_accumulator(double frameSeconds, int stepsFirstFrame, int stepsSecondFrame)
    {
        using var harness = new SceneHarness(frameSeconds: frameSeconds);
        var counter = harness.Create<FixedCounter>("Counter");
        harness.Step();
        counter.Steps = 0;

        // The first frame only starts the component; count from the next two.
        harness.Step();
        var first = counter.Steps;
        harness.Step();
        var second = counter.Steps - first;

        Assert.Equal((stepsFirstFrame, stepsSecondFrame), (first, second));
    }

    [Fact]
    public void A_one_second_frame_is_clamped_to_a_third()
    {
        using var harness = new SceneHarness(frameSeconds: 1.0);
        harness.Step();

        // Both the delta and the accumulated game time use the clamped third, so the rest of a
        // long stall is dropped, not caught up later.
        Assert.Equal(1f / 3f, harness.World.Clock.DeltaTime, 5);
        Assert.Equal(1.0 / 3.0, harness.World.Clock.GameTime, 5);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_physics_callbacks()
    {
        using var harness = new SceneHarness();
        var counter = harness.Create<FixedCounter>("Counter");
        harness.Step(5);
        // LastDelta starts at 0, so this also fails if no fixed step ran within the five frames.
        Assert.Equal(0.02f, counter.LastDelta);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; set; }

        public float LastDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }
}
