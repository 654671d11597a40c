/*
 * Tests the tutorial manager as a bare component, without the built overlay, so its queue, events
 * and effect on time and game state are seen alone. Tests show and close pages by direct calls,
 * and step frames only where key input, start-up or the return of time needs them. Each test has
 * its own harness, which resets the shared static state before and after.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class TutorialManagerTests
{
    private static TutorialInfo Page(string text) => new() { text = text };

    [Fact]
    public void Three_pages_show_in_order_and_the_last_close_lets_time_run_again_over_one_second()
    {
        using var game = new GameHarness();
        var manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        // One list for all three events, so their order relative to each other is checked too.
        var raised = new List<string>();
        TutorialManager.OnEnterTutorialPage += () => raised.Add("enter");
        TutorialManager.OnTutorialPageChanged += () => raised.Add("changed");
        TutorialManager.OnCloseTutorialPage += () => raised.Add("close");

        manager.ShowTutorialInfo(new[] { Page("a"), Page("b"), Page("c") });
        Assert.Equal("a", manager.CurrentPage.text);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameState.Paused, GameManager.gameState);

        manager.CloseTutorialPage();
        Assert.Equal("b", manager.CurrentPage.text);
        manager.CloseTutorialPage();
        Assert.Equal("c", manager.CurrentPage.text);
        // The first page raises only enter. Each move to a following page raises enter and then
        // changed, and close is held back until the queue is empty.
        Assert.Equal(["enter", "enter", "changed", "enter", "changed"], raised);

        manager.CloseTutorialPage();
        Assert.False(manager.IsPageShown);
        Assert.Equal("close", raised[^1]);
        // Time climbs back gradually: it is partway after half a second and exactly 1 after 1.1
        // seconds. The wide range leaves the shape of the climb open.
        game.StepSeconds(0.5);
        Assert.InRange(Time.TimeScale, 0.2f, 0.8f);
        game.StepSeconds(0.6);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_single_page_shown_while_a_queue_waits_continues_with_the_queue()
    {
        using var game = new GameHarness();
        var manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        manager.ShowTutorialInfo(new[] { Page("a"), Page("b") });

        // The single page takes the place of "a" on screen but leaves "b" waiting, so the next
        // close moves on to "b". The call returns the manager itself.
        Assert.Same(manager, manager.ShowTutorialInfo(Page("single")));
        manager.CloseTutorialPage();

        Assert.Equal("b", manager.CurrentPage.text);
        Assert.True(manager.IsPageShown);
    }

    [Fact]
    public void An_empty_queue_fails_and_shows_nothing()
    {
        using var game = new GameHarness();
        var manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();

        // Both the array and the list are refused before anything changes, so the game is still in
        // Start with time running at 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.ShowTutorialInfo(Array.Empty<TutorialInfo>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.ShowTutorialInfo(new List<TutorialInfo>()));

        Assert.False(manager.IsPageShown);
        Assert.Equal((GameState.Start, 1f), (GameManager.gameState, Time.TimeScale));
    }

    [Theory]
    [InlineData(Key.Enter, false, false)]
    [InlineData(Key.Space, false, false)]
    [InlineData(Key.Enter, true, true)]
    public void Enter_or_space_closes_only_a_page_that_closes_on_any_tap(Key key, bool clickMaskToClose, bool stillShown)
    {
        using var game = new GameHarness();
        var manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        manager.ShowTutorialInfo(new TutorialInfo { text = "a", clickMaskToClose = clickMaskToClose });

        // The key has to be down before the step, because the manager reads input during the
        // frame.
        game.Scene.Input.SetKey(key, true);
        game.Step();

        Assert.Equal(stillShown, manager.IsPageShown);
    }

    [Fact]
    public void A_first_start_writes_the_key_and_creates_the_content_and_the_next_start_creates_nothing()
    {
        using var game = new GameHarness();
        // An empty template is enough, since only the number of children created under the manager
        // is checked.
        var content = new Template("TutorialContent", static _ => { });
        // Both passes share one harness, so the key written by the first manager is what stops the
        // second from creating the content.
        for (var start = 0; start < 2; start++)
        {
            var manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();
            // Assigned before the first step, the frame in which the manager creates its content.
            manager.tutorialPrefab = content;
            game.Step();

            Assert.Equal(1, Settings.GetInt(TutorialManager.TutorialKey));
            Assert.Equal(start == 0 ? 1 : 0, manager.Transform.ChildCount);
        }
    }
}
