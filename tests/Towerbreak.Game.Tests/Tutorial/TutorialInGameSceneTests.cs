/*
 * Plays the tutorial in the real game scene, through taps, keys, the autopilot and the gunner's
 * position, and checks which page is up, where its hole lies and which game state follows. The
 * fixture must be built first, since the tests then read the shared TutorialManager, UIManager and
 * GameManager state that it sets up. A first start shows its pages at once; otherwise a page comes
 * from ShowTutorialInfo, the replay button or a stage tip. Pages opened are counted through
 * OnEnterTutorialPage, which misses a page already up when the handler is added.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class TutorialInGameSceneTests
{
    /// <summary>
    /// Number of pages in the first-start tutorial, including the one already open when the scene
    /// is ready. Adding or removing a page means changing this.
    /// </summary>
    private const int FirstStartPages = 5;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_start_teaches_over_the_joystick_first_and_the_cards_last_then_waits_for_play(bool byKeys)
    {
        using var scene = new GameSceneFixture(firstStart: true);
        var manager = TutorialManager.Instance!;
        var ui = UIManager.Instance!;
        var knob = ui.joystick!.Knob!;
        Assert.True(manager.IsPageShown);
        Assert.Same(knob.Transform, manager.CurrentPage.targetObject);
        Assert.True(Vector2.Distance(knob.ScreenPosition, manager.maskTransform!.ScreenPosition) < 0.01f);
        Assert.False(ui.startUI!.ActiveSelf);
        Assert.Equal(GameState.Paused, GameManager.gameState);

        // Starts at one because the first page opened before the handler was added.
        var pages = 1;
        TutorialManager.OnEnterTutorialPage += () => pages++;
        // The upper bound ends the loop if a sixth page appears; the count below then fails the
        // test.
        while (manager.IsPageShown && pages <= FirstStartPages)
        {
            if (pages == FirstStartPages)
            {
                // The start screen, hidden on the first page, has to be back by the last one,
                // whose target is a card on it.
                Assert.True(ui.startUI.ActiveSelf);
                Assert.Same(ui.defaultItemCards[0].Transform, manager.CurrentPage.targetObject);
            }

            if (byKeys)
            {
                scene.Game.Scene.PressKey(Key.Enter);
            }
            else
            {
                scene.Game.Scene.Tap(scene.Input.ScreenSize / 2f);
            }
        }

        Assert.Equal(FirstStartPages, pages);
        Assert.False(manager.IsPageShown);

        // Time enough for a play button pressed by the closing tap or key to have started the level.
        scene.StepSeconds(1.5);
        Assert.Equal((GameState.Start, UIScreen.Start), (GameManager.gameState, ui.TopScreen));

        // The closing input left the game waiting on the start screen, so it takes this separate
        // tap on the button to begin play.
        scene.Game.Scene.Tap(ui.PlayButton!.GetComponent<RectTransform>()!.ScreenRect.Center);
        scene.StepSeconds(0.3);
        Assert.Equal((GameState.InGame, UIScreen.InGame), (GameManager.gameState, ui.TopScreen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tap_that_closes_the_last_page_on_its_highlighted_card_also_buys_a_level(bool onTheCard)
    {
        using var scene = new GameSceneFixture(firstStart: true);
        var manager = TutorialManager.Instance!;
        PlayerStats.Money = 500f;
        // tutorialList holds the pages still to come. When it is empty the last page is open and
        // not yet closed.
        while (manager.tutorialList.Count > 0)
        {
            scene.Game.Scene.Tap(scene.Input.ScreenSize / 2f);
        }

        var card = Assert.IsType<ItemCardController>(manager.CurrentPage.targetObject!.SceneObject.GetComponent<ItemCardController>());
        // Read before the tap, while the level to be bought is still the next one.
        var price = card.PlayerProperty!.GetCurrentCost();
        var cardRect = card.GetComponent<RectTransform>()!.ScreenRect;
        // Screen Y grows downwards, so the second point lies 40 pixels below the card. Both taps
        // close the page, but only the one on the card goes through to it and buys.
        scene.Game.Scene.Tap(onTheCard ? cardRect.Center : new Vector2(cardRect.Center.X, cardRect.Bottom + 40f));

        Assert.False(manager.IsPageShown);
        Assert.Equal(onTheCard ? 1 : 0, card.PlayerProperty.GetCurrentLevel());
        Assert.Equal(onTheCard ? 500f - price : 500f, PlayerStats.Money);
        Assert.Equal(GameState.Start, GameManager.gameState);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    public void The_page_about_the_cards_puts_its_words_clear_of_the_cards_and_the_title(int width, int height)
    {
        using var scene = new GameSceneFixture(firstStart: true);
        // The size changes after the scene is built, so a frame is stepped to let the layout
        // follow before anything is measured.
        scene.Input.ScreenSize = new Vector2(width, height);
        scene.Step();
        var manager = TutorialManager.Instance!;
        while (manager.tutorialList.Count > 0)
        {
            scene.Game.Scene.Tap(new Vector2(width / 2f, height / 2f));
        }

        var text = manager.tutorialText!;
        var box = text.RectTransform.ScreenRect;
        // Screen pixels per layout unit: a rect 300 units wide drawn 600 pixels wide gives 2.
        var scale = box.Width / text.RectTransform.Rect.Width;
        var lines = text.Lines;
        Assert.NotEmpty(lines);
        // The bounds are taken from the laid-out lines, because the text box may be larger than
        // the words in it.
        var top = box.Y + (lines[0].Offset.Y * scale);
        // The last line's offset marks its top, so a line height of 1.2 font sizes is added. At
        // size 20 and scale 2 that is 48 pixels.
        var bottom = box.Y + ((lines[^1].Offset.Y + (text.FontSize * 1.2f)) * scale);
        var left = box.X + (lines.Min(l => l.Offset.X) * scale);
        var right = box.X + (lines.Max(l => l.Offset.X + l.Width) * scale);

        var ui = UIManager.Instance!;
        var covered = ui.defaultItemCards.Select(c => c.GetComponent<RectTransform>()!.ScreenRect)
            .Append(scene.World.Find("Title Plate")!.GetComponent<RectTransform>()!.ScreenRect);
        // Two rectangles overlap when they do so on both axes. The strict comparisons let edges
        // touch.
        Assert.All(covered, r => Assert.False(
            left < r.Right && r.X < right && top < r.Bottom && r.Y < bottom,
            $"the words ({left}, {top})-({right}, {bottom}) overlap {r} at {width}x{height}"));
    }

    [Fact]
    public void A_page_shown_before_play_ends_in_play_at_its_close()
    {
        using var scene = new GameSceneFixture();
        var manager = TutorialManager.Instance!;
        Assert.Equal(GameState.Start, GameManager.gameState);

        manager.ShowTutorialInfo(new TutorialInfo { text = "a" });
        Assert.Equal(GameState.Paused, GameManager.gameState);
        // The page sets neither a mask nor a target, so a tap near the corner closes it. Unlike
        // the first-start pages, it leads into play and not back to the start screen.
        scene.Game.Scene.Tap(new Vector2(20f, 20f));

        Assert.Equal(GameState.InGame, GameManager.gameState);
    }

    [Fact]
    public void Replay_tutorial_in_the_settings_shuts_the_panel_and_shows_the_first_page_again()
    {
        using var screens = new ScreensFixture();
        var manager = TutorialManager.Instance!;
        // With the tutorial already seen, the manager has no page object yet. The single child
        // found later is the one made by the replay.
        Assert.Equal(0, manager.Transform.ChildCount);
        Assert.False(manager.IsPageShown);

        screens.Tap("Settings Button");
        // Gives the panel time to open before the button on it is tapped.
        screens.StepSeconds(0.5);
        screens.Tap(StartScreenBuilder.ReplayTutorialName);
        screens.Step();

        Assert.False(screens.Ui.IsSettingsOpen);
        Assert.Equal(0f, screens.Ui.settingsTransform!.Transform.LocalScale.Y);
        Assert.Equal(1, manager.Transform.ChildCount);
        Assert.True(manager.IsPageShown);
        Assert.Same(screens.Ui.joystick!.Knob!.Transform, manager.CurrentPage.targetObject);
        // The tutorial is still marked as seen during a replay.
        Assert.True(Settings.HasKey(TutorialManager.TutorialKey));
    }

    [Fact]
    public void The_autopilot_taps_the_pages_away_including_one_that_only_its_hole_closes()
    {
        using var scene = new GameSceneFixture(firstStart: true);
        var pages = 0;
        TutorialManager.OnEnterTutorialPage += () => pages++;
        new SceneObject("Autopilot").AddComponent(new Autopilot { Report = _ => { } });
        var manager = TutorialManager.Instance!;

        // StepUntil reports the frames it used, so a result below the limit means the condition
        // was met in time.
        Assert.True(scene.StepUntil(() => UIManager.Instance!.TopScreen == UIScreen.InGame, 600) < 600);
        // One less than the full number, because the first page was up before the handler was
        // added.
        Assert.Equal(FirstStartPages - 1, pages);

        manager.ShowTutorialInfo(new TutorialInfo
        {
            text = "gunner",
            showMask = true,
            clickMaskToClose = true,
            targetObject = scene.Gunner.Transform,
            maskScale = new Vector2(200f),
        });
        Assert.True(scene.StepUntil(() => !manager.IsPageShown, 120) < 120);
    }

    [Theory]
    [InlineData(0, 0, TutorialTipSubject.Gate)]
    [InlineData(0, 2, TutorialTipSubject.AimTower)]
    [InlineData(1, 3, TutorialTipSubject.FlameTower)]
    public void A_stage_tip_shows_its_page_over_its_subject_when_the_gunner_walks_in(int level, int stagesOn, TutorialTipSubject subject)
    {
        using var scene = new GameSceneFixture(savedLevel: level);
        for (var i = 0; i < stagesOn; i++)
        {
            LevelLoader.Instance!.NextStage();
            // Lets the new stage settle before moving on or looking for its tip.
            scene.StepSeconds(0.2);
        }

        var tip = Assert.Single(scene.World.FindAll<TutorialTipTarget>());
        Assert.Equal(subject, tip.subject);
        var found = subject switch
        {
            TutorialTipSubject.Gate => (Component)scene.World.FindFirst<NextStageTrigger>()!,
            TutorialTipSubject.AimTower => scene.World.FindFirst<TowerWithAim>()!,
            _ => scene.World.FindFirst<TowerWithFlame>()!,
        };

        var manager = TutorialManager.Instance!;
        // If no page opens this stays NaN, and since NaN < 0.01 is false the check at the end
        // fails instead of passing unmeasured.
        var holeOffTarget = float.NaN;
        TutorialManager.OnEnterTutorialPage += () =>
        {
            // Measured as the page comes up: the camera goes on following the gunner's jump into the volume.
            var onScreen = Camera.Main!.WorldToScreenPoint(manager.CurrentPage.targetObject!.Position);
            holeOffTarget = Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), manager.maskTransform!.ScreenPosition);
        };

        // Sets the gunner down inside the tip's volume instead of walking there; the next frames
        // let the tip notice.
        FunctionHelpers.SetPosition(scene.Gunner.GetComponent<CharacterController>()!, tip.Transform.Position);
        scene.Step(3);

        Assert.True(manager.IsPageShown);
        Assert.False(tip.SceneObject.ActiveSelf);
        var focus = manager.CurrentPage.targetObject!.Position;
        // Height is left out, so the page may point at a spot above or below the subject's own
        // position.
        Assert.Equal((found.Transform.Position.X, found.Transform.Position.Z), (focus.X, focus.Z));
        Assert.True(holeOffTarget < 0.01f, $"the hole is {holeOffTarget} px off its target");
    }
}
