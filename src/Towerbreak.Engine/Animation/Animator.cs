/*
 * Drives one object through the states of its controller, keeping this object's own state, state
 * time and parameter values. Assigning the controller rebinds all of these, so parameters are set
 * after it. While enabled, the animator is listed in AnimatorSystem, whose frame run calls Step:
 * that advances the time, takes at most one transition, tells the state's behaviours and poses the
 * children. Play takes the same path through ChangeState and Enter without testing conditions.
 * Parameter access by name goes through Find, while transitions read the values by index.
 */
namespace Towerbreak.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for its object: holds the parameter values, takes transitions when their
/// conditions hold, tells state behaviours, and poses child transforms from the current state's clip. A disabled
/// animator stands still. It steps in the animation phase of the frame, on scaled time.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    /// <summary>
    /// One slot per controller parameter, in the same order, sized when the controller is bound;
    /// parameters must therefore be added before that. Every type is held as a float, with bools
    /// and triggers as 1 or 0.
    /// </summary>
    private float[] values = [];
    private AnimatorState? current;
    private float stateTime;
    /// <summary>
    /// False from binding until the first Step or Play, which delays the default state's
    /// OnStateEnter until then.
    /// </summary>
    private bool entered;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning the same controller again also resets state, time and parameters.
            controller = value;
            Rebind();
        }
    }

    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => current;

    /// <summary>
    /// The normalized time isn't wrapped for loops: 3 seconds into a 2-second state gives 1.5.
    /// </summary>
    public AnimatorStateInfo CurrentStateInfo =>
        current is null ? default : new AnimatorStateInfo(current.Name, stateTime / current.Length, current.Length);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>
    /// Stored as a float, so whole numbers are exact only up to 16,777,216 in size.
    /// </summary>
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Goes to the state named <paramref name="stateName"/> at once, from its start.</summary>
    public void Play(string stateName)
    {
        var state = controller?.FindState(stateName)
            ?? throw new ArgumentException($"animator on '{Name}' has no state '{stateName}'", nameof(stateName));
        // Lets the default state's behaviours see their enter before ChangeState tells them of the
        // exit.
        EnsureEntered();
        ChangeState(state);
    }

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds; the world's animation service calls it.</summary>
    public void Step(float deltaTime)
    {
        if (controller is null || current is null)
        {
            return;
        }

        EnsureEntered();
        // Time moves before the transitions are tested, so an exit time reached in this step
        // already counts.
        stateTime += deltaTime * Speed * current.Speed;
        var taken = FirstOpen(controller.AnyStateTransitions, fromAnyState: true) ?? FirstOpen(current.Transitions, fromAnyState: false);
        if (taken is not null)
        {
            // Cleared before the behaviours run, so a trigger that one of them sets during the
            // change stays set for the next step.
            ConsumeTriggers(taken);
            ChangeState(taken.Destination);
        }

        // Taken after any transition, so a state just entered also gets its update in this step,
        // at time 0. Holding the state in a local keeps the loop on one list even if a behaviour
        // calls Play.
        var info = CurrentStateInfo;
        var state = current;
        for (var i = 0; i < state.Behaviours.Count; i++)
        {
            state.Behaviours[i].OnStateUpdate(this, info);
        }

        // Posing comes last, so a state change made by a behaviour shows in this frame.
        ApplyPose();
    }

    protected override void OnEnable()
    {
        AnimatorSystem.Of(SceneObject.World).Add(this);
    }

    /// <summary>
    /// State, time and parameter values are kept, so enabling again resumes where it stopped.
    /// </summary>
    protected override void OnDisable() => AnimatorSystem.Of(SceneObject.World).Remove(this);

    private void Rebind()
    {
        // Must come before ForgetBones, which drops the stored rest poses; otherwise the next clip
        // would take a moved child's pose as its rest.
        RestoreRestPose();
        ForgetBones(controller);
        warnedNames.Clear();
        entered = false;
        stateTime = 0f;
        current = controller?.DefaultState;
        values = new float[controller?.Parameters.Count ?? 0];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = controller!.Parameters[i].DefaultValue;
        }
    }

    private void EnsureEntered()
    {
        if (!entered && current is not null)
        {
            // Set before Enter, so a behaviour that calls Play from OnStateEnter doesn't enter the
            // default state again.
            entered = true;
            Enter(current);
        }
    }

    private void ChangeState(AnimatorState next)
    {
        var leaving = current;
        if (leaving is not null)
        {
            // Read while the old state is still current, so the behaviours learn how far it ran.
            var info = CurrentStateInfo;
            for (var i = 0; i < leaving.Behaviours.Count; i++)
            {
                leaving.Behaviours[i].OnStateExit(this, info);
            }
        }

        // A child the old clip moved but the next one doesn't animate would otherwise keep its
        // last offset.
        RestoreRestPose();
        Enter(next);
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
        var info = CurrentStateInfo;
        for (var i = 0; i < state.Behaviours.Count; i++)
        {
            state.Behaviours[i].OnStateEnter(this, info);
        }
    }

    /// <summary>
    /// The first transition whose exit time has come and whose conditions hold. One with neither never opens, and an
    /// any-state transition into the current state is skipped so a held bool does not restart the state every frame.
    /// </summary>
    private AnimatorTransition? FirstOpen(IReadOnlyList<AnimatorTransition> transitions, bool fromAnyState)
    {
        // With a 2-second state and an exit time of 0.75, the transition can open from 1.5 seconds
        // on, and stays open to its conditions after that.
        var normalized = stateTime / current!.Length;
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if ((fromAnyState && transition.Destination == current)
                || (transition.ExitTime is null && transition.Conditions.Count == 0)
                || (transition.ExitTime is { } exit && normalized < exit))
            {
                continue;
            }

            if (AllHold(transition))
            {
                return transition;
            }
        }

        return null;
    }

    /// <summary>
    /// True for an empty list, which lets a transition with only an exit time open.
    /// </summary>
    private bool AllHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            var index = transition.ParameterIndex(c, controller!);
            // A condition on an unknown parameter keeps its transition closed, without a warning.
            if (index < 0)
            {
                return false;
            }

            var value = values[index];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                AnimatorConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Clears just the triggers this transition tests, in whatever mode; bools and other triggers
    /// keep their values.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var index = transition.ParameterIndex(c, controller!);
            if (index >= 0 && controller!.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                values[index] = 0f;
            }
        }
    }

    /// <summary>
    /// A name that Find rejects reads as 0, hence false for bools and triggers.
    /// </summary>
    private float Read(string name, AnimatorParameterType type) => Find(name, type) is var i and >= 0 ? values[i] : 0f;

    private void Write(string name, AnimatorParameterType type, float value)
    {
        if (Find(name, type) is var i and >= 0)
        {
            values[i] = value;
        }
    }

    /// <summary>The parameter's index; a missing or mistyped name is warned about once per animator and ignored.</summary>
    private int Find(string name, AnimatorParameterType type)
    {
        var index = controller?.IndexOfParameter(name) ?? -1;
        if (index >= 0 && controller!.Parameters[index].Type == type)
        {
            return index;
        }

        // Keyed by name alone, so a second misuse of the same name under another type stays silent
        // until a controller is bound again.
        if (warnedNames.Add(name))
        {
            var why = index < 0 ? "does not exist" : $"is a {controller!.Parameters[index].Type}, not a {type}";
            Log.Warning($"animator on '{Name}': parameter '{name}' {why}");
        }

        return -1;
    }
}
