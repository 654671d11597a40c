/*
 * Exercises stopping and finishing tweens early: through their own handle, through their target,
 * or all at once. The usual path is to start a tween, step it part of the way, issue the call, and
 * then check the value, the callback count and whether the handle is still active. Extra frames
 * after the call reveal a tween that is still running. Further tests cover stale and empty
 * handles, exceptions thrown by user code, and two tweens writing one value.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class TweenControlTests
{
    /// <summary>
    /// With 0.1 s frames a 1 s tween takes ten steps, so Step(5) stands halfway.
    /// </summary>
    private const double Frame = 0.1;

    [Fact]
    public void Kill_leaves_the_value_where_it_stands_and_runs_no_callback()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var updates = 0;
        var completed = 0;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completed++);
        harness.Step(3);

        // Three linear frames give 10 × 0.3 = 3, and the ten frames that follow must change
        // neither that value nor the update count.
        tween.Kill();
        harness.Step(10);

        Assert.Equal(3f, x, 4);
        Assert.Equal(3, updates);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Complete_jumps_to_the_end_value_with_or_without_its_callback(bool withCallback, int expectedCallbacks)
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var completed = 0;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).OnComplete(() => completed++);
        harness.Step(2);

        // The end value, the callback and the inactive state are checked before another frame
        // runs, so Complete has to do its work inside the call.
        tween.Complete(withCallback);

        Assert.Equal(10f, x);
        Assert.Equal(expectedCallbacks, completed);
        Assert.False(tween.IsActive);
        // More than the remaining time passes here, which would run the callback a second time if
        // the tween were still scheduled.
        harness.Step(10);
        Assert.Equal(expectedCallbacks, completed);
    }

    [Fact]
    public void Kill_with_completion_ends_at_the_end_value_and_runs_the_callback()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var completed = 0;
        var tween = Tween.To(() => x, v => x = v, 10f, 1f).OnComplete(() => completed++);
        harness.Step();

        // Unlike a plain Kill, this form writes the end value and runs the completion callback
        // before returning.
        tween.Kill(complete: true);

        Assert.Equal(10f, x);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Completing_a_two_loop_yoyo_puts_it_back_at_its_start()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var label = harness.Create("Money").Transform;
        var bump = label.TweenScale(1.1f, 0.4f).SetLoops(2, LoopType.Yoyo);
        harness.Step(3);
        Assert.NotEqual(1f, label.LocalScale.X);

        // The end of an even number of yoyo loops is the start value, so completion in the middle
        // of the first loop must give scale 1 and not 1.1.
        bump.Complete(withCallback: false);

        Assert.Equal(Vector3.One, label.LocalScale);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_samples_its_start_and_jumps_to_the_end()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var background = harness.Create("Info background").Transform;
        var completed = 0;
        var close = background.TweenScale(0f, 0.5f).SetDelay(3f).OnComplete(() => completed++);
        harness.Step(2);

        // Only 0.2 s of the 3 s delay has passed, so the tween has not read its start yet;
        // completion has to do that first and then write the end scale.
        close.Complete(withCallback: false);

        Assert.Equal(Vector3.Zero, background.LocalScale);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Kill_all_with_completion_completes_every_tween_and_runs_every_callback()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var a = harness.Create("A").Transform;
        var b = new FakeWidget { Alpha = 0f };
        var x = 0f;
        var completed = new List<string>();
        a.TweenMove(new Vector3(5, 0, 0), 2f).OnComplete(() => completed.Add("move"));
        b.TweenFade(1f, 1f).SetDelay(1f).OnComplete(() => completed.Add("fade"));
        // An endless tween has no last loop, yet completing it must still settle on 7 and run its
        // callback.
        Tween.To(() => x, v => x = v, 7f, 0.5f).SetLoops(-1).OnComplete(() => completed.Add("value"));
        harness.Step(2);

        // The three tweens are in different states: one moving, one waiting in its delay, one
        // looping without end. The returned count includes the waiting one.
        var killed = Tweens.KillAll(complete: true);

        Assert.Equal(3, killed);
        Assert.Equal(new Vector3(5, 0, 0), a.Position);
        Assert.Equal(1f, b.Alpha);
        Assert.Equal(7f, x);
        // Callbacks run in the order in which the tweens were created.
        Assert.Equal(["move", "fade", "value"], completed);
        Assert.Equal(0, Tweens.ActiveTweens);
    }

    [Fact]
    public void Kill_all_without_completion_leaves_every_value_where_it_stands()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var a = harness.Create("A").Transform;
        var completed = 0;
        a.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        a.TweenScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        harness.Step(5);

        Tweens.KillAll();
        harness.Step(10);

        // Both stand at half of their way: 10 × 0.5 = 5 for the position, and 1 + (3 − 1) × 0.5 =
        // 2 for the scale.
        Assert.Equal(5f, a.Position.X, 4);
        Assert.Equal(2f, a.LocalScale.X, 4);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Kill_all_with_completion_from_a_completion_callback_completes_the_others()
    {
        // The retry button: its punch ends, and its callback completes everything else before reloading.
        using var harness = new SceneHarness(frameSeconds: Frame);
        var button = harness.Create("Retry").Transform;
        var panel = harness.Create("Panel").Transform;
        var panelDone = 0;
        var reloaded = 0;
        panel.TweenMove(new Vector3(0, 9, 0), 5f).OnComplete(() => panelDone++);
        button.TweenPunchScale(new Vector3(-0.2f), 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // This runs while the runner is still in its own update, with the calling tween just
            // finished. It must complete the panel without completing the button again, which
            // would run this callback twice.
            Tweens.KillAll(complete: true);
            reloaded++;
        });

        // The punch ends in the second frame; the third would expose anything left running.
        harness.Step(3);

        Assert.Equal(1, reloaded);
        Assert.Equal(1, panelDone);
        Assert.Equal(new Vector3(0, 9, 0), panel.Position);
        // A punch returns to the scale it began with, so its end value is 1 and not 0.8.
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.Equal(0, Tweens.ActiveTweens);
    }

    [Fact]
    public void Complete_all_can_skip_the_callbacks()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var completed = 0;
        Tween.To(() => x, v => x = v, 4f, 1f).OnComplete(() => completed++);
        harness.Step();

        // Both the value and the callback count are read without a further step, so the effect has
        // to be immediate.
        Tweens.CompleteAll(withCallbacks: false);

        Assert.Equal(4f, x);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Killing_the_tweens_of_one_target_spares_the_others()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var a = harness.Create("A").Transform;
        var b = harness.Create("B").Transform;
        a.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        a.TweenScale(2f, 1f).SetEase(Ease.Linear);
        b.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        harness.Step(5);

        // Returns how many tweens it ended: the move and the scale on a, but not the move on b.
        var killed = a.KillTweens();
        harness.Step(5);

        Assert.Equal(2, killed);
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(5f, a.Position.X, 4);
        Assert.Equal(1.5f, a.LocalScale.X, 4);
        // The tween on b gets its full ten frames and lands exactly on its end value.
        Assert.Equal(10f, b.Position.X);
    }

    [Fact]
    public void A_value_tween_given_a_target_is_killed_with_that_target()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var owner = new object();
        var x = 0f;
        // The getter and setter are plain lambdas, so SetTarget supplies the object by which this
        // tween can be found. The link holds at once, before any frame has run.
        var tween = Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(owner);

        Assert.True(Tweens.IsTweening(owner));
        Tweens.Kill(owner);

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_a_running_tween_and_starting_a_new_one_on_the_same_target_leaves_only_the_new_one_acting()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var fill = 0f;
        var old = Tween.To(() => fill, v => fill = v, 10f, 1f).SetEase(Ease.Linear);
        harness.Step(5);

        old.Kill();
        // The new tween samples 5, where the killed one stopped, so halfway it is at 5 + (−5 − 5)
        // × 0.5 = 0. A surviving old tween would pull the value towards 10.
        Tween.To(() => fill, v => fill = v, -5f, 1f).SetEase(Ease.Linear);
        harness.Step(5);
        Assert.Equal(0f, fill, 4);

        harness.Step(10);
        Assert.Equal(-5f, fill);
    }

    [Fact]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var x = 0f;
        var y = 0f;
        var first = Tween.To(() => x, v => x = v, 1f, 0.1f);
        // The first tween ends after one frame, which frees its slot before the second is created.
        harness.Step(2);
        var second = Tween.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear);

        first.Kill();
        first.Complete();
        // Each of these calls would show if it reached the second tween: the first two would end
        // it, and the delay would keep y at 0.
        first.SetDelay(5f);
        harness.Step(5);

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.Equal(5f, y, 4);
    }

    [Fact]
    public void The_empty_handle_is_inactive_and_ignores_every_call()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        Tween none = default;

        none.Kill();
        none.Complete();
        // The setters can be chained even on the empty handle, and the callback throws so that
        // running it could not go unnoticed.
        none.SetEase(Ease.InQuad).SetLoops(2).OnComplete(() => throw new InvalidOperationException());

        Assert.False(none.IsActive);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        harness.ExpectError("boom");
        var x = 0f;
        // This one finishes in the first frame, while the tween below needs the second, so the
        // runner must carry on after the exception.
        Tween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.To(() => x, v => x = v, 1f, 0.2f);

        harness.Step(2);

        Assert.True(harness.Logged.Contains(LogLevel.Error, "boom"));
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_setter_that_throws_ends_only_its_own_tween()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        harness.ExpectError("gone");
        var x = 0f;
        // With a duration of 1 s it could not have ended by itself in two frames; the exception
        // ends it.
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        Tween.To(() => x, v => x = v, 1f, 0.2f);

        harness.Step(2);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, x);
        // A single error after two frames shows that the throwing setter was not called again.
        Assert.Equal(1, harness.Logged.Count(LogLevel.Error));
    }

    [Fact]
    public void Of_two_tweens_on_one_value_the_later_one_wins_and_the_value_ends_at_its_target()
    {
        // The settings panel pressed twice: the closing tween starts while the opening one runs out.
        using var harness = new SceneHarness(frameSeconds: Frame);
        var panel = harness.Create("Settings").Transform;
        panel.LocalScale = new Vector3(1, 0, 1);
        panel.TweenScaleY(1f, 0.4f).SetEase(Ease.Linear);
        harness.Step(2);

        panel.TweenScaleY(0f, 0.4f).SetEase(Ease.Linear);
        // In the first of these frames the older tween writes 0.75, then the newer one samples
        // that and writes 0.5625. In the second the older writes its final 1, and the newer
        // overwrites it with 0.75 × 0.5. This depends on tweens running in creation order.
        harness.Step(2);
        Assert.Equal(0.375f, panel.LocalScale.Y, 4); // from 0.75, where the first tween stood when the second first ran

        harness.Step(2);
        Assert.Equal(0f, panel.LocalScale.Y);
    }
}
