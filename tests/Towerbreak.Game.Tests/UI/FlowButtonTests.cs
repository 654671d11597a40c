/*
 * Exercises the buttons that carry the game from the start screen into play, to the end of a level
 * and through a reload. Taps go through the fixture, and the results are read from the static
 * events of GameManager and LevelLoader, the top screen and the active flags of the screen
 * objects. Buttons act only after a short punch, so a test has to step time between a tap and the
 * effect it expects. A level is ended directly with EndGame, while a stage is cleared by killing
 * its towers.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class FlowButtonTests
{
    [Fact]
    public void Two_presses_of_play_within_one_punch_run_the_level_start_twice()
    {
        using var f = new ScreensFixture();
        var starts = 0;
        // Only changes into InGame count; a change to another state adds 0.
        GameManager.OnGameStateChanged += s => starts += s == GameState.InGame ? 1 : 0;
        var pulses = Haptics.Current.PulseCount;

        f.Tap("Play Button");
        f.Step(3);
        // This tap lands three frames after the first, while its punch is still running, hence no
        // start yet. Both punches then end within the 0.35 seconds, giving two starts and two
        // haptic pulses.
        f.Tap("Play Button");
        Assert.Equal(0, starts);
        f.StepSeconds(0.35);

        Assert.Equal(2, starts);
        Assert.Equal(pulses + 2, Haptics.Current.PulseCount);
        Assert.Equal(UIScreen.InGame, f.Ui.TopScreen);
        Assert.True(f.Ui.levelUI!.ActiveSelf);
        Assert.True(f.Ui.joystick!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Retry Button", LevelLoadType.Restart)]
    [InlineData(true, "Next Button", LevelLoadType.NextLevel)]
    public void Retry_and_next_act_once_however_often_pressed(bool win, string button, LevelLoadType expected)
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        var loads = new List<LevelLoadType>();
        // Subscribed once the level is running, so the list holds only loads that follow the end
        // of the level.
        LevelLoader.OnLevelLoaded += loads.Add;
        GameManager.EndGame(win);
        Assert.Equal(win ? UIScreen.Win : UIScreen.Fail, f.Ui.TopScreen);
        Assert.False(f.Ui.inGameUI!.ActiveSelf);

        f.Tap(button);
        f.Step(2);
        // The second tap and the Enter key both arrive after the first press was taken. Comparing
        // the whole list checks the kind of load and that there was just one.
        f.Tap(button);
        f.PressKey(Key.Enter);
        f.StepSeconds(0.6);

        Assert.Equal([expected], loads);
    }

    [Theory]
    [InlineData(false, "Retry Button")]
    [InlineData(true, "Next Button")]
    public void A_level_up_as_the_level_ends_does_not_leave_the_reloaded_level_frozen(bool win, string button)
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        GameManager.EndGame(win);
        // Kept so that the wait below can tell the new level from the ended one by reference.
        var endedLevel = LevelLoader.CurrentLevelGameObject;
        f.Tap(button);

        // The shown experience caught up during the end screen's last frames: choice up, game paused, then the load.
        f.StepUntil(() => LevelLoader.CurrentStageGameObject is null, 120);
        // The choice and the pause go up after the old stage is gone but before the level object
        // is replaced, so the load has to run while the game is paused and then clear both.
        f.Ui.ShowSelectPowerUpScreen();
        GameManager.GamePauseState(true, false, 1f);
        f.StepUntil(() => LevelLoader.CurrentLevelGameObject != endedLevel, 120);
        Assert.Equal(UIScreen.Start, f.Ui.TopScreen);

        // Nothing in the test resumes the game, so a scale of 1 shows that the reload itself
        // lifted the pause.
        Assert.Equal(1f, Time.TimeScale);
        f.Tap("Play Button");
        f.StepSeconds(0.5);
        Assert.Equal(GameState.InGame, GameManager.gameState);
        Assert.Equal(UIScreen.InGame, f.Ui.TopScreen);
    }

    [Theory]
    [InlineData(false, "Retry Button")]
    [InlineData(true, "Next Button")]
    public void A_reloaded_level_opens_on_the_start_layout_with_its_first_caption_and_cards_that_wait_for_a_cleared_stage(bool win, string button)
    {
        using var f = new ScreensFixture();
        // Read before play, because clearing a stage swaps this label to the continue caption and
        // the reload must bring the first one back.
        var firstCaption = f.Ui.startText!.Text;
        f.StartPlaying();
        KillTowers(f);
        f.StepSeconds(0.1);
        Assert.Equal(ScreenFlow.ContinueCaption, f.Ui.startText.Text);
        GameManager.EndGame(win);

        f.Tap(button);
        f.StepSeconds(0.6);

        Assert.Equal(UIScreen.Start, f.Ui.TopScreen);
        Assert.Equal(firstCaption, f.Ui.startText.Text);
        // The parents of the win and fail screens have active flags of their own, so a parent left
        // on would go unnoticed if only the screens were checked.
        Assert.All(
            [f.Ui.inGameUI, f.Ui.levelUI, f.Ui.winUI, f.Ui.failUI, f.Ui.winUI!.Transform.Parent!.SceneObject, f.Ui.failUI!.Transform.Parent!.SceneObject, f.Ui.pauseUI, f.Ui.selectPowerUpCanvas],
            screen => Assert.False(screen!.ActiveSelf));
        Assert.Equal(GameState.Start, GameManager.gameState);
        // The start screen is up but no stage has been cleared since the reload, so a change of
        // money must not refresh the cards.
        var refreshes = f.Ui.ItemCardRefreshes;
        PlayerStats.Money += 10f;
        Assert.Equal(refreshes, f.Ui.ItemCardRefreshes);

        // The flow button is pressable again for the next end of a level.
        f.StartPlaying();
        GameManager.EndGame(win);
        var loads = 0;
        LevelLoader.OnLevelLoaded += _ => loads++;
        f.Tap(button);
        f.StepSeconds(0.6);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_cleared_stage_brings_back_the_start_screen_and_the_cards_follow_money_until_play()
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        var atStart = f.Ui.ItemCardRefreshes;
        PlayerStats.Money += 5f;
        Assert.Equal(atStart, f.Ui.ItemCardRefreshes);

        KillTowers(f);
        // Clearing the stage refreshes the cards once by itself, before any coin has arrived; the
        // later count builds on this one.
        Assert.Equal(atStart + 1, f.Ui.ItemCardRefreshes);
        Assert.Equal(UIScreen.Start, f.Ui.TopScreen);
        Assert.False(f.Ui.joystick!.SceneObject.ActiveSelf);
        Assert.True(f.Ui.inGameUI!.ActiveSelf);

        // The stage's coins fly in a moment later: each of them refreshes every card.
        var money = PlayerStats.Money;
        f.StepSeconds(2.0);
        // A coin adds 5, so a gain of 25 means 5 coins and 5 more refreshes. Rounding absorbs
        // float error in the sum.
        var coins = (int)MathF.Round((PlayerStats.Money - money) / 5f);
        Assert.True(coins > 0);
        Assert.Equal(atStart + 1 + coins, f.Ui.ItemCardRefreshes);

        f.StartPlaying();
        var afterPlay = f.Ui.ItemCardRefreshes;
        PlayerStats.Money += 5f;
        Assert.Equal(afterPlay, f.Ui.ItemCardRefreshes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_level_hides_play_and_punches_in_its_screen_with_a_random_emoji_on_a_win(bool win)
    {
        using var f = new ScreensFixture();
        f.StartPlaying();
        GameManager.EndGame(win);

        var screen = win ? f.Ui.winUI! : f.Ui.failUI!;
        Assert.True(screen.ActiveInHierarchy);
        Assert.False(f.Ui.levelUI!.ActiveSelf);
        if (win)
        {
            Assert.Contains(f.Ui.winEmojiImage!.Sprite, f.Ui.winEmojiSprites);
        }

        // Tracks the largest distance of the scale from 1 over the punch. A scale of 1.15 or 0.85
        // both give 0.15, which passes; below 0.05 there would be no visible punch, and above 0.2
        // it would be too strong.
        var widest = 0f;
        for (var i = 0; i < 24; i++)
        {
            f.Step();
            widest = MathF.Max(widest, MathF.Abs(screen.Transform.LocalScale.X - 1f));
        }

        Assert.InRange(widest, 0.05f, 0.2f + 1e-4f);
        f.StepSeconds(0.2);
        Assert.Equal(1f, screen.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Clears the stage with one huge hit per tower, which spares reading each one's health. The
    /// stage counts as cleared within the call, so callers can check the screens without stepping.
    /// </summary>
    internal static void KillTowers(ScreensFixture f)
    {
        foreach (var tower in f.Scene.Towers())
        {
            tower.GetComponent<HealthSystem>()!.ApplyDamage(1e9f, null);
        }
    }
}
