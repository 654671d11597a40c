/*
 * Drives an Animator frame by frame inside a scene harness and checks its current state, its
 * triggers, the calls its behaviours receive and the pose it gives a child object. The tests set
 * parameters first and then step, because transitions are evaluated as frames run and not inside
 * the setters. All but the parameter theory share the controller built by Gunner; the theory
 * builds a two-state controller of its own, so that a single condition decides the outcome.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        using var harness = new SceneHarness();
        var animator = Gunner(harness);

        animator.SetTrigger("Fire");
        // The second call adds nothing: a trigger is a flag and not a counter, so one transition
        // uses up both calls.
        animator.SetTrigger("Fire");
        harness.Step();
        Assert.Equal("Fire", animator.CurrentStateInfo.Name);
        Assert.False(animator.IsTriggerSet("Fire"));

        // 0.6 s outlasts the 0.5 s Fire clip, so the exit-time transition has led back to Idle.
        harness.StepSeconds(0.6);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
        // Had the repeated SetTrigger been queued, a second shot would start during this extra
        // second.
        harness.StepSeconds(1);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void A_trigger_set_in_a_state_without_a_use_for_it_waits_until_one_is_reachable()
    {
        using var harness = new SceneHarness();
        var animator = Gunner(harness);
        animator.SetTrigger("Fire");
        harness.Step();

        // Set while firing: nothing in Fire tests it, so it stays set and fires again once back in Idle.
        animator.SetTrigger("Fire");
        // 0.55 s reaches past the end of the 0.5 s clip. The return to Idle and the second shot
        // may fall on separate frames, so up to three more are allowed.
        harness.StepSeconds(0.55);
        harness.StepUntil(() => animator.CurrentStateInfo.IsName("Fire"), maxFrames: 3);
        Assert.False(animator.IsTriggerSet("Fire"));
    }

    /// <summary>
    /// The last three values are the threshold of the condition, the value given to the parameter
    /// and the state expected after one frame. Greater is strict: 0.6 against 0.5 leads to Run,
    /// while 0.5 against 0.5 stays in Idle. If looks only at the bool, so its threshold of 0 plays
    /// no part.
    /// </summary>
    [Theory]
    [InlineData("isMove", AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, "Run")]
    [InlineData("isMove", AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, "Idle")]
    [InlineData("speed", AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, "Run")]
    [InlineData("speed", AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, "Idle")]
    [InlineData("speed", AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, "Run")]
    [InlineData("variant", AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, "Run")]
    [InlineData("variant", AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, "Idle")]
    public void Transitions_follow_their_parameters(string name, AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, string expected)
    {
        using var harness = new SceneHarness();
        var controller = new AnimatorController().AddParameter(name, type);
        var idle = controller.AddState("Idle");
        var run = controller.AddState("Run");
        idle.AddTransition(run).When(mode, name, threshold);
        var animator = harness.Create<Animator>("Pawn");
        animator.Controller = controller;

        // The value travels through the test data as a float and is turned into the parameter's
        // own type here: 1 becomes true for a Bool, 2f becomes 2 for an Int.
        switch (type)
        {
            case AnimatorParameterType.Bool:
                animator.SetBool(name, value != 0f);
                break;
            case AnimatorParameterType.Int:
                animator.SetInteger(name, (int)value);
                break;
            default:
                animator.SetFloat(name, value);
                break;
        }

        harness.Step();
        Assert.Equal(expected, animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void A_bool_moves_the_animator_there_and_back()
    {
        using var harness = new SceneHarness();
        var animator = Gunner(harness);

        animator.SetBool("isMove", true);
        harness.Step();
        Assert.Equal("Run", animator.CurrentStateInfo.Name);

        animator.SetBool("isMove", false);
        harness.Step();
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
    }

    /// <summary>
    /// The exit of the old state must be recorded before the entry of the new one, and the start
    /// state counts as entered too.
    /// </summary>
    [Fact]
    public void Entering_and_leaving_states_calls_their_behaviours_in_order()
    {
        using var harness = new SceneHarness();
        var journal = new List<string>();
        var animator = Gunner(harness, journal);

        harness.Step();
        animator.SetBool("isMove", true);
        harness.Step();
        animator.SetTrigger("Death");
        harness.Step();
        // One more frame in Death: the any-state transition does not enter Death again, since its
        // trigger was consumed, so the journal ends with a single "enter Death".
        harness.Step();

        Assert.Equal(["enter Idle", "exit Idle", "enter Run", "exit Run", "enter Death"], journal);
    }

    [Fact]
    public void A_disabled_animator_stands_still()
    {
        using var harness = new SceneHarness();
        var animator = Gunner(harness);
        harness.Step();

        animator.Enabled = false;
        // The parameter is stored although the animator is disabled, which is why the first frame
        // after enabling it goes straight to Run.
        animator.SetBool("isMove", true);
        harness.Step(5);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);

        animator.Enabled = true;
        harness.Step();
        Assert.Equal("Run", animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void A_pose_clip_moves_its_child_from_the_rest_pose_and_leaving_the_state_restores_it()
    {
        using var harness = new SceneHarness();
        var animator = Gunner(harness);
        // The child must be called "Arm", the name the Run clip's track looks for, and its local
        // position here is the rest pose the clip adds to.
        var arm = harness.Create("Arm", animator.Transform);
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        animator.SetBool("isMove", true);
        // The track moves by its time in seconds along y, so after 0.5 s the arm is at (1, 0 +
        // 0.5, 0). The tolerance of 0.02 absorbs the error of advancing time in whole frames.
        harness.StepSeconds(0.5);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 0f), arm.Transform.LocalPosition) < 0.02f, $"arm at {arm.Transform.LocalPosition}");

        animator.SetBool("isMove", false);
        harness.Step();
        // Idle has no clip, so nothing else would move the arm back. The comparison is exact
        // because the rest pose is put back, not approached.
        Assert.Equal(new Vector3(1f, 0f, 0f), arm.Transform.LocalPosition);
    }

    [Fact]
    public void An_unknown_parameter_is_warned_about_once_and_ignored()
    {
        using var harness = new SceneHarness();
        var animator = Gunner(harness);

        animator.SetBool("isMoving", true);
        animator.SetBool("isMoving", true);
        animator.SetFloat("isMove", 1f);

        // Two warnings from three calls: one for both uses of the unknown "isMoving", and one for
        // writing a float to the bool "isMove", which keeps its value of false.
        Assert.Equal(2, harness.Logged.Count(LogLevel.Warning));
        Assert.True(harness.Logged.Contains(LogLevel.Warning, "'isMoving' does not exist"));
        Assert.True(harness.Logged.Contains(LogLevel.Warning, "'isMove' is a Bool"));
        Assert.False(animator.GetBool("isMove"));
    }

    /// <summary>Idle ⇄ Run on "isMove", Idle → Fire on the "Fire" trigger and back after one pass, any state → Death.</summary>
    private static Animator Gunner(SceneHarness harness, List<string>? journal = null)
    {
        var controller = new AnimatorController("Gunner")
            .AddParameter("isMove", AnimatorParameterType.Bool)
            .AddParameter("Fire", AnimatorParameterType.Trigger)
            .AddParameter("Death", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle");
        var run = controller.AddState("Run", new PoseClip("Run", 2f).Track("Arm", static t => Pose.Move(new Vector3(0f, t, 0f))));
        var fire = controller.AddState("Fire", new PoseClip("Fire", 0.5f, loop: false));
        var death = controller.AddState("Death");
        idle.AddTransition(run).When(AnimatorConditionMode.If, "isMove");
        run.AddTransition(idle).When(AnimatorConditionMode.IfNot, "isMove");
        idle.AddTransition(fire).When(AnimatorConditionMode.If, "Fire");
        // An exit time of 1 means one full pass of the clip, so Fire returns to Idle after 0.5 s
        // without any parameter.
        fire.AddTransition(idle).AfterExitTime(1f);
        controller.AddAnyStateTransition(death).When(AnimatorConditionMode.If, "Death");
        if (journal is not null)
        {
            // Runs after the last AddState, so that every state gets a behaviour; all of them
            // write to the same list, which keeps the order across states.
            foreach (var state in controller.States)
            {
                state.AddBehaviour(new Journal(journal));
            }
        }

        var animator = harness.Create<Animator>("Gunner");
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Writes entries and exits to a list owned by the test, which can then compare the whole
    /// sequence at once.
    /// </summary>
    private sealed class Journal(List<string> entries) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => entries.Add($"enter {stateInfo.Name}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => entries.Add($"exit {stateInfo.Name}");
    }
}
