using System.Globalization;

namespace Towerbreak.Game;

/// <summary>How an upgrade card writes its property's value, in the unit a player thinks in.</summary>
public enum ItemCardValueFormat
{
    Whole,
    Metres,

    /// <summary>The property is the delay between shots; a player reads a rate, so it is shown as shots a second.</summary>
    ShotsPerSecond,
}

/// <summary>The effect of an upgrade card's next purchase: the value now and the value it buys, or that it is maxed.</summary>
public static class ItemCardEffect
{
    public const string Maxed = "MAX";

    public static string Value(ItemCardValueFormat format, float value) => format switch
    {
        ItemCardValueFormat.Metres => value.ToString("0.#", CultureInfo.InvariantCulture) + " m",
        ItemCardValueFormat.ShotsPerSecond => value > 0f ? (1f / value).ToString("0.0", CultureInfo.InvariantCulture) + "/s" : "-",
        _ => value.ToString("0.#", CultureInfo.InvariantCulture),
    };

    /// <summary>False from the level at which the value stops growing: buying more still costs money but changes nothing.</summary>
    public static bool NextPurchaseRaises(PlayerSavedFloatProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return property.GetCurrentLevel() < property.maxLevel;
    }

    /// <summary>The value the next purchase gives, or <see cref="Maxed"/> once buying no longer raises it.</summary>
    public static string NextValue(PlayerSavedFloatProperty property, ItemCardValueFormat format) =>
        NextPurchaseRaises(property) ? Value(format, property.ValueAtLevel(property.GetCurrentLevel() + 1)) : Maxed;
}
