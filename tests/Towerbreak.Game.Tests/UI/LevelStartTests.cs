/*
 * Checks two things a player sees at the start of a level: the message for a stage that opens
 * empty, and that the arena's level badge and the gunner's level badge differ. Each test builds
 * its own ScreensFixture and presses play before it looks at the widgets.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class LevelStartTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Play_on_a_shipped_level_that_opens_empty_says_the_open_gate_is_meant(int savedLevel, bool startsEmpty)
    {
        using var f = new ScreensFixture(savedLevel: savedLevel);
        // Ties the saved level to the data it stands for, so a change to the shipped levels fails
        // here and not at the message.
        Assert.Equal(startsEmpty, LevelLoader.CurrentStage.StartsEmpty);

        f.StartPlaying();

        var panel = f.Ui.MessagePanel;
        Assert.Equal(startsEmpty, panel.infoUI!.ActiveSelf);
        Assert.Equal(startsEmpty ? ScreenFlow.EmptyStartMessage : "", panel.infoText!.Text);

        // The message stands for a while and leaves by itself; the next stage's play says nothing more.
        f.StepSeconds(5.0);
        Assert.False(panel.infoUI.ActiveSelf);
    }

    [Fact]
    public void The_arenas_level_and_the_gunners_experience_level_do_not_look_alike()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();

        var stage = f.Widget<TextLabel>("Level Panel Text");
        var experience = f.Widget<TextLabel>("Player Level Text");
        Assert.NotEqual(stage.Color, experience.Color);
        Assert.NotEqual(f.Widget<Image>("Level Panel").Color, f.Widget<Image>("Player Level").Color);
        Assert.Equal(UiSprites.LevelStar, f.Widget<Image>("Player Level Star").Sprite!.Name);
        // The star must end left of the number, with one pixel of slack.
        Assert.True(f.Widget<RectTransform>("Player Level Star").ScreenRect.Right <= experience.RectTransform.ScreenRect.X + 1f);
    }
}
