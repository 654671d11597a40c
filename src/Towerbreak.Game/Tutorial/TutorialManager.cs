using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Shows tutorial pages one after another and holds the game paused while a page is up.</summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    public static event Action? OnEnterTutorialPage;
    public static event Action? OnTutorialPageChanged;
    public static event Action? OnCloseTutorialPage;

    public const string TutorialKey = "Tutorial";

    /// <summary>The tutorial content created on the first start; none means no tutorial.</summary>
    public Template? tutorialPrefab;

    public List<TutorialInfo> tutorialList = new();

    public readonly TextAlignment[] textAlignments = [TextAlignment.BottomCenter, (TextAlignment)4098, TextAlignment.TopCenter];

    /// <summary>The page on screen, while one is shown.</summary>
    public TutorialInfo CurrentPage { get; private set; }

    public bool IsPageShown { get; private set; }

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
        CurrentPage = tutorialInfo;
        IsPageShown = true;
        GameManager.GamePauseState(true, false, 1f);
        OnEnterTutorialPage?.Invoke();
        return this;
    }

    /// <summary>Closes the page on screen, then shows the next queued page or lets the game run again.</summary>
    public void CloseTutorialPage()
    {
        if (!IsPageShown)
        {
            return;
        }

        if (tutorialList.Count > 0)
        {
            ShowNextTutorialInfo();
            OnTutorialPageChanged?.Invoke();
            return;
        }

        IsPageShown = false;
        GameManager.GamePauseState(false, true, 1f);
        OnCloseTutorialPage?.Invoke();
    }

    protected override void Start()
    {
        if (Settings.HasKey(TutorialKey))
        {
            return;
        }

        StartTutorial();
    }

    protected override void Update()
    {
        // A keyboard player has no reason to aim a tap at the hole, so keys close only pages that close on any tap.
        var input = World.Current.Input;
        if (IsPageShown && !CurrentPage.clickMaskToClose && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            CloseTutorialPage();
        }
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
        if (tutorialList.Count == 0)
        {
            return;
        }

        var page = tutorialList[0];
        tutorialList.RemoveAt(0);
        ShowTutorialInfo(page);
    }
}
