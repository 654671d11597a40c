using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class AbbreviateNumberTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.34f, "12.3")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(14500f, "14K")]
    [InlineData(15500f, "16K")]
    [InlineData(25000f, "25K")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(-2000f, "-2K")]
    [InlineData(999600f, "1000K")]
    [InlineData(10500f, "10K")]
    [InlineData(11500f, "12K")]
    [InlineData(-12500f, "-12.5K")]
    [InlineData(1e18f, "1Q")]
    [InlineData(2.5e21f, "2500Q")]
    [InlineData(3e9f, "3B")]
    [InlineData(-999f, "-999")]
    public void Numbers_take_their_short_form(float number, string expected)
    {
        Assert.Equal(expected, FunctionHelpers.AbbreviateNumber(number));
        Assert.Equal(expected, FunctionHelpers.ToMoney(number));
    }

    /// <summary>
    /// Forty stages' worth of sums written ahead, twice what the texts kept at once can hold: the last stage's sums
    /// are still kept (the same text comes back each time), not written afresh because earlier ones filled the store.
    /// </summary>
    [Fact]
    public void Sums_of_money_written_ahead_stay_kept_however_long_the_game()
    {
        const float Step = 5f;
        const int Ahead = 200;
        for (var stage = 0; stage < 40; stage++)
        {
            FunctionHelpers.PrepareMoneyTexts(100_000f + (stage * Step * Ahead), Step, Ahead);
        }

        var last = 100_000f + (39 * Step * Ahead);
        for (var i = 0; i <= Ahead; i++)
        {
            var sum = last + (i * Step);
            Assert.Same(FunctionHelpers.ToMoney(sum), FunctionHelpers.ToMoney(sum));
        }
    }
}
