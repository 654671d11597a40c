/*
 * Checks how PlayerStats loads, repairs, saves and announces the player's money, and how it loads
 * the property bundle. Loading happens on first use, so the tests write to Settings after building
 * StatsFixture but before touching PlayerStats. From then on a write to Money goes to the store
 * and raises OnMoneyChanged. The last two tests cover what the loaded bundle shares with its asset
 * and what it refuses.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PlayerStatsMoneyTests
{
    /// <summary>
    /// A null row leaves the store empty and expects the starting money, while a stored 0 is a real
    /// amount and must not be replaced.
    /// </summary>
    [Theory]
    [InlineData(null, StatsFixture.StartingMoney)]
    [InlineData(12.5f, 12.5f)]
    [InlineData(0f, 0f)]
    public void Money_is_the_stored_amount_or_the_bundles_starting_money_and_is_written_at_once(float? stored, float expected)
    {
        using var stats = new StatsFixture();
        if (stored is { } amount)
        {
            Settings.SetFloat(PlayerStats.MoneyKey, amount);
        }

        // This first read also writes the amount back, which is why the key exists afterwards even
        // when nothing was stored.
        Assert.Equal(expected, PlayerStats.Money);
        Assert.True(Settings.HasKey(PlayerStats.MoneyKey));
        Assert.Equal(expected, Settings.GetFloat(PlayerStats.MoneyKey, -1f));
    }

    [Theory]
    [InlineData(-50f, null)]
    [InlineData(null, "lots")]
    public void Stored_money_below_zero_or_not_a_number_is_reported_and_replaced_by_the_starting_money(float? amount, string? text)
    {
        using var stats = new StatsFixture();
        if (amount is { } negative)
        {
            Settings.SetFloat(PlayerStats.MoneyKey, negative);
        }
        else
        {
            // Text under the same key stands for an entry of the wrong type; it must be handled
            // like a negative amount, with one warning.
            Settings.SetString(PlayerStats.MoneyKey, text!);
        }

        Assert.Equal(StatsFixture.StartingMoney, PlayerStats.Money);
        Assert.Equal(StatsFixture.StartingMoney, Settings.GetFloat(PlayerStats.MoneyKey, -1f));
        var warning = Assert.Single(stats.Game.Logged.Entries, static e => e.Level == LogLevel.Warning).Message;
        Assert.Contains($"'{PlayerStats.MoneyKey}'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_write_saves_and_raises_the_new_amount_even_when_it_did_not_change()
    {
        using var stats = new StatsFixture();
        // Reading once makes the loading happen before the handler is attached, so the list holds
        // the three writes and nothing from the load.
        _ = PlayerStats.Money;
        var raised = new List<float>();
        PlayerStats.OnMoneyChanged += raised.Add;

        PlayerStats.Money = 10f;
        PlayerStats.Money = 10f;
        // The compound assignment reads 10 and writes 15, so it raises one event.
        PlayerStats.Money += 5f;

        Assert.Equal([10f, 10f, 15f], raised);
        Assert.Equal(15f, Settings.GetFloat(PlayerStats.MoneyKey, -1f));
    }

    [Fact]
    public void A_first_write_still_loads_the_bundle_before_it_lands()
    {
        using var stats = new StatsFixture();

        // The write itself triggers the load. The 3 must survive it instead of being overwritten
        // by the starting money.
        PlayerStats.Money = 3f;

        Assert.Equal(3f, PlayerStats.Money);
        Assert.Equal(StatsFixture.CardCost, PlayerStats.Properties.damage.defaultCost);
    }

    [Fact]
    public void The_working_bundle_is_a_copy_that_shares_its_property_objects_with_the_loaded_asset()
    {
        using var stats = new StatsFixture();
        var asset = Resources.Load<PlayerProperties>(PlayerStats.PlayerPropertiesPath)!;

        // The copy is shallow: replacing a field on the bundle leaves the asset alone, but
        // changing a level inside a property shows in both.
        Assert.NotSame(asset, PlayerStats.Properties);
        Assert.Same(asset.damage, PlayerStats.Properties.damage);
        Assert.Same(asset.nextLevelXP, PlayerStats.Properties.nextLevelXP);
    }

    [Fact]
    public void A_curve_that_reaches_a_threshold_of_zero_is_refused_with_its_file_and_field()
    {
        using var stats = new StatsFixture(firstLevelXP: 0f);

        // Reading money is enough to load and check the bundle, so a bad experience curve stops
        // the game data at first use and not at the first level-up.
        var error = Assert.Throws<ContentException>(() => PlayerStats.Money);

        Assert.Equal("content/Resources/Player Defaults/Player Properties.json: field 'nextLevelXP': must be above 0 and at most 1000000, found 0 at level 0", error.Message);
    }
}
