/*
 * Plays the game from an empty profile to the second level and checks screens, money, stages and
 * saved settings on the way. ProfileRun advances the game until a condition holds or its time
 * limit runs out. Listeners attached at the start screen gather what happens during play, so they
 * must be in place before the long run to the win screen.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class FirstLevelEndToEndTests
{
    [Fact]
    public void A_fresh_profile_plays_from_the_logo_through_the_first_level_to_the_next()
    {
        using var profile = new TempProfile();
        using var run = new ProfileRun(profile.Path);
        var screensSeen = new List<UIScreen>();
        var moneySteps = new List<float>();
        var stagesCompleted = 0;

        Assert.Equal(LogoScene.Name, run.World.Scenes.ActiveSceneName);
        run.StepUntil(() => run.World.Scenes.ActiveSceneName == GameScene.Name, 10, "the logo hands over to the game");
        run.StepUntil(() => UIManager.Instance?.TopScreen == UIScreen.Start, 10, "the start screen shows");

        var startingMoney = PlayerStats.Money;
        Assert.Equal(PlayerStats.Properties.startingMoney, startingMoney);
        var lastMoney = startingMoney;
        PlayerStats.OnMoneyChanged += money =>
        {
            // The event delivers the new total, so the change is its difference from the last one:
            // 100 followed by 110 is recorded as 10.
            moneySteps.Add(money - lastMoney);
            lastMoney = money;
        };
        GameStats.OnStageCompleted += () => stagesCompleted++;

        run.StepUntil(() =>
        {
            var top = UIManager.Instance!.TopScreen;
            // The condition also serves as a recorder and adds a screen only when it differs from
            // the last one, so the list holds changes and not frames.
            if (screensSeen.Count == 0 || screensSeen[^1] != top)
            {
                screensSeen.Add(top);
            }

            return top == UIScreen.Win;
        }, 240, "the first level is won");

        Assert.Equal(3, stagesCompleted);
        Assert.Equal(3, LevelLoader.Stage);
        Assert.Contains(UIScreen.InGame, screensSeen);
        Assert.Contains(UIScreen.Choice, screensSeen);
        Assert.True(PlayerStats.Level >= 2, "the gunner levelled up on the way");
        Assert.NotEmpty(moneySteps);
        // Every change must equal one pickup, so nothing else gave or took money; the next check
        // confirms that the steps add up to the balance.
        Assert.All(moneySteps, step => Assert.Equal(MoneyCollectable.MoneyPerPickup, step));
        Assert.Equal(startingMoney + (MoneyCollectable.MoneyPerPickup * moneySteps.Count), PlayerStats.Money);
        Assert.Contains(run.World.FindAll<TextLabel>(), label => label.Text == "Level Complete!" && label.SceneObject.ActiveInHierarchy);

        run.StepUntil(() => LevelLoader.Level == 1 && UIManager.Instance!.TopScreen == UIScreen.Start, 20, "the next level is loaded");

        Assert.Equal(1, run.World.Settings.GetInt(LevelLoader.LevelKey, -1));
        // Opens the profile afresh, so the values compared come from what was saved and not from
        // the running game's memory.
        var onDisk = SettingsStore.Open(profile.Path);
        Assert.Equal(1, onDisk.GetInt(LevelLoader.LevelKey, -1));
        Assert.Equal(PlayerStats.Money, onDisk.GetFloat(PlayerStats.MoneyKey, -1f));
        Assert.DoesNotContain(run.Logged.Entries, e => e.Level >= LogLevel.Error);
    }
}
