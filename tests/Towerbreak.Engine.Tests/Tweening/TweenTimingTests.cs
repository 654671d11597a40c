/*
 * Pins down which value a tween has written after a given number of frames, for eases, loops,
 * delays, time scale and chained tweens. Each test starts a tween on a local variable or a scene
 * object, steps the harness clock, and compares the value with one worked out from elapsed time
 * over duration. Start values are sampled when a tween first runs, not when it is created, and
 * several expectations rest on that. Linear easing is used where the arithmetic should stay
 * simple.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

/// <summary>Values at chosen times on a clock of 0.1 s frames.</summary>
public sealed class TweenTimingTests
{
    /// <summary>
    /// Most durations are multiples of this step, so tweens end on a frame; one test halves it and
    /// another uses the default frame length of the harness.
    /// </summary>
    private const double Frame = 0.1;

    /// <summary>
    /// At half time InQuad gives 0.5² = 0.25 and OutCubic 1 − 0.5³ = 0.875 of the way. OutBack
    /// gives about 1.0877, so a value may pass its target before it settles there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.OutCubic, 8.75f)]
    [InlineData(Ease.OutBack, 10.876975f)]
    public void A_float_tween_applies_its_ease_over_its_duration(Ease ease, float atHalf)
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).SetEase(ease);

        harness.Step(5);
        Assert.Equal(atHalf, x, 4);
        Assert.True(tween.IsActive);

        harness.Step(5);
        Assert.Equal(10f, x);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_a_new_default_applies_to_tweens_created_after_it()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var before = 0f;
        var after = 0f;
        Tween.To(() => before, v => before = v, 10f, 1f);
        // No frame has run yet, so the first tween must have taken its ease at creation. Out quad
        // at half time gives 1 − 0.5² = 0.75, hence 7.5 against the linear 5.
        Tweens.DefaultEase = Ease.Linear;
        Tween.To(() => after, v => after = v, 10f, 1f);

        harness.Step(5);

        Assert.Equal(7.5f, before, 4);
        Assert.Equal(5f, after, 4);
    }

    /// <summary>
    /// A frame that falls exactly on a loop boundary shows the end of the loop just finished:
    /// Restart is at 2 after 10 frames, not back at 1. After 12 frames it is 0.1 s into the second
    /// loop, at 1 + 0.2 = 1.2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 5, 1.5f)]
    [InlineData(LoopType.Yoyo, 10, 2f)]
    [InlineData(LoopType.Yoyo, 15, 1.5f)]
    [InlineData(LoopType.Yoyo, 20, 1f)]
    [InlineData(LoopType.Restart, 10, 2f)]
    [InlineData(LoopType.Restart, 12, 1.2f)]
    [InlineData(LoopType.Restart, 20, 2f)]
    public void Two_loops_of_each_type_pass_through_these_scales(LoopType type, int frames, float expected)
    {
        // 0.05 s frames, 0.5 s loops: 10 frames a loop.
        using var harness = new SceneHarness(frameSeconds: Frame / 2);
        var scale = harness.Create("Label").Transform;
        scale.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, type);

        harness.Step(frames);

        Assert.Equal(expected, scale.LocalScale.X, 4);
    }

    [Fact]
    public void A_yoyo_of_two_loops_is_at_its_end_after_one_duration_and_back_at_the_start_after_two()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var label = harness.Create("Money").Transform;
        var completed = 0;
        // The duration is that of one loop, so the whole takes 0.8 s, and the callback runs once
        // at the very end, not once per loop.
        var bump = label.TweenScale(1.1f, 0.4f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        harness.Step(4);
        Assert.Equal(1.1f, label.LocalScale.Y, 5);
        Assert.True(bump.IsActive);

        harness.Step(4);
        Assert.Equal(1f, label.LocalScale.Y, 5);
        Assert.False(bump.IsActive);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_keep_running()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // A loop takes two frames, so 101 frames are 50 whole loops and half of the next. That one
        // runs forward, as an even number went before it, which gives 0.5.
        harness.Step(101);

        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void A_delayed_tween_holds_until_its_delay_ends_and_samples_its_start_value_then()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var updates = 0;
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnUpdate(() => updates++);

        harness.Step(3);
        // Changed from outside during the delay, so the tween must start from 4 and not from the 0
        // it was created with.
        x = 4f;
        // At 0.4 s the delay still holds: the tween neither writes the value nor runs its update
        // callback.
        harness.Step(1);
        Assert.Equal(4f, x);
        Assert.Equal(0, updates);

        harness.Step(6);
        // One second has passed, half of it in the delay, so the tween is halfway: 4 + (10 − 4) ×
        // 0.5 = 7.
        Assert.Equal(7f, x, 4);

        harness.Step(5);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void A_tween_without_delay_samples_its_start_when_it_first_runs_not_when_created()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var background = harness.Create("Info background").Transform;
        background.TweenScale(1f, 0.5f).SetEase(Ease.Linear);
        // Written after the tween was created but before its first frame. A start sampled at
        // creation would be 1, and the tween would then have no distance to cover.
        background.LocalScale = System.Numerics.Vector3.Zero;

        harness.Step(2);

        Assert.Equal(0.4f, background.LocalScale.X, 5);
    }

    [Fact]
    public void A_real_time_tween_advances_at_time_scale_0_and_a_scaled_one_does_not()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var scaled = 0f;
        var real = 0f;
        Time.TimeScale = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetIgnoreTimeScale(true);

        harness.Step(3);

        Assert.Equal(0f, scaled);
        // Three frames of real time are 0.3 s of the 0.5 s duration.
        Assert.Equal(0.6f, real, 5);
    }

    [Fact]
    public void A_scaled_tween_runs_at_the_pace_of_the_time_scale()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        Time.TimeScale = 0.5f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);

        // Ten frames advance scaled time by only 0.5 s, half of the duration.
        harness.Step(10);

        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void A_real_time_ramp_can_drive_the_time_scale_itself()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        Time.TimeScale = 0f;
        // The tween changes the very scale that paces other tweens. Starting from 0, it would
        // never advance if it ran on scaled time.
        var ramp = Tween.To(() => Time.TimeScale, v => Time.TimeScale = v, 1f, 0.2f).SetEase(Ease.Linear).SetIgnoreTimeScale();

        harness.Step(1);
        Assert.Equal(0.5f, Time.TimeScale, 5);

        harness.Step(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ramp.IsActive);
    }

    [Fact]
    public void The_update_callback_runs_once_per_frame_after_the_value_is_written()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var seen = new List<float>();
        Tween.To(() => x, v => x = v, 5f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(x));

        // Three frames more than the tween needs, so an update callback after completion would add
        // entries to the list.
        harness.Step(8);

        Assert.Equal([1f, 2f, 3f, 4f, 5f], seen.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_begins_in_the_next_frame()
    {
        // A fade in after 1 s, then a fade out after another 1 s: four seconds in all at 60 frames a second.
        using var harness = new SceneHarness();
        var logo = new FakeWidget { Alpha = 0f };
        // Stays null until the second fade completes, which tells a callback that never ran from
        // one that ran at the wrong time.
        double? doneAt = null;
        logo.TweenFade(1f, 1f).SetDelay(1f).SetEase(Ease.Linear).OnComplete(() =>
            logo.TweenFade(0f, 1f).SetDelay(1f).OnComplete(() => doneAt = harness.GameTime));

        harness.StepSeconds(2.0);
        Assert.Equal(1f, logo.Alpha);

        // The extra 0.1 s leaves room for the second fade to finish; the exact moment is judged by
        // the recorded time.
        harness.StepSeconds(2.1);
        Assert.NotNull(doneAt);
        // Two decimals leave no room for a lost frame: at 60 frames a second, one more would give
        // 4.02.
        Assert.Equal(4.0, doneAt.Value, 2);
        Assert.Equal(0f, logo.Alpha);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_in_its_first_frame()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var completed = false;
        // Even with no duration the work waits for a frame: the step below writes the value and
        // runs the callback.
        Tween.To(() => x, v => x = v, 3f, 0f).OnComplete(() => completed = true);

        harness.Step();

        Assert.Equal(3f, x);
        Assert.True(completed);
    }

    [Fact]
    public void Vector_colour_and_from_to_value_tweens_reach_the_same_point_of_their_way()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var v = new System.Numerics.Vector3(2, 0, -2);
        var c = Color.Black;
        var fill = -1f;
        Tween.To(() => v, x => v = x, new System.Numerics.Vector3(4, 4, 0), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Start and end are both given and there is no getter, so the −1 in the variable plays no
        // part: halfway from 1 to 0.2 is 0.6.
        Tween.FromTo(1f, 0.2f, 1f, x => fill = x).SetEase(Ease.Linear);

        harness.Step(5);

        Assert.Equal(new System.Numerics.Vector3(3, 2, -1), v);
        Assert.Equal(0.5f, c.R, 5);
        Assert.Equal(0.25f, c.G, 5);
        Assert.Equal(0.5f, c.A, 5);
        Assert.Equal(0.6f, fill, 5);
    }
}
