/*
 * Checks how experience gains, the animated bar, level-ups and the pause for a choice work
 * together. IncreaseXP adds to the total at once, and a routine moves the shown amount towards it
 * over game time. When the shown amount reaches the threshold, the level rises, a choice opens and
 * the game pauses. Setup starts a fresh run and stops a routine still moving. StatsFixture
 * supplies the frames, the shown fraction and the count of choices opened.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PlayerXpTests
{
    /// <summary>
    /// Turns counted steps into seconds, so it must match the frame length the harness runs at.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Setup_starts_the_run_at_level_one_with_the_first_threshold_and_nothing_banked()
    {
        using var stats = new StatsFixture();
        // A level left over from an earlier run would raise the threshold; Setup must bring it
        // back to the first one.
        PlayerStats.Properties.nextLevelXP.currentLevel = 3;
        var raised = new List<float>();
        PlayerStats.OnXpChanged += raised.Add;

        PlayerStats.Setup();

        Assert.Equal(1, PlayerStats.Level);
        Assert.Equal(0f, PlayerStats.XP);
        Assert.Equal(StatsFixture.FirstLevelXP, PlayerStats.MaxXP);
        Assert.Equal([0f], raised);
    }

    /// <summary>
    /// The false row shows that a gain works even if Setup was never called.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gain_of_100_fills_a_third_of_a_300_bar_in_one_second_without_a_level_up(bool afterSetup)
    {
        using var stats = new StatsFixture();
        if (afterSetup)
        {
            PlayerStats.Setup();
        }

        PlayerStats.IncreaseXP(100f);
        stats.Game.StepSeconds(0.5);
        var halfway = stats.ShownFraction;
        stats.Game.StepSeconds(0.5);

        // At 100 per second the bar holds 50 of 300 after half a second and 100 of 300 after a
        // full one.
        Assert.Equal(1f / 6f, halfway, 0.01f);
        Assert.Equal(1f / 3f, stats.ShownFraction, 0.01f);
        Assert.Equal(1, PlayerStats.Level);
        Assert.Equal(0, stats.ChoicesShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The speed is the gap limited to 100 to 150: gaps of 40, 120 and 280 give 100, 120 and 150
    /// per second, so 0.1 s shows 10, 12 and 15.
    /// </summary>
    [Theory]
    [InlineData(40f, 100f)]
    [InlineData(120f, 120f)]
    [InlineData(280f, 150f)]
    public void The_shown_experience_moves_at_the_gap_kept_within_100_to_150_per_second(float gain, float perSecond)
    {
        using var stats = new StatsFixture();
        PlayerStats.Setup();

        PlayerStats.IncreaseXP(gain);
        stats.Game.Step(6);

        // The tolerance is a little over one frame of travel, which allows for the routine
        // starting a frame early or late.
        Assert.Equal(perSecond * 0.1f, stats.ShownFraction * PlayerStats.MaxXP, perSecond * Frame * 1.1f);
    }

    [Fact]
    public void Crossing_the_threshold_levels_up_opens_the_choice_and_pauses_in_the_same_frame()
    {
        using var stats = new StatsFixture();
        PlayerStats.Setup();
        PlayerStats.IncreaseXP(250f);
        // The bar is given time to settle at 250, so the next gain of 100 starts from a known gap.
        stats.Game.StepSeconds(2.5);
        Assert.Equal(250f / 300f, stats.ShownFraction, 0.01f);

        PlayerStats.IncreaseXP(100f);
        var seconds = 0f;
        // At 100 per second the missing 50 takes about 0.5 s; the 2 s bound ends the loop if the
        // level never rises.
        while (PlayerStats.Level == 1 && seconds < 2f)
        {
            stats.Game.Step();
            seconds += Frame;
            Assert.True(stats.ChoicesShown == 0 || PlayerStats.Level == 2, "the choice opened before the level rose");
        }

        Assert.Equal(0.5f, seconds, 2f * Frame);
        Assert.Equal(2, PlayerStats.Level);
        // Of the 350 in total, the first threshold takes 300 and leaves 50 towards the next one.
        Assert.Equal(50f, PlayerStats.XP, 2f);
        Assert.Equal(StatsFixture.FirstLevelXP + StatsFixture.LevelXPStep, PlayerStats.MaxXP);
        Assert.Equal(1, stats.ChoicesShown);
        Assert.Equal("Level 2", stats.UI.playerLevelText!.Text);
        Assert.Equal(GameState.Paused, GameManager.gameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, stats.ShownFraction, 0.01f);

        // With time scale at 0 the bar stays empty and no second choice opens, although 50 points
        // are still waiting to be shown.
        stats.Game.StepSeconds(1.0);
        Assert.Equal(0f, stats.ShownFraction, 0.01f);
        Assert.Equal(1, stats.ChoicesShown);
    }

    [Fact]
    public void Each_level_of_a_large_gain_gets_its_own_choice_and_pause()
    {
        using var stats = new StatsFixture();
        PlayerStats.Setup();

        // 700 covers the thresholds of 300 and 350 and leaves 50. The first is reached after about
        // 2 s at 150 per second.
        PlayerStats.IncreaseXP(700f);
        stats.Game.StepSeconds(2.5);
        Assert.Equal(1, stats.ChoicesShown);
        // The pause holds back the rest of the gain, so the game must be resumed by hand before
        // the second level can be reached.
        GameManager.GamePauseState(false, false, 1f);
        stats.Game.StepSeconds(3.0);

        Assert.Equal(3, PlayerStats.Level);
        Assert.Equal(2, stats.ChoicesShown);
        Assert.Equal(StatsFixture.FirstLevelXP + (2f * StatsFixture.LevelXPStep), PlayerStats.MaxXP);
        Assert.Equal(50f, PlayerStats.XP, 0.01f);
    }

    [Fact]
    public void Two_gains_in_one_frame_start_one_routine()
    {
        using var stats = new StatsFixture();
        PlayerStats.Setup();
        stats.Game.Step();
        // The count is taken after a frame has run and before the gains, so the difference is the
        // display routine alone.
        var before = stats.Game.World.Routines.Count;

        PlayerStats.IncreaseXP(50f);
        PlayerStats.IncreaseXP(50f);
        stats.Game.StepSeconds(0.5);

        Assert.Equal(before + 1, stats.Game.World.Routines.Count);
        Assert.Equal(100f, PlayerStats.XP);
        // The second gain joins the running routine: the total is 100 at once, while the bar shows
        // 50 after half a second.
        Assert.Equal(50f / 300f, stats.ShownFraction, 0.01f);
    }

    [Fact]
    public void Setup_during_a_running_display_stops_it_with_no_level_up_pending()
    {
        using var stats = new StatsFixture();
        PlayerStats.Setup();
        stats.Game.Step();
        var before = stats.Game.World.Routines.Count;
        PlayerStats.IncreaseXP(290f);
        // One second is too short to show 290, so Setup arrives while the routine is still moving.
        stats.Game.StepSeconds(1.0);

        PlayerStats.Setup();
        stats.Game.StepSeconds(3.0);

        Assert.Equal(before, stats.Game.World.Routines.Count);
        Assert.Equal(1, PlayerStats.Level);
        Assert.Equal(0, stats.ChoicesShown);
        Assert.NotEqual(GameState.Paused, GameManager.gameState);

        // A new gain after the interrupted one must start a routine again; a leftover mark of the
        // stopped one would keep the bar empty.
        PlayerStats.IncreaseXP(100f);
        stats.Game.StepSeconds(1.0);
        Assert.Equal(1f / 3f, stats.ShownFraction, 0.01f);
    }
}
