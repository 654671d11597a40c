using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The full-screen image that covers the change from one stage to the next.</summary>
public sealed class LevelTransition : Component
{
    private const float TransitionSeconds = 0.5f;

    public Image? levelTransitionImage;

    // The ends of fades under way and of fades done, kept for the next ones, so a fade allocates no callback.
    private readonly Stack<FadeEnd> idleEnds = new();

    /// <summary>Fades the image to opaque (true) or clear (false) over 0.5 s, then calls back; a cleared image is hidden after.</summary>
    public void LevelTransitionEffect(bool isActive, Action? onCompleted)
    {
        var image = levelTransitionImage;
        if (image is null)
        {
            onCompleted?.Invoke();
            return;
        }

        if (isActive)
        {
            image.SceneObject.SetActive(true);
        }

        var end = idleEnds.TryPop(out var idle) ? idle : new FadeEnd(idleEnds);
        end.Begin(image, isActive, onCompleted);
        image.TweenFade(isActive ? 1f : 0f, TransitionSeconds).OnComplete(end.Run);
    }

    /// <summary>What one fade does when it ends: call back, hide a cleared image, and go back for the next fade.</summary>
    private sealed class FadeEnd
    {
        private readonly Stack<FadeEnd> idle;
        private Image? image;
        private bool isActive;
        private Action? onCompleted;

        public FadeEnd(Stack<FadeEnd> idle)
        {
            this.idle = idle;
            Run = End;
        }

        public Action Run { get; }

        public void Begin(Image fading, bool toOpaque, Action? then) => (image, isActive, onCompleted) = (fading, toOpaque, then);

        private void End()
        {
            var (fading, toOpaque, then) = (image!, isActive, onCompleted);
            (image, onCompleted) = (null, null);
            idle.Push(this);
            then?.Invoke();
            if (!toOpaque)
            {
                fading.SceneObject.SetActive(false);
            }
        }
    }
}
