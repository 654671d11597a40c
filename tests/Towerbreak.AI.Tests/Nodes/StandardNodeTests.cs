/*
 * Pins what the standard behaviour nodes answer on each tick and in which order they start, tick
 * and stop their children. Most rules are rows of text: Cases builds and runs a scenario, Table
 * holds the expected line, and one theory compares them by name. Children are ScriptedNodes that
 * return a set result and write to a shared log, which Ticks turns into the compact form. Rules
 * that do not fit a row, such as random durations and errors, have tests of their own.
 */
using Towerbreak.Engine;
using Xunit;
using static Towerbreak.AI.Tests.TreeFixtures;
using State = Towerbreak.AI.BehaviorNode.State;

namespace Towerbreak.AI.Tests;

public sealed class StandardNodeTests
{
    // Each case ticks one node and answers "results | log": R, F, S per tick, then what its children ran.
    private static readonly Dictionary<string, Func<SceneHarness, string>> Cases = new()
    {
        ["selector over three failures"] = _ =>
        {
            var (log, a, b, c) = Children(State.Failure, State.Failure, State.Failure);
            // A composite runs one child per tick, answering R while children remain. The fourth
            // tick shows that a finished run starts over at the first child.
            return Ticks(Composite<BehaviorSelectorNode>(a, b, c), log, 4);
        },
        ["selector runs a running child to its end"] = _ =>
        {
            var (log, a, b, _) = Children(State.Running, State.Success, State.Success);
            var selector = Composite<BehaviorSelectorNode>(a, b);
            var first = Ticks(selector, log, 2);
            // Changes the child in the middle of its run. With the log cleared, the second half
            // shows a continuing without a new start, then stopping before b gets its turn on the
            // next tick.
            a.result = State.Success;
            log.Clear();
            return first + " || " + Ticks(selector, log, 2);
        },
        ["sequence whose second child fails"] = _ =>
        {
            var (log, a, b, c) = Children(State.Success, State.Failure, State.Success);
            // The failure on tick 2 ends the run, so c never starts and tick 3 begins again at a.
            return Ticks(Composite<BehaviorSequenceNode>(a, b, c), log, 3);
        },
        ["sequence of two successes"] = _ =>
        {
            var (log, a, b, _) = Children(State.Success, State.Success, State.Success);
            return Ticks(Composite<BehaviorSequenceNode>(a, b), log, 2);
        },
        ["bool selector whose key flips"] = _ =>
        {
            var (log, a, _, _) = Children(State.Running, State.Success, State.Success);
            var blackboard = SetUp<PawnBlackboard>();
            blackboard.SetBoolValue("isSeeTarget", true);
            var node = new BehaviorBoolSelectorNode { keySelector = Key("isSeeTarget", blackboard), equalValue = true, child = a };
            var first = Ticks(node, log, 1);
            // Once the key no longer matches, the running child is stopped without another tick,
            // which is why the log holds only "a-".
            blackboard.SetBoolValue("isSeeTarget", false);
            log.Clear();
            return first + " || " + Ticks(node, log, 1) + (node.answerValue ? " answer" : " no answer");
        },
        ["bool selector passes its child's result"] = _ =>
        {
            var (log, a, _, _) = Children(State.Failure, State.Success, State.Success);
            var blackboard = SetUp<PawnBlackboard>();
            // The key is never set and reads as false, which matches equalValue and lets the child
            // run.
            var node = new BehaviorBoolSelectorNode { keySelector = Key("isSeeTarget", blackboard), equalValue = false, child = a };
            return Ticks(node, log, 1);
        },
        ["repeater of 3"] = _ => Repeater(3, 4),
        ["repeater of 1"] = _ => Repeater(1, 2),
        ["repeater of 0"] = _ => Repeater(0, 2),
        ["wait of 1 s"] = harness => Waiting(harness, new BehaviorWaitNode { duration = 1f }, 0.95, 0.1),
        ["wait of a negative sum"] = harness => Waiting(harness, new BehaviorWaitNode { duration = -5f }, 0.0, 1.0 / 60.0),
        ["wait at time scale 0"] = harness =>
        {
            // Four seconds of stepping add no game time, so even a wait of half a second stays
            // Running.
            Time.TimeScale = 0f;
            return Waiting(harness, new BehaviorWaitNode { duration = 0.5f }, 2.0, 2.0);
        },
    };

