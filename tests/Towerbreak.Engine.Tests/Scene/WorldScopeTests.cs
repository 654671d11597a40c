/*
 * Checks how the current world is entered, left and restored, and that objects work in the world
 * they belong to and not in whichever is current. Many tests enter one world and act on another,
 * so that code which wrongly consults the current world gives a visibly different answer. Scopes
 * nest and must be left in reverse order. The last tests follow the current world across awaits
 * and run two worlds on two threads, each thread checking that the static façades answer for its
 * own.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class WorldScopeTests
{
    [Fact]
    public void Creating_a_world_does_not_make_it_current_and_each_scope_puts_back_the_world_before_it()
    {
        using var outer = new World();
        using var inner = new World();
        Assert.False(World.HasCurrent);

        var outerScope = outer.Enter();
        var innerScope = inner.Enter();
        Assert.Same(inner, World.Current);

        innerScope.Dispose();
        // A second Dispose must do nothing: were it to restore a world again, the outer one might
        // no longer be current.
        innerScope.Dispose();
        Assert.Same(outer, World.Current);
        outerScope.Dispose();

        Assert.False(World.HasCurrent);
        // With no world entered, reading Current throws and does not return null; HasCurrent is
        // the way to ask first.
        var failure = Assert.Throws<InvalidOperationException>(static () => World.Current);
        Assert.Contains("world.Enter()", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_a_world_while_one_entered_after_it_is_still_current_fails()
    {
        using var first = new World();
        using var second = new World();
        using var firstScope = first.Enter();
        using var secondScope = second.Enter();

        // The refused Dispose leaves the second world current. When the test ends, the using
        // declarations dispose the scopes in reverse, second before first, which is the permitted
        // order.
        var failure = Assert.Throws<InvalidOperationException>(firstScope.Dispose);

        Assert.Contains("reverse order", failure.Message, StringComparison.Ordinal);
        Assert.Same(second, World.Current);
    }

    [Fact]
    public void The_host_and_the_harness_keep_their_world_current_from_their_creation_to_their_disposal()
    {
        using var profile = new TempFolder();
        // The host enters its world in its constructor and leaves it in Dispose, so the caller
        // needs no scope of its own.
        var host = new GameHost(new HostOptions { ApplicationName = new("Testgame"), Profile = profile.Path }, new SimulatedClock(), static scenes => scenes.Add("Empty", static _ => { }));
        Assert.Same(host.World, World.Current);
        host.LoadStartScene();
        host.Step();
        Assert.Same(host.World, World.Current);
        host.Dispose();
        Assert.False(World.HasCurrent);

        var harness = new SceneHarness();
        Assert.Same(harness.World, World.Current);
        harness.Dispose();
        Assert.False(World.HasCurrent);
    }

    [Fact]
    public void A_world_loads_runs_and_tears_down_with_itself_current_and_then_puts_back_the_world_entered()
    {
        using var entered = new World();
        using var scope = entered.Enter();
        using var other = new World();
        var seen = new List<string>();
        other.Scenes.Add("Scene", w =>
        {
            seen.Add($"build {World.Current == w}");
            new SceneObject(w, "Witness").AddComponent(new CurrentWitness { Seen = seen });
        });

        // Loading, running a frame and disposing each make "other" current for their duration
        // only, so the entered world is checked after every one of them.
        other.Scenes.LoadSceneNow(0);
        Assert.Same(entered, World.Current);
        other.Frame();
        Assert.Same(entered, World.Current);
        other.Dispose();

        Assert.Same(entered, World.Current);
        // The witness writes Awake during the build, Update in the single frame and OnDestroy as
        // the world is disposed, each time finding its own world current.
        Assert.Equal(["build True", "Awake True", "Update True", "OnDestroy True"], seen);
    }

    [Fact]
    public void An_object_made_under_a_parent_and_a_template_built_under_it_join_the_world_of_the_parent()
    {
        using var entered = new World();
        using var scope = entered.Enter();
        using var other = new World();
        var seen = new List<string>();
        // Registered in "other" alone, so instantiating by name below succeeds only if the
        // template is looked up in the parent's world and not in the entered one.
        other.Templates.Register("Witness", root => root.AddComponent(new CurrentWitness { Seen = seen }));
        var parent = new SceneObject(other, "Parent");

        var child = new SceneObject("Child", parent.Transform);
        var built = SceneObject.Instantiate("Witness", Vector3.One, Quaternion.Identity, parent.Transform);

        Assert.Same(other, child.World);
        Assert.Same(other, built.World);
        Assert.Same(parent.Transform, built.Transform.Parent);
        Assert.Equal(["Awake True"], seen);
        Assert.Same(entered, World.Current);
    }

    [Fact]
    public void A_character_controller_moves_by_the_frame_time_of_its_own_world_whichever_world_is_current()
    {
        // The two clocks differ on purpose, 0.1 s against 0.5 s, so the distance walked tells
        // which world's frame time was used.
        using var other = new World(new SimulatedClock(0.1));
        CharacterController walker;
        using (other.Enter())
        {
            walker = new SceneObject("Walker").AddComponent<CharacterController>();
            // One frame gives this world a frame time for the later move to use.
            other.Frame();
        }

        using var entered = new World(new SimulatedClock(0.5));
        using var scope = entered.Enter();
        walker.SimpleMove(new Vector3(2f, 0f, 0f));

        // A speed of 2 over 0.1 s gives 0.2; a frame time of 0.5 s would give 1.0.
        Assert.Equal(0.2f, walker.Transform.Position.X, 4);
    }

    [Fact]
    public void Tweens_of_a_widget_or_a_transform_run_and_are_killed_in_the_world_it_lives_in()
    {
        using var other = new World();
        var group = new SceneObject(other, "Group").AddComponent<CanvasGroup>();
        using var entered = new World();
        using var scope = entered.Enter();

        group.TweenFade(0f, 1f);
        group.Transform.TweenScale(2f, 1f);

        Assert.Equal(2, TweenRunner.Of(other).ActiveTweens);
        // The static façade answers for the entered world, which has no tweens, although it was
        // current when both were started.
        Assert.Equal(0, Tweens.ActiveTweens);
        // Kill finds the target's tween in the target's own world. It ends only the scale on the
        // transform; the fade belongs to the widget, so one tween is left.
        Assert.Equal(1, Tweens.Kill(group.Transform));
        Assert.Equal(1, TweenRunner.Of(other).ActiveTweens);
    }

    [Fact]
    public async Task The_current_world_follows_the_flow_that_entered_it_across_awaits_and_into_work_it_starts()
    {
        using var world = new World();
        using var scope = world.Enter();

        // Yield makes the rest of the method run as a continuation, so the assertion on Current
        // below tests the flow and not just the starting thread.
        await Task.Yield();
        var seenByStartedWork = await Task.Run(static () => World.Current);

        Assert.Same(world, World.Current);
        Assert.Same(world, seenByStartedWork);
    }

    [Fact]
    public void Two_threads_each_run_their_own_world_and_the_facades_answer_for_it()
    {
        const int Rounds = 20;
        using var bothReady = new Barrier(2);
        // Different frame rates per round make a mix-up visible: over 20 rounds the runs must
        // count 20 and 60 frames.
        var runs = new[] { new ThreadRun(framesPerRound: 1), new ThreadRun(framesPerRound: 3) };
        var threads = runs.Select(run => new Thread(() => run.Play(bothReady, Rounds))).ToList();

        threads.ForEach(static t => t.Start());
        threads.ForEach(static t => t.Join());

        foreach (var run in runs)
        {
            // Play stores its exception here, so this comes first: a failed run would also miss
            // the counts below, with a less telling message.
            Assert.Null(run.Failure);
            Assert.Equal(Rounds, run.RoundsSeenAsOwn);
            Assert.Equal(Rounds * run.FramesPerRound, run.Frames);
        }
    }

    /// <summary>Writes down, in each callback it gets, whether the world current then is its own.</summary>
    private sealed class CurrentWitness : Component
    {
        public List<string> Seen { get; init; } = [];

        protected override void Awake() => Seen.Add($"Awake {World.Current == World}");

        protected override void Update()
        {
            // Stops after the third entry, so that further frames do not lengthen the list: build
            // and Awake make two, the first Update the third.
            if (Seen.Count < 3)
            {
                Seen.Add($"Update {World.Current == World}");
            }
        }

        protected override void OnDestroy() => Seen.Add($"OnDestroy {World.Current == World}");
    }

    /// <summary>One thread's world, stepped in rounds in step with the other thread's, checked through the façades.</summary>
    private sealed class ThreadRun(int framesPerRound)
    {
        public int FramesPerRound => framesPerRound;

        public int RoundsSeenAsOwn { get; private set; }

        public long Frames { get; private set; }

        public Exception? Failure { get; private set; }

        /// <summary>
        /// Both threads must be given the same number of rounds, because each round takes two
        /// signals from each of them and a missing one would block the other. The scope is entered
        /// on the thread that uses it.
        /// </summary>
        public void Play(Barrier bothReady, int rounds)
        {
            try
            {
                using var world = new World();
                using var scope = world.Enter();
                new SceneObject("Mover").AddComponent<CallbackRecorder>();
                for (var round = 0; round < rounds; round++)
                {
                    // Lines the threads up so that their frames run at the same time.
                    bothReady.SignalAndWait();
                    for (var i = 0; i < framesPerRound; i++)
                    {
                        world.Frame();
                    }

                    // Waits until the other thread has run its frames too, so any leak between the
                    // worlds has happened before the check.
                    bothReady.SignalAndWait();
                    // With 3 frames per round the count must be 3 after the first round and 6
                    // after the second; a counter shared with the other thread would already read
                    // 4 after the first.
                    RoundsSeenAsOwn += World.Current == world && Time.FrameCount == (round + 1) * framesPerRound ? 1 : 0;
                }

                Frames = Time.FrameCount;
            }
            catch (Exception e)
            {
                // An exception leaving a raw thread would end the whole test process, so it is
                // kept for the test to assert on.
                Failure = e;
                // Leaving the barrier lets the other thread finish its rounds; otherwise it would
                // wait forever for this one.
                bothReady.RemoveParticipant();
            }
        }
    }
}
