/*
 * Checks the player property bundle that ships with the game, so that a bad edit to its numbers
 * fails here. The content types are registered before PlayerStats reads the bundle; the upgrades,
 * the experience curve and the starting money are then checked on the loaded object.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class ShippedPlayerPropertiesTests
{
    [Fact]
    public void The_shipped_bundle_loads_with_distinct_keys_rising_prices_and_a_positive_experience_curve()
    {
        using var game = new GameHarness();
        GameContent.RegisterTypes();

        var bundle = PlayerStats.Properties;
        PlayerSavedFloatProperty[] upgrades = [bundle.fireDistance, bundle.fireRate, bundle.maxHealth, bundle.damage];

        Assert.Equal(0, game.Logged.Count(LogLevel.Error));
        // Empty keys are dropped before counting, so one empty or repeated key leaves three and
        // fails.
        Assert.Equal(upgrades.Length, upgrades.Select(static p => p.keyValue).Where(static k => k.Length > 0).Distinct().Count());
        Assert.DoesNotContain(PlayerStats.MoneyKey, upgrades.Select(static p => p.keyValue));
        Assert.All(upgrades, static p => Assert.True(p.defaultCost > 0f && p.costIncreasePerLevel > 0f && p.maxLevel > 0, p.Name));
        Assert.True(bundle.fireRate.increasePerLevel < 0f, "a fire-rate upgrade must shorten the delay between shots");
        // The negative step times maxLevel may not use up the default delay, or a fully upgraded
        // gun would reach zero.
        Assert.True(bundle.fireRate.defaultValue + (bundle.fireRate.increasePerLevel * bundle.fireRate.maxLevel) > 0f);
        Assert.True(bundle.nextLevelXP.defaultValue > 0f && bundle.nextLevelXP.increasePerLevel >= 0f);
        Assert.Equal(bundle.startingMoney, PlayerStats.Money);
    }
}
