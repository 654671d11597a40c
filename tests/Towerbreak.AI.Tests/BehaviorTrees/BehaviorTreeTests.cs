/*
 * Checks how a behaviour tree is ticked, stopped, forced into a state, copied and bound to a
 * blackboard. Bare trees and nodes are ticked by calling Update, while a tree held by a runner is
 * ticked by stepping the scene harness. ScriptedNode serves as the leaf: it answers with a set
 * state and writes its start, update and stop to a list, so the order and number of calls can be
 * compared as text. A runner works on its own copy of the tree, so its nodes are reached through
 * runner.tree.nodes by pre-order index.
 */
using Towerbreak.Engine;
using Xunit;
using static Towerbreak.AI.Tests.TreeFixtures;
using State = Towerbreak.AI.BehaviorNode.State;

namespace Towerbreak.AI.Tests;

public sealed class BehaviorTreeTests
{
    [Fact]
    public void A_root_over_one_succeeding_action_runs_start_update_and_stop_every_tick_and_stays_running()
    {
        var log = new List<string>();
        var tree = Tree(new ScriptedNode { log = log });

        // The action succeeds within each tick, so it is stopped there and started again on the
        // next one, while the root goes on reporting Running.
        Assert.Equal(State.Running, tree.Update());
        Assert.Equal(State.Running, tree.Update());

        Assert.Equal(["A.start", "A.update", "A.stop", "A.start", "A.update", "A.stop"], log);
        Assert.Equal(State.Running, tree.treeState);
    }

    [Fact]
    public void Stop_tree_stops_each_running_node_once_and_start_tree_starts_them_afresh()
    {
        using var harness = new SceneHarness();
        var runner = Runner(Tree(Composite<BehaviorSequenceNode>(new ScriptedNode { label = "A", result = State.Running })));
        // In pre-order the root is 0, the sequence 1 and the action 2. The log has to be attached
        // to this copied node, since one built above would never be ticked by the runner.
        var action = (ScriptedNode)runner.tree!.nodes[2];
        var log = action.log = [];
        harness.Step(2);
        Assert.Equal(["A.start", "A.update", "A.update"], log);
        log.Clear();

        runner.StopTree();
        // The stop itself is logged by StopTree. The three steps show that nothing more follows,
        // because the runner is now disabled.
        harness.Step(3);
        Assert.Equal(["A.stop"], log);
        Assert.False(runner.Enabled);
        // Skip(1) leaves out the root, so this checks the sequence and the action only.
        Assert.All(runner.tree.nodes.Skip(1), n => Assert.False(n.isStarted));

        log.Clear();
        runner.StartTree();
        harness.Step();
        Assert.Equal(["A.start", "A.update"], log);
    }

    [Fact]
    public void Forcing_running_writes_only_the_state()
    {
        var log = new List<string>();
        var node = new ScriptedNode { log = log, result = State.Running };
        node.Update();
        // Writing the field directly changes the state but leaves isStarted true, so the run is
        // still open when Running is forced back and neither a start nor a stop is logged.
        node.state = State.Success;

        node.UpdateState(State.Running);

        Assert.Equal(State.Running, node.state);
        Assert.True(node.isStarted);
        Assert.Equal(["A.start", "A.update"], log);
    }

    [Fact]
    public void Forcing_failure_on_a_root_ends_every_run_below_it_but_leaves_the_root_itself()
    {
        var log = new List<string>();
        var inner = new ScriptedNode { label = "B", log = log, result = State.Running };
        var decorator = new BehaviorRepeatNode { child = inner, repeatTime = 99 };
        var root = new BehaviorRootNode { child = decorator };
        root.Update();

        // Forcing a state on the root is passed to what lies below it. The repeat node and its
        // child become Failure and the child logs its stop, yet the root keeps the Running state
        // and started flag from its one tick.
        root.UpdateState(State.Failure);

        Assert.Equal(State.Failure, decorator.state);
        Assert.Equal(State.Failure, inner.state);
        Assert.False(inner.isStarted);
        Assert.Equal(State.Running, root.state);
        Assert.True(root.isStarted);
        Assert.Equal(["B.start", "B.update", "B.stop"], log);
    }

    [Fact]
    public void Get_children_of_a_composite_is_its_own_list_and_of_others_a_new_one()
    {
        var composite = Composite<BehaviorSelectorNode>(new ScriptedNode());
        var children = BehaviorTree.GetChildren(composite);
        // The returned list is the composite's own, so this adds a real second child and the count
        // goes from one to two.
        children.Add(new ScriptedNode { label = "added" });
        Assert.Same(composite.children, children);
        Assert.Equal(2, composite.children.Count);

        var action = new ScriptedNode();
        var decorator = new BehaviorRepeatNode { child = action };
        Assert.Equal([action], BehaviorTree.GetChildren(decorator));
        // Two calls give two lists, so adding to one of them would not give the decorator another
        // child.
        Assert.NotSame(BehaviorTree.GetChildren(decorator), BehaviorTree.GetChildren(decorator));
        Assert.Empty(BehaviorTree.GetChildren(action));
        Assert.Empty(BehaviorTree.GetChildren(new BehaviorRootNode()));
    }

