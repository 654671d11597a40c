using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The tutorial content: the pages that teach the game, each pointing its hole at what it talks about, shown as
/// soon as the content is created. The start screen steps aside while the pages about play are up, so the hole
/// over the joystick shows the joystick alone, and comes back for the last page, about its upgrade cards.
/// Closing the last page resumes the game into play; when the pages came up before play had begun, the start
/// screen is still waiting for its play button, so the game goes back to the state it was found in. A tap that
/// closes the last page on the card it points at also presses that card, as a player who taps it expects.
/// </summary>
public sealed class FirstStartTutorial : Component
{
    public const string ContinueHint = "\nTap to continue";

    private const float GunnerFocusHeight = 0.9f;
    private const float TowerFocusHeight = 1.6f;
    private const float GateFocusHeight = 1.7f;

    private bool shownBeforePlay;
    private bool listening;
    private SceneObject? hiddenScreen;
    private ItemCardController? highlightedCard;

    /// <summary>The pages, in order, for what the scene holds now; a page whose subject is missing shows no hole.</summary>
    public List<TutorialInfo> BuildPages()
    {
        var ui = UIManager.Instance;
        var gunner = PlayerController.Instance;
        highlightedCard = VisibleCard(ui);
        var pages = new List<TutorialInfo>
        {
            Page("Drag the stick to move.", ui?.joystick?.Knob?.Transform, new Vector2(460f), TutorialTextPosition.Mid),
            Page("Stand still to fire.", Focus("Gunner Focus", gunner?.Transform, GunnerFocusHeight), new Vector2(320f, 400f), TutorialTextPosition.Top),
            Page("Break every tower.", Focus("Tower Focus", NearestTower(gunner)?.Transform, TowerFocusHeight), new Vector2(320f, 440f), TutorialTextPosition.Bottom),
            Page("The gate opens once every tower is down. Then walk through it.", Focus("Gate Focus", SceneObject.World.FindFirst<NextStageTrigger>()?.Transform, GateFocusHeight), new Vector2(460f, 340f), TutorialTextPosition.Mid),
            Page("Spend your coins on upgrades.", highlightedCard?.Transform, new Vector2(300f, 400f), TutorialTextPosition.Mid),
        };

        // In the middle of the screen, clear of the title and of the cards, which stand under the title in a tall
        // window and beside the arena in a wide one.
        var cards = pages[^1];
        cards.changeTextPadding = true;
        cards.textPadding = Vector2.Zero;
        pages[^1] = cards;
        return pages;
    }

    protected override void Start()
    {
        if (TutorialManager.Instance is not { } manager)
        {
            return;
        }

        shownBeforePlay = GameManager.gameState == GameState.Start;
        var pages = BuildPages();
        if (UIManager.Instance?.startUI is { ActiveInHierarchy: true } startScreen)
        {
            hiddenScreen = startScreen;
            startScreen.SetActive(false);
        }

        TutorialManager.OnEnterTutorialPage += HandleEntered;
        TutorialManager.OnCloseTutorialPage += HandleClosed;
        listening = true;
        manager.ShowTutorialInfo(pages);
    }

    protected override void OnDisable()
    {
        StopListening();
        RestoreScreen();
    }

    private static TutorialInfo Page(string text, Transform? target, Vector2 holeSize, TutorialTextPosition textPosition) => new()
    {
        text = text + ContinueHint,
        showMask = target is not null,
        targetObject = target,
        maskScale = holeSize,
        textPosition = textPosition,
    };

    private static TowerBase? NearestTower(PlayerController? gunner) =>
        Nearest.To(gunner?.Transform.Position ?? Vector3.Zero, World.Current.FindAll<TowerBase>());

    private static ItemCardController? VisibleCard(UIManager? ui)
    {
        if (ui is null)
        {
            return null;
        }

        foreach (var card in ui.defaultItemCards)
        {
            if (card.SceneObject.ActiveInHierarchy)
            {
                return card;
            }
        }

        return null;
    }

    private Transform? Focus(string name, Transform? subject, float height) =>
        subject is null ? null : TutorialTipTarget.FocusPoint(Transform, name, subject, height);

    private void HandleEntered()
    {
        if (TutorialManager.Instance is { tutorialList.Count: 0 })
        {
            RestoreScreen();
        }
    }

    private void HandleClosed()
    {
        StopListening();
        RestoreScreen();
        if (shownBeforePlay)
        {
            GameManager.ChangeGameState(GameState.Start);
        }

        var input = SceneObject.World.Input;
        if (highlightedCard is { } card && input.PointerUp && card.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(input.PointerPosition))
        {
            card.OnClick();
        }
    }

    private void StopListening()
    {
        if (listening)
        {
            TutorialManager.OnEnterTutorialPage -= HandleEntered;
            TutorialManager.OnCloseTutorialPage -= HandleClosed;
            listening = false;
        }
    }

    private void RestoreScreen()
    {
        hiddenScreen?.SetActive(true);
        hiddenScreen = null;
    }
}
