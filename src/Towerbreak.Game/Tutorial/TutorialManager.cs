using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Shows tutorial pages one after another and holds the game paused while a page is up.</summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    public static event Action? OnEnterTutorialPage;
    public static event Action? OnTutorialPageChanged;
    public static event Action? OnCloseTutorialPage;

    public const string TutorialKey = "Tutorial";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The tutorial content created on the first start; none means no tutorial.</summary>
    public Template? tutorialPrefab;

    /// <summary>The overlay: darkened screen, hole and text.</summary>
    public SceneObject? tutorialPanel;

    public TextLabel? tutorialText;

    /// <summary>The hole.</summary>
    public RectTransform? maskTransform;

    /// <summary>Tap area covering the whole screen.</summary>
    public SceneObject? fullscreenCloseTutorialPanel;

    /// <summary>Tap area covering only the hole.</summary>
    public SceneObject? areaCloseTutorialPanel;

    /// <summary>Shapes the hole.</summary>
    public Image? maskImage;

    /// <summary>Shapes the tap area of the hole.</summary>
    public Image? maskCLoseImage;

    public Sprite? defaultCircleSprite;

    /// <summary>The text's authored position, recorded when the tutorial starts.</summary>
    public Vector2 defaultTextAnchorPosition;

    public List<TutorialInfo> tutorialList = [];

    public readonly TextAlignment[] textAlignments = [TextAlignment.BottomCenter, TextAlignment.MidlineCenter, TextAlignment.TopCenter];

    private long closedOnFrame = -1;

    /// <summary>The page on screen, while one is shown.</summary>
    public TutorialInfo CurrentPage { get; private set; }

    public bool IsPageShown { get; private set; }

    /// <summary>
    /// A page is up, or one was closed this frame: keys and taps of this frame belong to the tutorial, not to the
    /// screens below it.
    /// </summary>
    public bool HoldsInput => IsPageShown || closedOnFrame == SceneObject.World.FramesRun;

    [StaticReset]
    public static void ResetStatics()
    {
        OnEnterTutorialPage = null;
        OnTutorialPageChanged = null;
        OnCloseTutorialPage = null;
    }

    public void ShowTutorialInfo(List<TutorialInfo> pages)
    {
        tutorialList = pages;
        ShowNextTutorialInfo();
    }

    public void ShowTutorialInfo(TutorialInfo[] pages) => ShowTutorialInfo(new List<TutorialInfo>(pages));

    public TutorialManager ShowTutorialInfo(TutorialInfo tutorialInfo)
    {
        if (tutorialText is not null)
        {
            tutorialText.Text = tutorialInfo.text;
            tutorialText.RectTransform.AnchoredPosition = tutorialInfo.changeTextPadding ? tutorialInfo.textPadding : defaultTextAnchorPosition;
        }

        // Indexed before the panel shows, so a position out of range fails with nothing on screen.
        var alignment = textAlignments[(int)tutorialInfo.textPosition];
        tutorialText?.Alignment = alignment;

        tutorialPanel?.SetActive(true);
        if (defaultCircleSprite is not null)
        {
            ChangeMaskSprite(defaultCircleSprite);
        }

        PlaceMask(tutorialInfo);
        fullscreenCloseTutorialPanel?.SetActive(!tutorialInfo.clickMaskToClose);
        areaCloseTutorialPanel?.SetActive(tutorialInfo.clickMaskToClose);

        CurrentPage = tutorialInfo;
        IsPageShown = true;
        GameManager.GamePauseState(true, false, 1f);
        OnEnterTutorialPage?.Invoke();
        return this;
    }

    public void ChangeMaskSprite(Sprite newSprite)
    {
        maskImage?.Sprite = newSprite;

        maskCLoseImage?.Sprite = newSprite;
    }

    /// <summary>Closes the page on screen, then shows the next queued page or lets the game run again.</summary>
    public void CloseTutorialPage()
    {
        if (maskTransform is not null)
        {
            maskTransform.AnchorMin = Centre;
            maskTransform.AnchorMax = Centre;
        }

        closedOnFrame = SceneObject.World.FramesRun;
        if (tutorialList is { Count: > 0 })
        {
            ShowNextTutorialInfo();
            OnTutorialPageChanged?.Invoke();
            return;
        }

        tutorialPanel?.SetActive(false);
        IsPageShown = false;
        GameManager.GamePauseState(false, true, 1f);
        OnCloseTutorialPage?.Invoke();
    }

    /// <summary>Forgets that the tutorial has run, drops any content still running and starts the tutorial again.</summary>
    public void ReplayTutorial()
    {
        Settings.DeleteKey(TutorialKey);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject.Destroy(Transform.GetChild(i).SceneObject);
        }

        StartIfNew();
    }

    /// <summary>Where, in window pixels, a tap closes the page on screen: the hole's centre or, when any tap closes it, the screen's.</summary>
    public bool TryGetCloseTapPoint(out Vector2 screenPoint)
    {
        screenPoint = SceneObject.World.Input.ScreenSize / 2f;
        if (!IsPageShown)
        {
            return false;
        }

        if (CurrentPage.clickMaskToClose && maskTransform is not null)
        {
            screenPoint = maskTransform.ScreenPosition;
        }

        return true;
    }

    protected override void Start() => StartIfNew();

    protected override void Update()
    {
        // A keyboard player has no reason to aim a tap at the hole, so keys close only pages that close on any tap.
        var input = SceneObject.World.Input;
        if (IsPageShown && !CurrentPage.clickMaskToClose && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            CloseTutorialPage();
        }
    }

    private void StartIfNew()
    {
        if (Settings.HasKey(TutorialKey))
        {
            return;
        }

        if (tutorialText is not null)
        {
            defaultTextAnchorPosition = tutorialText.RectTransform.AnchoredPosition;
        }

        StartTutorial();
    }

    // The key is written when the tutorial starts: one left half-way is not shown again.
    private void StartTutorial()
    {
        if (tutorialPrefab is null)
        {
            return;
        }

        Settings.SetInt(TutorialKey, 1);
        SceneObject.Instantiate(tutorialPrefab, Transform);
    }

    private void ShowNextTutorialInfo()
    {
        var page = tutorialList[0];
        tutorialList.RemoveAt(0);
        ShowTutorialInfo(page);
    }

    private void PlaceMask(in TutorialInfo page)
    {
        var mask = maskTransform;
        if (mask is null)
        {
            return;
        }

        if (!page.showMask)
        {
            mask.SetSize(Vector2.Zero);
            return;
        }

        if (page.targetObject is not { } target)
        {
            mask.AnchoredPosition = page.maskPosition;
        }
        else if (target.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            mask.ScreenPosition = rect.ScreenPosition;
        }
        else if (Camera.Main is { } camera)
        {
            var onScreen = camera.WorldToScreenPoint(target.Position);
            mask.ScreenPosition = new Vector2(onScreen.X, onScreen.Y);
        }

        mask.SetSize(page.maskScale);
    }
}
