namespace Towerbreak.Engine;

/// <summary>A state of a controller: the clip it plays, where it can go next and the behaviours it tells.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<StateMachineBehaviour> behaviours = [];

    internal AnimatorState(string name, PoseClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public PoseClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    /// <summary>Seconds one pass of the state lasts: its clip's length, or one second without a clip.</summary>
    public float Length => Clip is { Length: > 0f } clip ? clip.Length : 1f;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    public T AddBehaviour<T>(T behaviour)
        where T : StateMachineBehaviour
    {
        behaviours.Add(behaviour);
        return behaviour;
    }
}
