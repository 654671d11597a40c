using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The full-screen image that covers the change from one stage to the next.</summary>
public sealed class LevelTransition : Component
{
    private const float TransitionSeconds = 0.5f;

    public Image? levelTransitionImage;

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

        image.TweenFade(isActive ? 1f : 0f, TransitionSeconds).OnComplete(() =>
        {
            onCompleted?.Invoke();
            if (!isActive)
            {
                image.SceneObject.SetActive(false);
            }
        });
    }
}
