/*
 * Turns a power-up into the short effect text that PowerUpSelectButtonController puts on a choice
 * button, with figures read from the instance passed in.
 */
using System.Globalization;

namespace Towerbreak.Game;

/// <summary>What a power-up does, in a few words with its own numbers, for the line under its name on a choice button.</summary>
public static class PowerUpDescriptions
{
    /// <summary>
    /// Matches on the concrete class, not on Type(), so the crossed names matter:
    /// IncreaseMaxHealthPowerUp heals and IncreaseHealthPowerUp raises the maximum. A class without
    /// an arm gets an empty text rather than an exception.
    /// </summary>
    public static string Describe(PowerUpBase powerUp) => powerUp switch
    {
        ShieldPowerUp => "blocks enemy bullets",
        IncreaseMaxHealthPowerUp heal => $"heals {Number(heal.increaseValue)}",
        IncreaseHealthPowerUp raise => $"+{Number(raise.increaseValue)} max health",
        AttackSpeedPowerUp faster => $"{Number(faster.decreaseValue)} s less between shots",
        BounceBulletPowerUp bounce => bounce.bounceCount == 1 ? "bullets bounce once more" : $"bullets bounce {bounce.bounceCount} more times",
        PenetrateBulletPowerUp => "bullets pass through towers",
        DeathExplodePowerUp blast => $"a kill blasts {Number(blast.damage)} within {Number(blast.radius)} m",
        IcePowerUp ice => $"freezes towers for {Number(ice.stunTime)} s",
        FirePowerUp fire => $"burns {Number(fire.damage)} a tick for {Number(fire.burnTotalTime)} s",
        SlowMovementPowerUp slow => $"halves speed for {Number(slow.slowTime)} s",
        _ => string.Empty,
    };

    /// <summary>
    /// Keeps at most two decimals and a dot in every culture: 0.2 gives "0.2", 20 gives "20".
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
