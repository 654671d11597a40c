namespace Towerbreak.Engine;

/// <summary>A move to <see cref="Destination"/> once every condition holds (and, with an exit time, once the state has run that far).</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    // Each condition's parameter index in the controller, once found: a parameter keeps its index for good, and the
    // animators test their transitions every frame.
    private readonly List<int> parameterIndices = [];

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalized time of the source state (1 = one clip length) before which the transition waits; null waits for nothing.</summary>
    public float? ExitTime { get; set; }

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        parameterIndices.Add(-1);
        return this;
    }

    /// <summary>The index in <paramref name="controller"/> of the parameter condition <paramref name="condition"/> tests, or −1.</summary>
    internal int ParameterIndex(int condition, AnimatorController controller)
    {
        if (parameterIndices[condition] is var known and >= 0)
        {
            return known;
        }

        var found = controller.IndexOfParameter(conditions[condition].Parameter);
        parameterIndices[condition] = found;
        return found;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
