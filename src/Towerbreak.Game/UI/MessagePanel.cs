using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Short messages shown one after another on the message panel: each grows in, stands for its delay, shrinks away
/// and makes room for the next waiting one. The message on screen is never in the waiting list.
/// </summary>
public sealed class MessagePanel : Component
{
    private const float InfoScaleSeconds = 0.5f;

    public SceneObject? infoUI;
    public TextLabel? infoText;

    /// <summary>Tap area that closes a closable message.</summary>
    public SceneObject? infoClosePage;

    public RectTransform? infoBg;
    public Tween closeInfoTween;
    public bool infoIsShowing;
    public List<UIManager.InfoData> infoList = [];

    /// <summary>Shows a message at once, or queues it behind the one on screen unless the same text already waits.</summary>
    public void ShowInfo(string info, bool canClose, float delay)
    {
        if (infoIsShowing)
        {
            foreach (var waiting in infoList)
            {
                if (string.Equals(waiting.info, info, StringComparison.Ordinal))
                {
                    return;
                }
            }

            infoList.Add(new UIManager.InfoData(info, canClose, delay));
            return;
        }

        infoIsShowing = true;
        infoText?.Text = info;

        infoUI?.SetActive(true);
        if (infoBg is null)
        {
            return;
        }

        infoBg.Transform.TweenScale(1f, InfoScaleSeconds);
        infoClosePage?.SetActive(canClose);
        if (closeInfoTween.IsActive)
        {
            closeInfoTween.Complete(withCallback: false);
        }

        // The opening tween reads its start value when it first runs, so the background grows from nothing.
        infoBg.Transform.LocalScale = System.Numerics.Vector3.Zero;
        closeInfoTween = infoBg.Transform.TweenScale(0f, InfoScaleSeconds).SetDelay(delay).OnComplete(CloseInfoPage);
    }

    /// <summary>Closes the message on screen and shows the next waiting one at once.</summary>
    public void CloseInfoPage()
    {
        if (closeInfoTween.IsActive)
        {
            closeInfoTween.Complete(withCallback: false);
        }

        infoUI?.SetActive(false);
        infoIsShowing = false;
        if (infoList.Count > 0)
        {
            var next = infoList[0];
            infoList.RemoveAt(0);
            ShowInfo(next.info, next.canClose, next.delay);
        }
    }
}
