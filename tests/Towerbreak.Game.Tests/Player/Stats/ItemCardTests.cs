/*
 * Tests the upgrade card of the start screen, from its labels and button to the purchase behind
 * them. Each test opens a StatsFixture, sets the stored level in Settings and the balance in
 * PlayerStats.Money, and only then builds the card with Card(), so that the card starts from those
 * values. Purchases go through the button, through OnClick directly or through a simulated tap,
 * and are checked against the money, the stored level and the texts.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class ItemCardTests
{
    /// <summary>
    /// The price is 50 plus 25 for each level bought: 3 levels give 125, which 124 does not cover,
    /// and 38 give 1000, shown as 1K. The label is one above the number bought.
    /// </summary>
    [Theory]
    [InlineData(0, 49f, "LEVEL 1", "50", false)]
    [InlineData(0, 50f, "LEVEL 1", "50", true)]
    [InlineData(1, 75f, "LEVEL 2", "75", true)]
    [InlineData(3, 124f, "LEVEL 4", "125", false)]
    [InlineData(38, 1000f, "LEVEL 39", "1K", true)]
    public void The_card_shows_the_next_level_and_its_price_and_sells_only_when_money_covers_it(
        int bought, float money, string level, string price, bool interactable)
    {
        using var stats = new StatsFixture();
        Settings.SetInt(StatsFixture.CardKey, bought);
        PlayerStats.Money = money;

        var card = Card();

        Assert.Equal(level, Text(card, "Level"));
        Assert.Equal(price, Text(card, "Cost"));
        Assert.Equal("Damage", Text(card, "Name"));
        Assert.Equal(interactable, card.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Money_exactly_equal_to_the_price_buys_one_level_and_leaves_nothing()
    {
        using var stats = new StatsFixture();
        PlayerStats.Money = StatsFixture.CardCost;
        var card = Card();
        var property = card.PlayerProperty!;
        var hookCalls = 0;
        property.OnLevelChanged = () => hookCalls++;

        card.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(0f, PlayerStats.Money);
        // The fallback of -1 tells a saved zero from a key that was never written.
        Assert.Equal(0f, Settings.GetFloat(PlayerStats.MoneyKey, -1f));
        Assert.Equal(1, Settings.GetInt(StatsFixture.CardKey, -1));
        Assert.Equal(StatsFixture.CardValue + StatsFixture.CardValueStep, property.GetCurrentValue());
        Assert.Equal(1, hookCalls);
        Assert.Equal("LEVEL 2", Text(card, "Level"));
        Assert.Equal("75", Text(card, "Cost"));
        Assert.False(card.GetComponent<Button>()!.Interactable);

        // Calling OnClick directly bypasses the disabled button, so the method itself must refuse
        // a purchase that the money does not cover.
        card.OnClick();
        Assert.Equal(0f, PlayerStats.Money);
        Assert.Equal(1, property.GetCurrentLevel());
        Assert.Equal(1, hookCalls);
    }

    [Fact]
    public void Buying_past_the_maximum_level_spends_and_raises_the_level_but_no_longer_the_value()
    {
        using var stats = new StatsFixture();
        Settings.SetInt(StatsFixture.CardKey, StatsFixture.CardMaxLevel);
        PlayerStats.Money = 1000f;
        var card = Card();
        var property = card.PlayerProperty!;
        var capped = property.GetCurrentValue();
        var price = property.GetCurrentCost();

        card.OnClick();

        Assert.Equal(StatsFixture.CardValue + (StatsFixture.CardMaxLevel * StatsFixture.CardValueStep), capped);
        Assert.Equal(StatsFixture.CardCost + (StatsFixture.CardMaxLevel * StatsFixture.CardCostStep), price);
        Assert.Equal(1000f - price, PlayerStats.Money);
        Assert.Equal(StatsFixture.CardMaxLevel + 1, property.GetCurrentLevel());
        // The value stops at the maximum level while level and price keep climbing, so a further
        // purchase costs more and adds nothing.
        Assert.Equal(capped, property.GetCurrentValue());
        Assert.Equal(price + StatsFixture.CardCostStep, property.GetCurrentCost());
        Assert.Equal("LEVEL 4", Text(card, "Level"));
    }

    /// <summary>
    /// Taken at face value, -50 would give a price of 50 - 50 × 25 = -1200, and buying would add
    /// money.
    /// </summary>
    [Theory]
    [InlineData(-50)]
    [InlineData(PlayerSavedFloatProperty.MaxSavedLevel + 1)]
    public void A_stored_level_out_of_range_counts_as_level_0_once_reported_so_the_price_stays_positive(int stored)
    {
        using var stats = new StatsFixture();
        Settings.SetInt(StatsFixture.CardKey, stored);
        PlayerStats.Money = 1000f;
        var card = Card();

        Assert.Equal(("LEVEL 1", "50"), (Text(card, "Level"), Text(card, "Cost")));
        card.OnClick();

        Assert.Equal(1000f - StatsFixture.CardCost, PlayerStats.Money);
        Assert.Equal(1, card.PlayerProperty!.GetCurrentLevel());
        // Single also requires that the warning comes once, although the level is read again for
        // the texts, the price and the purchase.
        var warning = Assert.Single(stats.Game.Logged.Entries, static e => e.Level == LogLevel.Warning).Message;
        Assert.Contains($"'{StatsFixture.CardKey}'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void At_the_largest_level_the_store_keeps_the_card_no_longer_sells_so_no_level_is_lost()
    {
        using var stats = new StatsFixture();
        Settings.SetInt(StatsFixture.CardKey, PlayerSavedFloatProperty.MaxSavedLevel);
        // With this balance, money cannot be what blocks the sale; only the level limit can.
        PlayerStats.Money = float.MaxValue;
        var card = Card();

        card.OnClick();

        Assert.False(card.GetComponent<Button>()!.Interactable);
        Assert.Equal(float.MaxValue, PlayerStats.Money);
        Assert.Equal(PlayerSavedFloatProperty.MaxSavedLevel, card.PlayerProperty!.GetCurrentLevel());
        // The property guards the limit on its own, so a caller that skips the card gets an
        // exception.
        Assert.Throws<InvalidOperationException>(card.PlayerProperty.IncreaseLevel);
    }

    [Fact]
    public void A_tap_anywhere_on_the_card_buys_and_its_parts_sit_inside_it_without_overlapping()
    {
        using var stats = new StatsFixture();
        PlayerStats.Money = 200f;
        var card = Card();
        stats.Game.Step();
        var cardRect = card.GetComponent<RectTransform>()!.ScreenRect;
        string[] parts = ["Name", "Icon", "Level", "Effect", "Price"];
        var rects = parts.Select(p => card.Transform.Find(p)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToArray();

        Assert.All(rects, r => Assert.True(r.X >= cardRect.X && r.Right <= cardRect.Right && r.Y >= cardRect.Y && r.Bottom <= cardRect.Bottom, r.ToString()));
        // The parts are listed from top to bottom and y grows downwards, so each must end at or
        // above the start of the next.
        for (var i = 1; i < rects.Length; i++)
        {
            Assert.True(rects[i - 1].Bottom <= rects[i].Y, $"{parts[i - 1]} overlaps {parts[i]}");
        }

        stats.Game.Scene.Tap(cardRect.Center);
        stats.Game.Step();
        // The remaining 150 would cover the next level at 75, so this also shows that one tap buys
        // just one level.
        Assert.Equal(200f - StatsFixture.CardCost, PlayerStats.Money);
        Assert.Equal(1, card.PlayerProperty!.GetCurrentLevel());
    }

    private static ItemCardController Card()
    {
        var canvas = UIBuilder.ScreenCanvas(World.Current, "Start Screen");
        return ItemCardController.Build(canvas.Transform, PlayerStats.Properties.damage, "Damage", SpriteLibrary.Get("flame"));
    }

    /// <summary>
    /// Searches all labels below the card by name. Single throws when none or several match, so
    /// label names must be unique within a card.
    /// </summary>
    private static string Text(ItemCardController card, string child)
    {
        var labels = new List<TextLabel>();
        card.SceneObject.GetComponentsInChildren(labels);
        return labels.Single(l => l.Name == child).Text;
    }
}
