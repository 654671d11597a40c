namespace Towerbreak.Engine;

/// <summary>
/// An authored tween animation on a scene object: a sequence described by <see cref="Steps"/>, built on first
/// play and kept, so that <see cref="Restart"/> replays it from its beginning as often as wanted.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Sequence sequence;

    /// <summary>Fills the animation's sequence; it receives the sequence and this object.</summary>
    public Action<Sequence, SceneObject>? Steps { get; set; }

    /// <summary>Plays once by itself when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    public Sequence Animation => sequence;

    public bool IsPlaying => sequence.IsPlaying;

    /// <summary>Plays the animation from its beginning, building it the first time.</summary>
    public void Restart()
    {
        if (!sequence.IsActive)
        {
            if (Steps is null)
            {
                Log.Warning($"TweenAnimation on '{Name}' has no Steps to play");
                return;
            }

            sequence = Engine.Sequence.Create().SetAutoKill(false).SetTarget(SceneObject);
            Steps(sequence, SceneObject);
        }

        sequence.Restart();
    }

    public void Kill(bool complete = false) => sequence.Kill(complete);

    protected override void Start()
    {
        if (PlayOnStart)
        {
            Restart();
        }
    }

    protected override void OnDestroy() => sequence.Kill();
}
