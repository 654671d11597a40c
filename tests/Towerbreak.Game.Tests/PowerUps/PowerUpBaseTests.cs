/*
 * Pins the default stacking and execution order of a power-up, and the numeric values of the three
 * enumerations, so that a reordered or renumbered member fails a test.
 */
using Xunit;

namespace Towerbreak.Game.Tests;

public sealed class PowerUpBaseTests
{
    [Theory]
    [InlineData(PowerUpApplyTypes.Unit, false)]
    [InlineData(PowerUpApplyTypes.Gun, false)]
    [InlineData(PowerUpApplyTypes.Bullet, true)]
    public void By_default_exactly_bullet_kinds_stack_and_every_kind_runs_at_order_zero(PowerUpApplyTypes holder, bool stacks)
    {
        var powerUp = new TestPowerUp { holder = holder };

        Assert.Equal(stacks, powerUp.IsStackable());
        Assert.Equal(0, powerUp.executionOrder);
    }

    [Fact]
    public void The_enumerations_keep_their_fixed_values()
    {
        // Casting 0 to 9 to names fixes the number behind each kind, not just the set of names.
        Assert.Equal(
            ["Shield", "IncreaseHealth", "IncreaseMaxHealth", "AttackSpeed", "BouncingBullet", "PenetrateBullet", "DeathExplode", "Ice", "Fire", "SlowMovement"],
            Enumerable.Range(0, 10).Select(static v => ((PowerUpTypes)v).ToString()));
        Assert.Equal([0, 1], Enum.GetValues<PowerUpCallType>().Select(static v => (int)v));
        Assert.Equal([PowerUpCallType.Passive, PowerUpCallType.Active], Enum.GetValues<PowerUpCallType>());
        Assert.Equal([PowerUpApplyTypes.Unit, PowerUpApplyTypes.Gun, PowerUpApplyTypes.Bullet], Enumerable.Range(0, 3).Select(static v => (PowerUpApplyTypes)v));
        // The fixed ranges above would miss a member added at the end, so the totals are checked
        // as well.
        Assert.Equal(3, Enum.GetValues<PowerUpApplyTypes>().Length);
        Assert.Equal(10, Enum.GetValues<PowerUpTypes>().Length);
    }
}
