/*
 * Exercises the component that builds an animation from its Steps delegate and plays it on Restart
 * or by itself. The tests assign Steps before the animation is first needed, advance the harness
 * clock by hand, and read the transform, the animation handle or the log.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class TweenAnimationTests
{
    [Fact]
    public void Restart_builds_the_animation_once_and_replays_it_from_the_beginning()
    {
        using var harness = new SceneHarness(frameSeconds: 0.1);
        var builds = 0;
        var wave = harness.Create<TweenAnimation>("Wave");
        wave.Steps = (sequence, owner) =>
        {
            builds++;
            owner.Transform.LocalScale = new Vector3(0.5f);
            sequence.Append(owner.Transform.TweenScale(1.5f, 0.4f).SetEase(Ease.Linear));
        };

        wave.Restart();
        // Six frames outlast the 0.4 s tween, so the replay below starts from a finished
        // animation.
        harness.Step(6);
        Assert.Equal(1.5f, wave.Transform.LocalScale.X, 4);
        Assert.False(wave.IsPlaying);

        wave.Restart();
        // No frame has run since Restart, and Steps is not called again, so the 0.5 comes from
        // rewinding the built animation.
        Assert.Equal(0.5f, wave.Transform.LocalScale.X, 5);
        harness.Step(2);
        Assert.Equal(1f, wave.Transform.LocalScale.X, 4);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Play_on_start_plays_by_itself_and_destroying_the_object_ends_the_animation()
    {
        using var harness = new SceneHarness(frameSeconds: 0.1);
        var wave = harness.Create<TweenAnimation>("Wave");
        wave.PlayOnStart = true;
        wave.Steps = (sequence, owner) => sequence.Append(owner.Transform.TweenMoveBy(new Vector3(1, 0, 0), 1f));

        harness.Step(2);
        Assert.True(wave.IsPlaying);
        // The handle is taken before the object is destroyed, because the assertion needs it
        // afterwards.
        var animation = wave.Animation;

        SceneObject.Destroy(wave.SceneObject);
        harness.Step();

        Assert.False(animation.IsActive);
    }

    [Fact]
    public void An_animation_without_steps_says_so()
    {
        using var harness = new SceneHarness();
        var wave = harness.Create<TweenAnimation>("Wave");

        wave.Restart();

        Assert.True(harness.Logged.Contains(LogLevel.Warning, "TweenAnimation on 'Wave' has no Steps"));
    }
}
