using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A property bought with money; its level is kept in the settings store under <see cref="PlayerProperty.keyValue"/>.</summary>
public sealed class PlayerSavedFloatProperty : PlayerProperty
{
    /// <summary>The level from which the value stops growing; buying further still costs money.</summary>
    [Range(0, 1000)]
    public int maxLevel;

    /// <summary>The price of the first purchase.</summary>
    [Range(0, 1_000_000_000)]
    public float defaultCost;

    /// <summary>Added to the price for each level already bought, beyond <see cref="maxLevel"/> too.</summary>
    [Range(0, 1_000_000_000)]
    public float costIncreasePerLevel;

    /// <summary>More purchases than anyone makes; a larger stored level can only be damage, and so can a negative one.</summary>
    public const int MaxSavedLevel = 1_000_000;

    /// <summary>False at <see cref="MaxSavedLevel"/>: one more level would read back as damage and lose them all.</summary>
    public bool CanRise => GetCurrentLevel() < MaxSavedLevel;

    /// <summary>
    /// Read from the store on every call, so every holder of the property sees a purchase at once. A stored level out
    /// of range is reported once and counts as level 0, so a damaged file can never make a price negative.
    /// </summary>
    public override int GetCurrentLevel() => Settings.GetIntInRange(keyValue, 0, MaxSavedLevel, 0);

    public override float GetCurrentValue() => ValueAt(GetCurrentLevel(), maxLevel);

    /// <summary>The value the property would have at <paramref name="level"/>, for showing what a purchase gives.</summary>
    public float ValueAtLevel(int level) => ValueAt(level, maxLevel);

    public float GetCurrentCost() => defaultCost + (costIncreasePerLevel * GetCurrentLevel());

    protected override int LastRaisingLevel => maxLevel;

    public override void IncreaseLevel()
    {
        if (!CanRise)
        {
            throw new InvalidOperationException($"the upgrade saved under '{keyValue}' is at its largest level, {MaxSavedLevel}");
        }

        Settings.SetInt(keyValue, GetCurrentLevel() + 1);
        OnLevelChanged?.Invoke();
    }
}
