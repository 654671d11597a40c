/*
 * Pins the two movement nodes against a real navigation mesh. NodeFixtures bakes a floor and
 * supplies a blackboard with an agent on it; a test then ticks the node by hand and reads the
 * destination the node gave the agent. Ticking the node does not move the agent, so tests that
 * need it to arrive also step the harness. The floor must exist before the agent is created.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;
using State = Towerbreak.AI.BehaviorNode.State;

namespace Towerbreak.AI.Tests;

public sealed class MovementNodeTests
{
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.4f, true)]
    public void Move_to_target_is_sent_again_only_when_the_target_has_moved_far_enough(float shift, bool resent)
    {
        using var harness = new SceneHarness();
        NodeFixtures.Floor(harness);
        var blackboard = NodeFixtures.AgentBoard(new Vector3(-5f, 0f, 0f));
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(5f, 0f, 0f);
        blackboard.SetTransformValue("target", target);
        var node = new BehaviorMoveTargetNode { keySelector = new BlackboardKeySelector { keyName = "target" } };
        node.SetBlackboard(blackboard);

        Assert.Equal(State.Running, node.Update());
        Assert.Equal(target.Position, blackboard.navMeshAgent!.Destination);
        target.Position += new Vector3(0f, 0f, shift);
        node.Update();

        var expected = resent ? new Vector3(5f, 0f, shift) : new Vector3(5f, 0f, 0f);
        Assert.Equal(expected, blackboard.navMeshAgent.Destination);
        // The remembered position changes only together with the destination, so an unsent shift
        // of 0.3 is not recorded as sent.
        Assert.Equal(expected, node.oldPosition);
    }

    [Fact]
    public void Move_to_target_follows_a_new_key_fails_when_the_key_is_emptied_and_succeeds_on_arrival()
    {
        using var harness = new SceneHarness();
        NodeFixtures.Floor(harness);
        var blackboard = NodeFixtures.AgentBoard(new Vector3(-5f, 0f, 0f));
        var first = new SceneObject("First").Transform;
        var second = new SceneObject("Second").Transform;
        second.Position = new Vector3(0f, 0f, 4f);
        blackboard.SetTransformValue("target", first);
        var node = new BehaviorMoveTargetNode { keySelector = new BlackboardKeySelector { keyName = "target" } };
        node.SetBlackboard(blackboard);
        node.Update();

        blackboard.SetTransformValue("target", second);
        // The key is read again on a tick in the middle of a run, so swapping the value redirects
        // the agent without restarting the node.
        node.Update();
        Assert.Same(second, node.targetTransform);
        Assert.Equal(second.Position, blackboard.navMeshAgent!.Destination);
        var ticks = 0;
        // The node is ticked before each step, and the count stops a walk that never arrives after
        // 600 steps. In that case the state is still Running and the Success check below fails.
        while (node.Update() == State.Running && ticks++ < 600)
        {
            harness.Step();
        }

        Assert.Equal(State.Success, node.state);
        Assert.InRange(Vector3.Distance(blackboard.owner!.Position, second.Position), 0f, 0.1f);

        // Ticks once more after the success, while the key still holds a target, so that the
        // failure below comes from emptying it.
        node.Update();
        blackboard.SetTransformValue("target", null);
        Assert.Equal(State.Failure, node.Update());
        Assert.Null(node.targetTransform);
    }

    [Fact]
    public void Move_to_target_fails_at_once_without_a_target_and_when_its_target_is_destroyed()
    {
        using var harness = new SceneHarness();
        NodeFixtures.Floor(harness);
        var blackboard = NodeFixtures.AgentBoard(Vector3.Zero);
        var node = new BehaviorMoveTargetNode { keySelector = new BlackboardKeySelector { keyName = "target" } };
        node.SetBlackboard(blackboard);
        Assert.Equal(State.Failure, node.Update());

        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(8f, 0f, 0f);
        blackboard.SetTransformValue("target", target.Transform);
        Assert.Equal(State.Running, node.Update());
        SceneObject.Destroy(target);
        // The blackboard still refers to the destroyed target, so the node has to notice the
        // destruction itself; the step lets it take effect first.
        harness.Step();
        Assert.Equal(State.Failure, node.Update());
    }

    [Fact]
    public void Move_to_random_point_fails_on_an_infinite_remaining_distance_and_sends_the_agent_near_the_origin()
    {
        using var harness = new SceneHarness();
        NodeFixtures.Floor(harness);
        var blackboard = NodeFixtures.AgentBoard(new Vector3(10f, 0f, 10f));
        var node = new BehaviorMoveRandomPointNode { moveRadius = 6f };
        node.SetBlackboard(blackboard);

        // The destination is set during this same tick, although the node answers Failure because
        // the agent reports an infinite remaining distance.
        Assert.Equal(State.Failure, node.Update());
        Assert.True(float.IsPositiveInfinity(node.remainingDistance));
        Assert.Equal(node.movePosition, blackboard.navMeshAgent!.Destination);
        // The agent stands about 14.1 from the origin, so a point within 6 of the agent would be
        // at least 8.1 away from it. Passing this range shows the point is picked around the
        // origin. Height is left out.
        Assert.InRange(new Vector2(node.movePosition.X, node.movePosition.Z).Length(), 0f, 6f);
    }

    [Fact]
    public void Move_to_random_point_starts_a_walk_that_goes_on_after_the_node_failed()
    {
        using var harness = new SceneHarness(seed: 3);
        NodeFixtures.Floor(harness);
        var blackboard = NodeFixtures.AgentBoard(new Vector3(10f, 0f, 10f));
        var node = new BehaviorMoveRandomPointNode { moveRadius = 6f };
        node.SetBlackboard(blackboard);

        Assert.Equal(State.Failure, node.Update());
        // Both conditions are needed: while a path is still pending the agent may not have one
        // yet, and checking HasPath alone could end the wait before the walk begins. The node is
        // not ticked again, so the agent finishes by itself.
        harness.StepUntil(() => !blackboard.navMeshAgent!.PathPending && !blackboard.navMeshAgent.HasPath, maxFrames: 900);

        var reached = blackboard.owner!.Position;
        Assert.InRange(Vector2.Distance(new Vector2(reached.X, reached.Z), new Vector2(node.movePosition.X, node.movePosition.Z)), 0f, 0.05f);
    }
}
