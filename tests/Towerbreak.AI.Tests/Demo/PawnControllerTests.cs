/*
 * Checks how the pawn picks, keeps, attacks and drops its target, and how it mirrors that choice
 * in the blackboard keys "target" and "isSeeTarget". The tests drive it through
 * ProbeDetector.Merge, which takes the full list of what is seen now and raises losses before
 * arrivals. Pawn builds the object with its runner, detector and controller, and returns the
 * runner's own blackboard, the one the pawn writes to.
 */
using Towerbreak.Engine;
using Xunit;
using static Towerbreak.AI.Tests.TreeFixtures;

namespace Towerbreak.AI.Tests;

public sealed class PawnControllerTests
{
    [Fact]
    public void The_pawn_follows_the_first_detection_and_ignores_later_ones_and_losses_of_others()
    {
        using var harness = new SceneHarness();
        var (pawn, detector, blackboard) = Pawn(harness);
        var first = new SceneObject("First");
        var second = new SceneObject("Second");

        detector.Merge(first);
        detector.Merge(first, second);
        Assert.Same(first.Transform, pawn.target);
        Assert.Same(first.Transform, blackboard.GetTransformValue("target"));
        Assert.True(blackboard.GetBoolValue("isSeeTarget"));

        // The second object is lost here, but it isn't the target, so the pawn keeps the first.
        detector.Merge(first);
        Assert.Same(first.Transform, pawn.target);

        // One merge both loses the target and brings a new object. The loss is raised first and
        // clears the target, then the arrival of the second fills it, so the pawn ends on the
        // second.
        detector.Merge(second);
        Assert.Same(second.Transform, pawn.target);
        Assert.Same(second.Transform, blackboard.GetTransformValue("target"));
        Assert.True(blackboard.GetBoolValue("isSeeTarget"));

        detector.Merge();
        Assert.Null(pawn.target);
        Assert.Null(blackboard.GetTransformValue("target"));
        Assert.False(blackboard.GetBoolValue("isSeeTarget"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_attack_removes_the_target_and_the_next_detection_pass_turns_to_what_is_left(bool secondInView)
    {
        using var harness = new SceneHarness();
        var (pawn, detector, blackboard) = Pawn(harness);
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        SceneObject[] seen = secondInView ? [first, second] : [first];
        detector.Merge(seen);

        pawn.AttackTarget();

        // The detector still lists the removed target until its next pass, so the pawn takes it up again.
        Assert.False(first.ActiveSelf);
        Assert.Same(first.Transform, pawn.target);
        // Without its first entry the list is either the second object or empty. The loss of the
        // first then moves the pawn to the second if that is still listed, and otherwise clears
        // both keys.
        detector.Merge(seen[1..]);
        Assert.Equal(secondInView ? second.Transform : null, pawn.target);
        Assert.Equal(secondInView ? second.Transform : null, blackboard.GetTransformValue("target"));
        Assert.Equal(secondInView, blackboard.GetBoolValue("isSeeTarget"));
    }

    [Fact]
    public void An_attack_on_a_target_already_gone_from_the_detector_takes_the_next_at_once()
    {
        using var harness = new SceneHarness();
        var (pawn, detector, blackboard) = Pawn(harness);
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        detector.Merge(first, second);
        // Taking the object out of the list directly raises no event, so the pawn still holds the
        // first as its target while the detector lists only the second.
        detector.detectedObjects.Remove(first);

        pawn.AttackTarget();

        Assert.Same(second.Transform, pawn.target);
        Assert.True(blackboard.GetBoolValue("isSeeTarget"));
    }

    [Fact]
    public void An_attacked_target_is_destroyed_two_seconds_later()
    {
        using var harness = new SceneHarness();
        var (pawn, detector, _) = Pawn(harness);
        var victim = new SceneObject("Victim");
        detector.Merge(victim);

        pawn.AttackTarget();
        // Checking at 1.95 and again at 2.05 seconds brackets the two seconds without depending on
        // the exact step on which the object goes.
        harness.StepSeconds(1.95);
        Assert.True(SceneObject.Exists(victim));
        harness.StepSeconds(0.1);
        Assert.False(SceneObject.Exists(victim));
    }

    [Fact]
    public void The_attack_node_attacks_through_the_owner_and_succeeds()
    {
        using var harness = new SceneHarness();
        var (pawn, detector, blackboard) = Pawn(harness);
        var victim = new SceneObject("Victim");
        detector.Merge(victim);
        var attack = new Example_BehaviorAttackNode();
        // This node isn't part of the runner's tree, so it is bound by hand. It reaches the pawn
        // through the owner that the runner set on this blackboard.
        attack.SetBlackboard(blackboard);

        Assert.Equal(BehaviorNode.State.Success, attack.Update());
        Assert.False(victim.ActiveSelf);
        // The victim stays listed after the attack, so the pawn has taken it up again. An empty
        // merge is needed before the target becomes null.
        detector.Merge();
        Assert.Null(pawn.target);
    }

    /// <summary>
    /// The scripted action stays Running, so the tree itself does nothing to the pawn. The step
    /// must come before any merge, as it gives the pawn its blackboard, and the assertion proves
    /// that this is the runner's copy and not the one authored here.
    /// </summary>
    private static (PawnController Pawn, ProbeDetector Detector, Blackboard Blackboard) Pawn(SceneHarness harness)
    {
        var body = new SceneObject("Pawn");
        var runner = body.AddComponent(new RunBehaviorTree { tree = Tree(new ScriptedNode { result = BehaviorNode.State.Running }, new PawnBlackboard()) });
        var detector = body.AddComponent<ProbeDetector>();
        var pawn = body.AddComponent(new PawnController { behaviorTreeRunner = runner, detector = detector });
        harness.Step();
        Assert.Same(runner.blackboard, pawn.blackboard);
        return (pawn, detector, runner.blackboard!);
    }
}
