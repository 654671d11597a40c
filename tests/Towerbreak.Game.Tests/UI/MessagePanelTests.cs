/*
 * Checks the message panel and the queue behind it. ShowInfo displays a message at once when the
 * panel is idle and otherwise adds it to infoList, which therefore holds only waiting messages. A
 * message leaves when its delay is over or when it is closed, and the next one waiting takes its
 * place. The tests step through the grow, stand and shrink phases to see each change.
 */
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class MessagePanelTests
{
    [Fact]
    public void Three_messages_sent_while_idle_show_one_after_another_in_the_order_sent()
    {
        using var f = new ScreensFixture();
        f.Ui.ShowInfo("first", false, 1f);
        f.Ui.ShowInfo("second", false, 1f);
        f.Ui.ShowInfo("third", false, 1f);
        var shown = new List<string>();

        for (var frame = 0; frame < 60 * 6; frame++)
        {
            // Sampled every frame but stored only when the text differs from the last one stored,
            // so a message standing for many frames is listed once.
            if (f.Ui.IsMessageShown && (shown.Count == 0 || shown[^1] != f.Ui.infoText!.Text))
            {
                shown.Add(f.Ui.infoText!.Text);
            }

            f.Step();
        }

        Assert.Equal(["first", "second", "third"], shown);
        Assert.False(f.Ui.IsMessageShown);
        Assert.False(f.Ui.infoUI!.ActiveSelf);
        Assert.Empty(f.Ui.infoList);
    }

    [Fact]
    public void A_repeat_of_the_shown_text_queues_once_and_a_repeat_of_a_waiting_text_changes_nothing()
    {
        using var f = new ScreensFixture();
        f.Ui.ShowInfo("A", true, 5f);
        // The first "A" is on show and not in the queue, so this one is queued. The third matches
        // it and is dropped, leaving its delay at 1 rather than 9; "a" differs by case and is
        // queued.
        f.Ui.ShowInfo("A", false, 1f);
        f.Ui.ShowInfo("A", true, 9f);
        f.Ui.ShowInfo("a", true, 1f);

        Assert.Equal(["A", "a"], f.Ui.infoList.Select(i => i.info));
        Assert.False(f.Ui.infoList[0].canClose);
        Assert.Equal(1f, f.Ui.infoList[0].delay);
    }

    [Fact]
    public void A_tap_on_a_closable_message_closes_it_early_and_shows_the_next_at_once()
    {
        using var f = new ScreensFixture();
        f.Ui.ShowInfo("tap me", true, 30f);
        f.Ui.ShowInfo("stuck", false, 30f);
        f.StepSeconds(0.6);
        Assert.True(f.Ui.infoClosePage!.ActiveSelf);

        f.Tap("Message Close Area");

        Assert.Equal("stuck", f.Ui.infoText!.Text);
        Assert.True(f.Ui.IsMessageShown);
        Assert.Empty(f.Ui.infoList);
        Assert.False(f.Ui.infoClosePage.ActiveSelf);
        // Five seconds are well within the second message's 30, so it must still be up.
        f.StepSeconds(5);
        Assert.True(f.Ui.IsMessageShown);
    }

    [Fact]
    public void Closing_with_nothing_waiting_hides_the_panel_and_leaves_the_queue_empty()
    {
        using var f = new ScreensFixture();
        f.Ui.ShowInfo("only", true, 10f);
        f.StepSeconds(0.2);

        f.Ui.CloseInfoPage();

        Assert.False(f.Ui.IsMessageShown);
        Assert.False(f.Ui.infoUI!.ActiveSelf);
        Assert.Empty(f.Ui.infoList);
        // Closing by hand with an empty queue sets the scale to 0 at once, with no shrinking to
        // wait for.
        Assert.Equal(0f, f.Ui.infoBg!.Transform.LocalScale.X);
    }

    [Fact]
    public void A_message_grows_in_stands_for_its_delay_then_shrinks_away()
    {
        using var f = new ScreensFixture();
        var background = f.Ui.infoBg!.Transform;
        f.Ui.ShowInfo("hello", false, 1.5f);
        Assert.Equal(0f, background.LocalScale.X);

        f.StepSeconds(0.6);
        Assert.Equal(1f, background.LocalScale.X, 3);
        // Now 1.7 seconds in, past the delay of 1.5, so the panel is caught part-way through
        // shrinking; by 2.1 seconds it is gone.
        f.StepSeconds(1.1);
        Assert.InRange(background.LocalScale.X, 0.01f, 0.99f);
        f.StepSeconds(0.4);
        Assert.False(f.Ui.IsMessageShown);
    }
}
