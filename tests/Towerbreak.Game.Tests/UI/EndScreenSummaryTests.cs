/*
 * Plays shipped levels through the real scene and compares the run's record with the figures
 * printed on the fail and win screens. Both scene tests reach the record through ScreenFlow, and
 * its coins, stages and seconds must agree with the texts that Figure reads. Money is static state
 * in PlayerStats, so the tests work with differences from a balance read beforehand. A theory
 * checks the clock format on its own.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class EndScreenSummaryTests
{
    [Fact]
    public void The_fail_screen_shows_the_coins_stages_and_play_time_of_the_shipped_level_just_played()
    {
        using var f = new ScreensFixture();
        var money = PlayerStats.Money;
        f.StartPlaying();
        f.StepSeconds(2.0);
        FlowButtonTests.KillTowers(f);

        // The stage's coins fly in while the start screen waits: that wait is not play time.
        f.StepSeconds(3.0);
        var earned = PlayerStats.Money - money;
        Assert.True(earned > 0f);
        f.StartPlaying();
        f.StepSeconds(1.5);
        GameManager.EndGame(false);

        var record = f.Ui.ScreenFlow.record!;
        Assert.Equal(1, record.StagesCleared);
        Assert.Equal(earned, record.CoinsCollected);
        // The two played stretches are 2.0 and 1.5 seconds, hence the floor of 3.5. Counting the
        // 3.0 second wait as well would give at least 6.5 and miss the range.
        Assert.InRange(record.PlaySeconds, 3.5f, 4.0f);
        Assert.Equal(FunctionHelpers.ToMoney(earned), Figure(f, "Fail Coins"));
        Assert.Equal($"1 / {LevelLoader.StageLength}", Figure(f, "Fail Stages"));
        Assert.Equal("0:03", Figure(f, "Fail Time"));
    }

    [Fact]
    public void A_won_level_shows_every_stage_cleared_and_money_spent_between_stages_takes_nothing_off()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        var gained = 0f;
        for (var stage = 0; stage < LevelLoader.StageLength; stage++)
        {
            var before = PlayerStats.Money;
            FlowButtonTests.KillTowers(f);
            f.StepSeconds(3.0);
            PickAnyOffer(f);
            gained += PlayerStats.Money - before;
            // Spending comes after the gain is measured, so a record taken from the closing
            // balance would fall short by 1 per stage.
            PlayerStats.Money -= 1f;
            GameManager.CompleteStage();
            f.StepSeconds(1.0);
            f.StartPlaying();
        }

        PickAnyOffer(f);

        Assert.Equal(UIScreen.Win, f.Ui.TopScreen);
        Assert.Equal($"{LevelLoader.StageLength} / {LevelLoader.StageLength}", Figure(f, "Win Stages"));
        Assert.Equal(FunctionHelpers.ToMoney(f.Ui.ScreenFlow.record!.CoinsCollected), Figure(f, "Win Coins"));
        Assert.True(gained > 0f);
        Assert.Equal(gained, f.Ui.ScreenFlow.record.CoinsCollected, 3);

        f.Tap("Next Button");
        f.StepSeconds(0.6);
        Assert.Equal((0f, 0, 0f), (f.Ui.ScreenFlow.record.CoinsCollected, f.Ui.ScreenFlow.record.StagesCleared, f.Ui.ScreenFlow.record.PlaySeconds));
    }

    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(65f, "1:05")]
    [InlineData(600f, "10:00")]
    public void Play_time_reads_as_a_clock(float seconds, string shown) => Assert.Equal(shown, LevelRecord.Clock(seconds));

    /// <summary>The kills level the gunner up: a choice left open would stay on top of the end screen.</summary>
    private static void PickAnyOffer(ScreensFixture f)
    {
        // A loop, so that a further choice opened after a pick is answered too.
        while (f.Ui.TopScreen == UIScreen.Choice)
        {
            f.Tap("Choice Button 1");
            f.StepSeconds(0.3);
        }
    }

    private static string Figure(ScreensFixture f, string row) => f.Widget<TextLabel>(row + " Figure").Text;
}
