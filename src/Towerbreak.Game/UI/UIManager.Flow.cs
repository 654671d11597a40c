/*
 * Moves the UI between its screens as play starts, a stage is cleared and the level ends, and runs
 * the button presses that lead from one to the next. A press first punches its button, and the
 * real work waits in the tween's completion callback. The upgrade cards follow money only between
 * a cleared stage and the next start, by a subscription that OnStageCompleted adds and
 * OnPlayerStartedLevel removes. Screen references may be null and are then skipped.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public sealed partial class UIManager
{
    public const string ContinueCaption = "Tap To Continue";

    /// <summary>
    /// Negative, so a button at scale 1 first shrinks towards 0.8, while the end screens with 0.2
    /// swell towards 1.2.
    /// </summary>
    private const float ButtonPunchDegree = -0.2f;
    private const float ButtonPunchSeconds = 0.2f;
    private const float EndScreenPunchDegree = 0.2f;
    private const float EndScreenPunchSeconds = 0.4f;
    private const float TransitionSeconds = 0.5f;

    public void OnGameEnded(bool isWin)
    {
        if (isWin)
        {
            OnPlayerCompletedLevel();
        }
        else
        {
            OnPlayerFailedLevel();
        }
    }

    /// <summary>Fades the transition image to opaque (true) or clear (false) over 0.5 s, then calls back.</summary>
    public void LevelTransitionEffect(bool isActive, Action? onCompleted)
    {
        var image = levelTransitionImage;
        if (image is null)
        {
            // Without an image there is nothing to fade, but the caller still gets its callback,
            // at once, so a flow waiting on it goes on.
            onCompleted?.Invoke();
            return;
        }

        if (isActive)
        {
            // Switched on before the fade, as an inactive image would not be seen darkening.
            image.SceneObject.SetActive(true);
        }

        image.TweenFade(isActive ? 1f : 0f, TransitionSeconds).OnComplete(() =>
        {
            // The callback runs while the image is still active; after a fade to clear the object
            // is switched off next.
            onCompleted?.Invoke();
            if (!isActive)
            {
                image.SceneObject.SetActive(false);
            }
        });
    }

    /// <summary>Every press punches the button and starts the level when its own punch ends.</summary>
    public void OnPlayButtonClicked(RectTransform t) =>
        PlayPunchAnimation(t.SceneObject, ButtonPunchDegree, ButtonPunchSeconds, OnPlayerStartedLevel);

    public void OnRetryButtonClicked(RectTransform t) => PressOnce(t, static () => LevelLoader.Instance?.RestartLevel());

    public void OnNextButtonClicked(RectTransform t) => PressOnce(t, static () => LevelLoader.Instance?.NextLevel());

    internal void OnPlayerStartedLevel()
    {
        Haptics.Current.Peek();
        startUI?.SetActive(false);
        inGameUI?.SetActive(true);
        levelUI?.SetActive(true);
        joystick?.SceneObject.SetActive(true);

        // The cards stop following money while playing.
        PlayerStats.OnMoneyChanged -= UpdateDefaultItemCards;
        // Comes last, so the play screens and the joystick are already up when the game starts.
        GameManager.StartGame();
    }

    /// <summary>
    /// Goes back to the play screens without calling StartGame, and leaves the joystick and the
    /// money subscription as they are.
    /// </summary>
    internal void OnPlayerContinueLevel()
    {
        Haptics.Current.Peek();
        startUI?.SetActive(false);
        inGameUI?.SetActive(true);
        levelUI?.SetActive(true);
        HideWithContainer(winUI);
        HideWithContainer(failUI);
    }

    internal void OnPlayerCompletedLevel()
    {
        ShowEndScreen(winUI);
        if (winEmojiImage is not null && winEmojiSprites.Length > 0)
        {
            winEmojiImage.Sprite = winEmojiSprites[GameRandom.Range(0, winEmojiSprites.Length)];
        }
    }

    internal void OnPlayerFailedLevel() => ShowEndScreen(failUI);

    private void OnStageCompleted()
    {
        // The subscription only brings later changes, so the cards are brought up to date once
        // here.
        UpdateDefaultItemCards(PlayerStats.Money);

        // Removed first so a second cleared stage before play still leaves one subscription.
        PlayerStats.OnMoneyChanged -= UpdateDefaultItemCards;
        PlayerStats.OnMoneyChanged += UpdateDefaultItemCards;
        if (startText is not null)
        {
            startText.Text = ContinueCaption;
        }

        startUI?.SetActive(true);
        joystick?.SceneObject.SetActive(false);
    }

    private void ShowEndScreen(SceneObject? screen)
    {
        // The haptic and the hiding of the play screens happen even when there is no end screen to
        // show.
        Haptics.Current.Peek();
        inGameUI?.SetActive(false);
        levelUI?.SetActive(false);
        if (screen is null)
        {
            return;
        }

        // A child of an inactive parent stays hidden, so the container is switched on as well.
        screen.Transform.Parent?.SceneObject.SetActive(true);
        SetActivityOfUI(screen, true, true, EndScreenPunchDegree, EndScreenPunchSeconds);
    }

    /// <summary>The button takes no further press; at the end of its punch every tween is finished and the level reloads.</summary>
    private void PressOnce(RectTransform t, Action load)
    {
        if (t.GetComponent<Button>() is { } button)
        {
            // Stops a second press during the punch from loading twice; OnLevelLoaded enables the
            // next and retry buttons again after the reload.
            button.Enabled = false;
        }

        PlayPunchAnimation(t.SceneObject, ButtonPunchDegree, ButtonPunchSeconds, () =>
        {
            // Done before the load, so no tween runs on into the reloaded level.
            Tweens.KillAll(complete: true);
            load();
        });
    }

    private static void HideWithContainer(SceneObject? screen)
    {
        screen?.Transform.Parent?.SceneObject.SetActive(false);
        // The screen goes off as well as its container, so showing the container again does not
        // bring it back by itself.
        screen?.SetActive(false);
    }

    private static void SetActivityOfUI(SceneObject referenceGameobject, bool isActive, bool playPunchAnimation, float affectDegree, float animationTime)
    {
        if (playPunchAnimation)
        {
            PlayPunchAnimation(referenceGameobject, affectDegree, animationTime, null);
        }

        referenceGameobject.SetActive(isActive);
    }

    private static void PlayPunchAnimation(SceneObject referenceGameobject, float affectDegree, float animationTime, Action? tweenCallback)
    {
        var tween = referenceGameobject.Transform.TweenPunchScale(new Vector3(affectDegree), animationTime, 10, 1f).SetEase(Ease.Linear);
        if (tweenCallback is not null)
        {
            tween.OnComplete(tweenCallback);
        }
    }

    /// <summary>
    /// The degree is the scale to end at, unlike the punch, which returns to where it began.
    /// </summary>
    private static void PlayScaleAnimation(SceneObject referenceGameobject, float scaleDegree, float scaleTime, Action animationCallback) =>
        referenceGameobject.Transform.TweenScale(scaleDegree, scaleTime).SetEase(Ease.Linear).OnComplete(animationCallback);
}
