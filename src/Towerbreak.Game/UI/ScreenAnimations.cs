using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The punch and scale tweens the screens and their buttons are shown and pressed with.</summary>
internal static class ScreenAnimations
{
    /// <summary>The scale is pushed by the degree on every axis and springs back; a negative degree squeezes first.</summary>
    public static void PlayPunchAnimation(SceneObject referenceGameobject, float affectDegree, float animationTime, Action? tweenCallback)
    {
        var tween = referenceGameobject.Transform.TweenPunchScale(new Vector3(affectDegree), animationTime, 10, 1f).SetEase(Ease.Linear);
        if (tweenCallback is not null)
        {
            tween.OnComplete(tweenCallback);
        }
    }

    public static void SetActivityOfUI(SceneObject referenceGameobject, bool isActive, bool playPunchAnimation, float affectDegree, float animationTime)
    {
        if (playPunchAnimation)
        {
            PlayPunchAnimation(referenceGameobject, affectDegree, animationTime, null);
        }

        referenceGameobject.SetActive(isActive);
    }

    public static void PlayScaleAnimation(SceneObject referenceGameobject, float scaleDegree, float scaleTime, Action animationCallback) =>
        referenceGameobject.Transform.TweenScale(scaleDegree, scaleTime).SetEase(Ease.Linear).OnComplete(animationCallback);
}
