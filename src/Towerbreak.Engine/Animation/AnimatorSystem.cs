namespace Towerbreak.Engine;

/// <summary>Steps every enabled animator of a world once a frame, in the animation phase.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<Animator> stepping = [];

    public static AnimatorSystem Of(World world) => world.GetService(static _ => new AnimatorSystem(), FramePhase.Animation);

    public void Run(World world)
    {
        // Behaviours may switch animators on or off while we walk them.
        stepping.Clear();
        stepping.AddRange(animators);
        var deltaTime = world.Clock.DeltaTime;
        foreach (var animator in stepping)
        {
            if (animator.IsActiveAndEnabled)
            {
                animator.Step(deltaTime);
            }
        }

        stepping.Clear();
    }

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Remove(Animator animator) => animators.Remove(animator);
}
