/*
 * Starts the real game on settings files with damaged values and checks what the player gets.
 * SavedProfileGame writes the given JSON, starts the scene and exposes the log and the backup
 * files. A bad value must fall back to its default, be named in a warning and survive in a backup,
 * while the good keys stay in force. The second test buys upgrades on top of damaged levels to
 * check the prices.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>A player's settings file with one damaged value: the game starts, keeps every good key and loses nothing.</summary>
public sealed class DamagedSaveTests
{
    private const float ShippedStartingMoney = 100f;

    /// <summary>
    /// The shown level is the saved one plus 1, so 2 gives 3, and a damaged level falls back to 0
    /// and gives 1. 1e39 is valid JSON but exceeds the float range of about 3.4e38. With a
    /// duplicated key the last value counts, so 130 is used, and the backup must still hold the
    /// dropped 120.0.
    /// </summary>
    [Theory]
    [InlineData("""{"Level": -5, "Money": 120.0, "Tutorial": 1}""", "Level", "-5", 1, 120f)]
    [InlineData("""{"Level": 2147483647, "Money": 120.0, "Tutorial": 1}""", "Level", "2147483647", 1, 120f)]
    [InlineData("""{"Level": "abc", "Money": 120.0, "Tutorial": 1}""", "Level", "\"abc\"", 1, 120f)]
    [InlineData("""{"Level": 2, "Money": 1e39, "Tutorial": 1}""", "Money", "1e39", 3, ShippedStartingMoney)]
    [InlineData("""{"Level": 2, "Money": -40.0, "Tutorial": 1}""", "Money", "-40.0", 3, ShippedStartingMoney)]
    [InlineData("""{"Level": 2, "Money": 120.0, "Money": 130.0, "Tutorial": 1}""", "Money", "120.0", 3, 130f)]
    [InlineData("""{"Level": 2, "Money": 120.0, "Tutorial": 1, "DamageLevel": -50}""", "DamageLevel", "-50", 3, 120f)]
    [InlineData("""{"Level": 2, "Money": 120.0, "Tutorial": 1, "FireRateLevel": [3]}""", "FireRateLevel", "[3]", 3, 120f)]
    public void The_game_starts_on_the_good_keys_warns_once_naming_file_and_key_and_keeps_the_file_as_it_was(
        string settings, string badKey, string badValue, int gameLevel, float money)
    {
        using var game = new SavedProfileGame(settings);

        Assert.Equal((gameLevel, money), (LevelLoader.GameLevel, PlayerStats.Money));
        Assert.Equal(("LEVEL " + gameLevel, FunctionHelpers.ToMoney(money)), (game.ShowLevelPanel(), game.ShownMoney));
        Assert.Equal(GameState.Start, GameManager.gameState);
        var bundle = PlayerStats.Properties;
        // No row carries a usable upgrade level, so all four must read 0, including the two rows
        // with a damaged one.
        Assert.All([bundle.fireDistance, bundle.fireRate, bundle.maxHealth, bundle.damage], p => Assert.Equal(0, p.GetCurrentLevel()));
        var warning = Assert.Single(game.Logged.Entries, e => e.Level >= LogLevel.Warning).Message;
        Assert.Contains(game.SettingsFile, warning, StringComparison.Ordinal);
        Assert.Contains($"'{badKey}'", warning, StringComparison.Ordinal);
        // The backup is searched for the raw text, so the value must be kept exactly as written
        // and not parsed and written again.
        Assert.Contains($"\"{badKey}\": {badValue}", File.ReadAllText(Assert.Single(game.Backups())), StringComparison.Ordinal);

        game.Restart();

        Assert.Equal((gameLevel, money), (LevelLoader.GameLevel, PlayerStats.Money));
        // Restart saves the settings before it loads them again, and the log belongs to the new
        // run. No warning here means that the damage was reported once and not carried into the
        // saved file.
        Assert.DoesNotContain(game.Logged.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Damaged_upgrade_levels_never_make_a_price_negative_so_buying_always_costs_money()
    {
        using var game = new SavedProfileGame("""{"Level": 0, "Money": 1000.0, "Tutorial": 1, "DamageLevel": -50, "FireDistanceLevel": 2147483647}""");
        var cards = game.World.FindAll<ItemCardController>();

        foreach (var card in cards)
        {
            var before = PlayerStats.Money;
            var property = card.PlayerProperty!;
            // A damaged level counts as 0, so the price is the default cost.
            Assert.Equal(property.defaultCost, property.GetCurrentCost());

            card.OnClick();

            Assert.Equal(before - property.defaultCost, PlayerStats.Money);
            Assert.Equal(1, property.GetCurrentLevel());
        }

        // Checked after the loop, this also proves that the loop really bought something.
        Assert.Equal(4, cards.Count);
        Assert.Equal(2, game.Logged.Count(LogLevel.Warning));

        // Both bad levels came from the file as it was read, so one backup holds them both.
        var backup = File.ReadAllText(Assert.Single(game.Backups()));
        Assert.Contains("\"DamageLevel\": -50", backup, StringComparison.Ordinal);
        Assert.Contains("\"FireDistanceLevel\": 2147483647", backup, StringComparison.Ordinal);
    }
}
