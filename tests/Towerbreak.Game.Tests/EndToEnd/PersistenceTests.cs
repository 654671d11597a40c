/*
 * Plays two runs on the same profile folder. The first wins a level, buys an upgrade and stops in
 * the middle of the second level; the second run must then start with the same level, money and
 * upgrade. The first run has to be disposed before the second is made, because both work through
 * static game state that ProfileRun resets.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PersistenceTests
{
    [Fact]
    public void A_run_that_ends_mid_level_leaves_the_next_run_at_the_saved_level_money_and_upgrades()
    {
        using var profile = new TempProfile();
        float savedMoney;
        string boughtKey;
        using (var first = new ProfileRun(profile.Path))
        {
            first.StepUntil(() => LevelLoader.Level == 1 && UIManager.Instance?.TopScreen == UIScreen.Start, 300, "the first level is won");

            // With the pilot off, only the test's own tap can change the money between the two
            // readings.
            first.Pilot.Enabled = false;
            var card = CheapestCard(first.World);
            boughtKey = card.PlayerProperty!.keyValue;
            // Read before the tap, since the purchase raises the level that the cost depends on.
            var price = card.PlayerProperty.GetCurrentCost();
            var before = PlayerStats.Money;
            Assert.True(before >= price, $"the first level pays for the cheapest card ({before} of {price})");
            first.Tap(card);
            Assert.Equal(before - price, PlayerStats.Money);
            Assert.Equal(1, card.PlayerProperty.GetCurrentLevel());

            first.Pilot.Enabled = true;
            first.StepUntil(() => GameManager.IsInGame, 10, "the second level starts");
            first.StepSeconds(5);
            Assert.Equal(GameState.InGame, GameManager.gameState);
            savedMoney = PlayerStats.Money;

            // What is on disk now is all a crash would leave.
            var onDisk = SettingsStore.Open(profile.Path);
            // The default of -1 makes a missing key fail instead of passing for a real value.
            Assert.Equal(1, onDisk.GetInt(LevelLoader.LevelKey, -1));
            Assert.Equal(savedMoney, onDisk.GetFloat(PlayerStats.MoneyKey, -1f));
            Assert.Equal(1, onDisk.GetInt(boughtKey, -1));
            Assert.True(onDisk.HasKey(TutorialManager.TutorialKey), "the tutorial is remembered as seen");
        }

        using var second = new ProfileRun(profile.Path);
        second.Pilot.Enabled = false;
        second.StepUntil(() => UIManager.Instance?.TopScreen == UIScreen.Start, 10, "the start screen shows");

        Assert.Equal(1, LevelLoader.Level);
        Assert.Equal(savedMoney, PlayerStats.Money);
        Assert.False(TutorialManager.Instance!.IsPageShown, "the tutorial does not show a second time");
        // Found by its key, because the card object of the first run is gone with its world.
        var sameCard = second.World.FindAll<ItemCardController>().Single(c => c.PlayerProperty!.keyValue == boughtKey);
        Assert.Equal(1, sameCard.PlayerProperty!.GetCurrentLevel());
        // The label counts from 1, so a stored level of 1 shows as 2.
        Assert.Equal(ItemCardController.LevelPrefix + "2", sameCard.SceneObject.GetComponentsInChildren<TextLabel>().Select(l => l.Text).Single(t => t.StartsWith(ItemCardController.LevelPrefix, StringComparison.Ordinal)));
    }

    private static ItemCardController CheapestCard(World world) =>
        world.FindAll<ItemCardController>().OrderBy(c => c.PlayerProperty!.GetCurrentCost()).First();
}