    /// <summary>
    /// Repeater rows count ticks of a child that keeps answering Running: with 3, the third tick
    /// gives S, and the fourth gives S again rather than starting a new count. Counts of 0 and 1
    /// both succeed on the first tick.
    /// </summary>
    public static TheoryData<string, string> Table => new()
    {
        { "selector over three failures", "R R S R | a+ a a- b+ b b- c+ c c- a+ a a-" },
        { "selector runs a running child to its end", "R R | a+ a a || R S | a a- b+ b b-" },
        { "sequence whose second child fails", "R F R | a+ a a- b+ b b- a+ a a-" },
        { "sequence of two successes", "R S | a+ a a- b+ b b-" },
        { "bool selector whose key flips", "R | a+ a || F | a- no answer" },
        { "bool selector passes its child's result", "F | a+ a a-" },
        { "repeater of 3", "R R S S | a a a a" },
        { "repeater of 1", "S S | a a" },
        { "repeater of 0", "S S | a a" },
        { "wait of 1 s", "R R S" },
        { "wait of a negative sum", "R R S" },
        { "wait at time scale 0", "R R R" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Standard_nodes_answer_tick_by_tick(string scenario, string expected)
    {
        using var harness = new SceneHarness();
        Assert.Equal(expected, Cases[scenario](harness));
    }

    [Fact]
    public void A_wait_with_a_random_range_lasts_between_zero_and_duration_plus_range()
    {
        using var harness = new SceneHarness(seed: 7);
        var wait = new BehaviorWaitNode { duration = 1f, randomRange = 2f };
        var durations = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            // Forcing a finished state makes the next Update start a new run and draw a new
            // duration; otherwise the wait would go on with its first one.
            wait.UpdateState(State.Failure);
            wait.Update();
            durations.Add(wait.realDuration);
        }

        Assert.All(durations, d => Assert.InRange(d, 0f, 3f));
        // An exact 0 among the draws comes from sums below zero being raised to it: a draw of -1.5
        // would give 1 - 1.5 = -0.5. The upper end is 1 + 2 = 3.
        Assert.Contains(0f, durations);
        Assert.True(durations.Max() > 2.5f);
    }

    [Fact]
    public void A_print_node_logs_its_line_once_per_run()
    {
        using var harness = new SceneHarness();
        var print = new BehaviorPrintNode { printText = "hello from the tree" };

        Assert.Equal(State.Success, print.Update());
        // The node succeeds within one tick, so each Update is a whole run and logs the line
        // again.
        Assert.Equal(State.Success, print.Update());

        Assert.Equal(2, harness.Logged.Entries.Count(e => e.Message == "hello from the tree"));
    }

    [Theory]
    [InlineData("SELECTOR", typeof(BehaviorSelectorNode))]
    [InlineData("SEQUENCE", typeof(BehaviorSequenceNode))]
    [InlineData("Bool Selector", typeof(BehaviorBoolSelectorNode))]
    [InlineData("REPEATER", typeof(BehaviorRepeatNode))]
    [InlineData("Wait", typeof(BehaviorWaitNode))]
    [InlineData("Print Log", typeof(BehaviorPrintNode))]
    [InlineData("Move Target", typeof(BehaviorMoveTargetNode))]
    [InlineData("Move Random Point", typeof(BehaviorMoveRandomPointNode))]
    [InlineData("Attack", typeof(Example_BehaviorAttackNode))]
    [InlineData("ROOT", typeof(BehaviorRootNode))]
    public void Nodes_carry_their_display_names(string expected, Type nodeType) =>
        Assert.Equal(expected, ((BehaviorNode)Activator.CreateInstance(nodeType)!).NodeName);

    [Fact]
    public void A_child_answering_no_known_state_fails_the_composite_naming_the_child()
    {
        var sequence = new BehaviorSequenceNode();
        sequence.children.Add(new ScriptedNode { result = State.Success });
        sequence.children.Add(new ScriptedNode { result = (State)42 });
        // The first tick only gets past child 0; the invalid answer is met on the second. The
        // index in the message counts from zero.
        Assert.Equal(State.Running, sequence.Update());

        var error = Assert.Throws<InvalidOperationException>(() => sequence.Update());

        Assert.Equal("child 1 of a BehaviorSequenceNode answered 42, which is no state", error.Message);
    }

    /// <summary>
    /// With no child to fetch at index 0, the list's own range error reaches the caller.
    /// </summary>
    [Fact]
    public void An_empty_composite_fails_at_its_first_tick() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BehaviorSequenceNode().Update());

    /// <summary>
    /// All three nodes write to the same list, so the log shows their order relative to each other.
    /// A scenario that needs fewer leaves the rest out of its composite.
    /// </summary>
    private static (List<string> Log, ScriptedNode A, ScriptedNode B, ScriptedNode C) Children(State a, State b, State c)
    {
        var log = new List<string>();
        return (log, new ScriptedNode { label = "a", result = a, log = log }, new ScriptedNode { label = "b", result = b, log = log }, new ScriptedNode { label = "c", result = c, log = log });
    }

    private static string Ticks(BehaviorNode node, List<string> log, int count)
    {
        // ToList runs all the ticks here, before the log is read. The first letters of Running,
        // Failure and Success differ, so one is enough.
        var results = Enumerable.Range(0, count).Select(_ => node.Update().ToString()[..1]).ToList();
        return string.Join(' ', results) + " | " + string.Join(' ', log.Select(Compact));
    }

    // "a.start" → "a+", "a.update" → "a", "a.stop" → "a-".
    private static string Compact(string entry) => entry.Replace(".start", "+", StringComparison.Ordinal)
        .Replace(".update", string.Empty, StringComparison.Ordinal).Replace(".stop", "-", StringComparison.Ordinal);

    private static string Repeater(int repeatTime, int ticks)
    {
        var log = new List<string>();
        var child = new ScriptedNode { label = "a", result = State.Running, log = log };
        var text = Ticks(new BehaviorRepeatNode { repeatTime = repeatTime, child = child }, log, ticks);
        // Removes the child's start so that the row lists its ticks alone; a stop would still show
        // as "a-".
        return text.Replace("a+ ", string.Empty, StringComparison.Ordinal);
    }

    // Ticks at its start, after the first wait and after the second.
    private static string Waiting(SceneHarness harness, BehaviorWaitNode wait, double first, double second)
    {
        // The first tick starts the wait, so the later ones fall at first and at first + second.
        // For 1 s that is 0.95, still R, and 1.05, then S. A negative duration answers R at zero
        // elapsed time and S one frame later.
        var results = new List<string> { wait.Update().ToString()[..1] };
        harness.StepSeconds(first);
        results.Add(wait.Update().ToString()[..1]);
        harness.StepSeconds(second);
        results.Add(wait.Update().ToString()[..1]);
        return string.Join(' ', results);
    }
}