    [Fact]
    public void A_clone_copies_every_node_and_lists_them_in_pre_order()
    {
        var a = new ScriptedNode { label = "A" };
        var b = new ScriptedNode { label = "B" };
        var c = new ScriptedNode { label = "C" };
        var sequence = Composite<BehaviorSequenceNode>(a, new BehaviorRepeatNode { child = b });
        var source = Tree(Composite<BehaviorSelectorNode>(sequence, c));

        var copy = source.Clone();

        // Scripted nodes are told apart by label and the others by NodeName. Pre-order lists the
        // whole sequence branch, with A, the repeater and B, before its sibling C.
        var labels = copy.nodes.Select(n => n is ScriptedNode s ? s.label : n.NodeName).ToList();
        Assert.Equal(["ROOT", "SELECTOR", "SEQUENCE", "A", "REPEATER", "B", "C"], labels);
        Assert.Empty(copy.nodes.Intersect([source.rootNode, sequence, a, b, c]));
        // Cloning fills the node list of the copy only. The source's list stays empty, so its
        // nodes can't be read from there.
        Assert.Empty(source.nodes);
    }

    [Fact]
    public void Two_runners_on_one_authored_tree_and_blackboard_share_nothing()
    {
        using var harness = new SceneHarness();
        var authoredBlackboard = new SampleBlackboard();
        var bool1 = new BehaviorBoolSelectorNode
        {
            keySelector = new BlackboardKeySelector { keyName = "isSeeTarget" },
            equalValue = true,
            child = new BehaviorRepeatNode { repeatTime = 1000, child = new ScriptedNode { result = State.Running } },
        };
        var authored = Tree(bool1, authoredBlackboard);
        var first = Runner(authored, "First");
        var second = Runner(authored, "Second");

        // Only the first runner's table is changed. Its bool selector then no longer matches
        // equalValue and holds back the repeat node, while the second runner still reads the
        // authored true.
        first.blackboard!.SetBoolValue("isSeeTarget", false);
        harness.Step(3);

        Assert.NotSame(first.tree, second.tree);
        Assert.NotSame(first.blackboard, second.blackboard);
        Assert.NotSame(authoredBlackboard, first.blackboard);
        Assert.Empty(first.tree!.nodes.Intersect(second.tree!.nodes));
        Assert.All(first.tree.nodes, n => Assert.Same(first.blackboard, n.blackboard));
        Assert.Same(first.blackboard, ((BehaviorBoolSelectorNode)first.tree.nodes[1]).keySelector!.blackboard);
        Assert.Same(second.blackboard, ((BehaviorBoolSelectorNode)second.tree.nodes[1]).keySelector!.blackboard);
        Assert.True(second.blackboard!.GetBoolValue("isSeeTarget"));
        Assert.Equal(0, ((BehaviorRepeatNode)first.tree.nodes[2]).repeatCounter);
        // The child stays Running, yet the counter rises by one per step: three steps give 3 here
        // and 0 behind the closed selector.
        Assert.Equal(3, ((BehaviorRepeatNode)second.tree.nodes[2]).repeatCounter);
        Assert.Null(authored.rootNode!.blackboard);
        Assert.Null(bool1.keySelector.blackboard);
        Assert.True(authoredBlackboard.isSeeTarget);
    }

    [Fact]
    public void A_runner_sets_owner_and_agent_after_setup_and_makes_a_plain_blackboard_when_the_tree_has_none()
    {
        using var harness = new SceneHarness();
        var withBoard = new SceneObject("With");
        var agent = withBoard.AddComponent<NavMeshAgent>();
        var runner = withBoard.AddComponent(new RunBehaviorTree { tree = Tree(new ScriptedNode(), new SampleBlackboard()) });
        var plain = Runner(Tree(new ScriptedNode()), "Plain");

        Assert.Same(withBoard.Transform, runner.blackboard!.owner);
        Assert.Same(agent, runner.blackboard.navMeshAgent);
        // The key "owner" was entered during setup, when the field was still null. Setting the
        // field afterwards doesn't reach the table, so this lookup gives null while the field
        // holds the transform.
        Assert.Null(runner.blackboard.GetTransformValue("owner"));
        Assert.Equal(typeof(Blackboard), plain.blackboard!.GetType());
        Assert.Same(plain.blackboard, plain.tree!.blackboard);
        // The blackboard made for a tree without one has no "owner" key at all, so the same lookup
        // throws instead of giving null.
        Assert.Throws<KeyNotFoundException>(() => plain.blackboard.GetTransformValue("owner"));
    }

    [Fact]
    public void A_tree_stored_with_a_non_running_root_never_ticks()
    {
        var log = new List<string>();
        var tree = Tree(new ScriptedNode { log = log });
        tree.rootNode!.state = State.Failure;
        tree.treeState = State.Success;

        // Update hands back the stored treeState, Success, and not the root's Failure. The clone
        // carries both states over, so it doesn't tick either.
        Assert.Equal(State.Success, tree.Update());
        Assert.Equal(State.Success, tree.Clone().Update());
        Assert.Empty(log);
    }
}
