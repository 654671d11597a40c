/*
 * Checks the pulse queue between game code, which calls Pop and Peek, and a backend, which drains
 * it through TryTakePulse. Pulses are accepted only once Initialize has run and while Enabled is
 * set; they come out in the order they went in, and the queue is bounded.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.Haptics;

public sealed class HapticsTests
{
    [Fact]
    public void Haptics_read_inactive_until_initialised_even_when_enabled()
    {
        using var harness = new SceneHarness();
        var haptics = Engine.Haptics.Of(harness.World);

        Assert.False(haptics.Active);
        // Active is false here, so this sets Enabled to true; without Initialize that still does
        // not activate haptics.
        haptics.Enabled = !haptics.Active;
        Assert.False(haptics.Active);
        haptics.Pop();
        Assert.False(haptics.TryTakePulse(out _));

        haptics.Initialize();
        Assert.True(haptics.Active);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Pulses_reach_the_backend_only_while_enabled(bool enabled, bool felt)
    {
        using var harness = new SceneHarness();
        var haptics = Engine.Haptics.Of(harness.World);
        haptics.Initialize();
        haptics.Enabled = enabled;

        haptics.Pop();
        haptics.Peek();

        Assert.Equal(felt, haptics.TryTakePulse(out var first));
        Assert.Equal(felt, haptics.TryTakePulse(out var second));
        if (felt)
        {
            Assert.Equal((HapticPulse.Pop, HapticPulse.Peek), (first, second));
            Assert.Equal(2, haptics.PulseCount);
        }

        Assert.False(haptics.TryTakePulse(out _));
    }

    [Fact]
    public void Pulses_nobody_takes_do_not_pile_up()
    {
        using var harness = new SceneHarness();
        var haptics = Engine.Haptics.Of(harness.World);
        haptics.Initialize();

        for (var i = 0; i < 100; i++)
        {
            haptics.Peek();
        }

        haptics.Pop();
        var taken = new List<HapticPulse>();
        while (haptics.TryTakePulse(out var pulse))
        {
            taken.Add(pulse);
        }

        // Of 101 pulses 8 remain, and the Pop made last is among them, so a full queue gives up
        // older pulses. PulseCount still counts all 101.
        Assert.Equal(8, taken.Count);
        Assert.Equal(HapticPulse.Pop, taken[^1]);
        Assert.Equal(101, haptics.PulseCount);
    }
}
