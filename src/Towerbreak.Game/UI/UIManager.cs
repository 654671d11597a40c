using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The screens of the game scene and the effects that move between them.</summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    private const float TransitionSeconds = 0.5f;

    /// <summary>Full-screen image that covers the change from one stage to the next.</summary>
    public Image? levelTransitionImage;

    /// <summary>Fades the transition image to opaque (true) or clear (false) over 0.5 s, then calls back.</summary>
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
