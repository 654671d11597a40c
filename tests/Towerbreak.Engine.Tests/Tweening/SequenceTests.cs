/*
 * Checks how a Sequence lays tweens on one timeline and drives them as a unit. Each test builds a
 * sequence, advances the harness by whole frames and compares the values with ones worked out by
 * hand, mostly with linear easing so that progress equals elapsed time over duration. Once added,
 * a tween takes its timing from the sequence, which also decides when it pauses, restarts,
 * completes or dies. Tweens must be added before they have run on their own.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class SequenceTests
{
    /// <summary>
    /// Seconds per harness step, so a 0.5 second tween takes five steps.
    /// </summary>
    private const double Frame = 0.1;

    [Fact]
    public void Appended_tweens_play_one_after_another_each_from_where_the_one_before_ended()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var completed = 0;
        var sequence = Sequence.Create()
            .Append(wave.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Append(wave.TweenScale(0.5f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);

        Assert.Equal(1f, sequence.Duration, 5);
        harness.Step(5);
        Assert.Equal(2f, wave.LocalScale.X, 4);

        harness.Step(3);
        // Three of the second tween's five frames have passed: 2 - 1.5 * 0.6 = 1.1. Its start is
        // the 2 left by the first tween; had it been read at creation, when the scale was 1, the
        // result would be 0.7.
        Assert.Equal(1.1f, wave.LocalScale.X, 4);

        harness.Step(2);
        Assert.Equal(0.5f, wave.LocalScale.X, 4);
        Assert.Equal(1, completed);
        // Without SetAutoKill(false) a finished sequence is no longer active.
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Joined_tweens_run_together_and_the_sequence_lasts_as_long_as_the_longest()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var image = new FakeWidget { Alpha = 1f };
        var sequence = Sequence.Create()
            .Append(wave.TweenScale(3f, 0.4f).SetEase(Ease.Linear))
            .Join(image.TweenFade(0f, 0.8f).SetEase(Ease.Linear));

        harness.Step(2);
        Assert.Equal(2f, wave.LocalScale.X, 4);
        // Join starts the fade together with the scale, not after it: 0.2 of 0.8 seconds takes
        // alpha from 1 to 0.75, while the scale is already halfway.
        Assert.Equal(0.75f, image.Alpha, 4);

        harness.Step(6);
        Assert.Equal(3f, wave.LocalScale.X, 4);
        Assert.Equal(0f, image.Alpha, 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Insert_and_intervals_place_tweens_on_the_timeline()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var a = 0f;
        var b = 0f;
        var sequence = Sequence.Create()
            .AppendInterval(0.5f)
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.2f, Tween.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear));

        // The interval and the appended tween fill 0 to 0.5 and 0.5 to 1. The inserted tween sits
        // at 0.2 to 0.4, inside that span, so it adds no length.
        Assert.Equal(1f, sequence.Duration, 5);
        harness.Step(3);
        Assert.Equal(0f, a);
        // At 0.3 seconds the inserted tween is halfway, while the appended one has not yet written
        // to its variable.
        Assert.Equal(0.5f, b, 4);

        harness.Step(5);
        Assert.Equal(0.6f, a, 4);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void A_kept_sequence_restarts_from_its_beginning_even_in_the_middle_of_a_run()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        wave.LocalScale = new Vector3(0.2f);
        var completed = 0;
        // Auto-kill is off because a sequence has to outlive its end to be restarted; it then
        // stays active but no longer plays.
        var sequence = Sequence.Create().SetAutoKill(false)
            .Append(wave.TweenScale(1.2f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);
        harness.Step(6);
        Assert.True(sequence.IsActive);
        Assert.False(sequence.IsPlaying);
        Assert.Equal(1, completed);

        sequence.Restart();
        // Restart puts the start value back at once, before any frame runs. Two frames later the
        // scale is 0.2 + 1 * 0.4 = 0.6.
        Assert.Equal(0.2f, wave.LocalScale.X, 5);
        harness.Step(2);
        Assert.Equal(0.6f, wave.LocalScale.X, 4);

        sequence.Restart();
        Assert.Equal(0.2f, wave.LocalScale.X, 5);
        harness.Step(5);
        Assert.Equal(1.2f, wave.LocalScale.X, 4);
        // The run cut short by the second restart does not count as completed; only the first and
        // the last run do.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Restarting_rewinds_several_tweens_of_one_value_to_the_first_start()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var sequence = Sequence.Create().SetAutoKill(false)
            .Append(wave.TweenScale(2f, 0.2f))
            .Append(wave.TweenScale(3f, 0.2f));
        harness.Step(5);
        Assert.Equal(3f, wave.LocalScale.X, 4);

        sequence.Restart();

        // The tweens started from 1 and 2. The start of the earliest has to win, so rewinding them
        // in playing order, which would leave 2, is not enough.
        Assert.Equal(1f, wave.LocalScale.X, 5);
    }

    /// <summary>
    /// After three of four frames both kinds are halfway through the second loop and show 1.5, one
    /// on the way up and the other on the way down. Only the last frame separates them: Restart
    /// ends at 2, Yoyo back at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f)]
    [InlineData(LoopType.Yoyo, 1.5f)]
    public void A_sequence_loops_by_its_loop_type(LoopType type, float atThreeQuarters)
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        Sequence.Create().SetLoops(2, type).Append(wave.TweenScale(2f, 0.2f).SetEase(Ease.Linear));

        harness.Step(3);
        Assert.Equal(atThreeQuarters, wave.LocalScale.X, 4);

        harness.Step(1);
        Assert.Equal(type == LoopType.Yoyo ? 1f : 2f, wave.LocalScale.X, 4);
    }

    [Fact]
    public void Completing_a_sequence_shows_the_end_of_every_tween_and_runs_the_callbacks()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var calls = new List<string>();
        var sequence = Sequence.Create()
            .Append(wave.TweenMove(new Vector3(1, 0, 0), 1f).OnComplete(() => calls.Add("move")))
            .Append(wave.TweenMoveBy(new Vector3(0, 2, 0), 1f))
            .OnComplete(() => calls.Add("sequence"));
        harness.Step(1);

        // Only the first move has begun here. The second is relative, so reaching (1, 2, 0)
        // requires the first to be brought to its end before the second reads its start.
        sequence.Complete();

        Assert.Equal(new Vector3(1, 2, 0), wave.Position);
        // The inner tween's callback comes before the one of the sequence that holds it.
        Assert.Equal(["move", "sequence"], calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Kill_all_reaches_sequences_and_a_killed_sequence_leaves_its_values()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var completed = 0;
        var sequence = Sequence.Create().Append(wave.TweenScale(2f, 1f).SetEase(Ease.Linear)).OnComplete(() => completed++);
        harness.Step(5);

        Tweens.KillAll();
        harness.Step(5);

        Assert.False(sequence.IsActive);
        // Killing freezes the scale where five of ten frames had brought it, neither rewinding nor
        // finishing, and the completion callback stays silent.
        Assert.Equal(1.5f, wave.LocalScale.X, 4);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_sequence_on_real_time_plays_at_time_scale_0()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        Time.TimeScale = 0f;
        // The setting is made on the sequence alone and has to carry over to the tween inside it.
        Sequence.Create().SetIgnoreTimeScale().Append(wave.TweenScale(2f, 0.2f));

        harness.Step(2);

        Assert.Equal(2f, wave.LocalScale.X, 4);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_driven_by_the_sequence_only()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var inner = wave.TweenScale(2f, 1f).SetEase(Ease.Linear);
        var sequence = Sequence.Create().Append(inner);
        sequence.Pause();
        harness.Step(3);
        Assert.Equal(1f, wave.LocalScale.X);

        // Killing the inner tween directly has no effect: it remains active, and after Play the
        // sequence moves it five tenths of the way to 2.
        inner.Kill();
        sequence.Play();
        harness.Step(5);

        Assert.True(inner.IsActive);
        Assert.Equal(1.5f, wave.LocalScale.X, 4);
    }

    [Fact]
    public void A_tween_that_has_already_run_cannot_join_a_sequence()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var running = wave.TweenScale(2f, 1f);
        harness.Step();

        // After one frame the tween has its own start and progress, which a sequence can't place
        // on its timeline, so Append refuses it with an exception.
        var error = Assert.Throws<ArgumentException>(() => Sequence.Create().Append(running));

        Assert.Contains("before it has run", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sequence_whose_object_is_destroyed_stops_quietly()
    {
        using var harness = new SceneHarness(frameSeconds: Frame);
        var wave = harness.Create("Wave").Transform;
        var completed = 0;
        var sequence = Sequence.Create().Append(wave.TweenScale(2f, 1f)).OnComplete(() => completed++);
        harness.Step(2);

        SceneObject.Destroy(wave.SceneObject);
        harness.Step(10);

        Assert.False(sequence.IsActive);
        Assert.Equal(0, completed);
        // Quietly means that the sequence ends with neither a completion callback nor a log entry,
        // although frames keep running after its target is gone.
        Assert.Empty(harness.Logged.Entries);
    }
}
