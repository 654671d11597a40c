using System.Numerics;
using System.Reflection;
using Towerbreak.Engine;

namespace Towerbreak.AI;

/// <summary>
/// One node of a behaviour tree: ticked once per frame, it answers with a <see cref="State"/>. A run of the node
/// starts with <see cref="OnStart"/>, ticks <see cref="OnUpdate"/> and ends with <see cref="OnStop"/> once the node
/// fails or succeeds.
/// </summary>
public abstract class BehaviorNode : DataAsset
{
    public State state = State.Running;
    public bool isStarted;
    public string guid = string.Empty;
    public Vector2 position;
    public Blackboard? blackboard;
    public string nodeName = string.Empty;

    public enum State
    {
        Running = 0,
        Failure = 1,
        Success = 2,
    }

    public virtual string NodeName => string.Empty;

    /// <summary>One tick: start a new run if needed, do the work, and end the run when it finished.</summary>
    public State Update()
    {
        if (!isStarted)
        {
            OnStart();
            isStarted = true;
        }

        state = OnUpdate();
        if (state is State.Failure or State.Success)
        {
            OnStop();
            isStarted = false;
        }

        return state;
    }

    /// <summary>Forces a state; a finished state ends the current run. Forcing <see cref="State.Running"/> only writes it.</summary>
    public virtual void UpdateState(State newState)
    {
        state = newState;
        if (newState is State.Failure or State.Success)
        {
            OnStop();
            isStarted = false;
        }
    }

    /// <summary>A copy of the node; the structural nodes copy the nodes below them too.</summary>
    public new BehaviorNode Clone() => (BehaviorNode)base.Clone();

    /// <summary>Points the node and its public key selectors at <paramref name="setBlackboard"/>.</summary>
    public void SetBlackboard(Blackboard setBlackboard)
    {
        blackboard = setBlackboard;
        foreach (var field in KeySelectorFields(GetType()))
        {
            // An empty selector ends the binding: the selectors after it stay unbound.
            if (field.GetValue(this) is not BlackboardKeySelector selector)
            {
                return;
            }

            selector.blackboard = setBlackboard;
        }
    }

    protected virtual State OnUpdate() => State.Success;

    /// <summary>Gives the copy key selectors of its own, so binding one copy never rebinds another.</summary>
    protected override void OnCloned()
    {
        foreach (var field in KeySelectorFields(GetType()))
        {
            if (field.GetValue(this) is BlackboardKeySelector selector)
            {
                field.SetValue(this, selector.Copy());
            }
        }
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnStop()
    {
    }

    private static IEnumerable<FieldInfo> KeySelectorFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Where(static f => f.FieldType == typeof(BlackboardKeySelector));
}
