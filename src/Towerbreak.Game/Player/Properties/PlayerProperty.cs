using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A tunable number of the gunner: a value at level 0 and a step for each level.</summary>
public abstract class PlayerProperty : DataAsset, IRangeChecked
{
    public float defaultValue;

    /// <summary>May be negative, e.g. for a delay that shortens as the level rises.</summary>
    public float increasePerLevel;

    /// <summary>The settings key under which a saved property keeps its level.</summary>
    public string keyValue = string.Empty;

    /// <summary>Raised after the level has risen. Assign it: the property holds one handler, the last one set.</summary>
    [WorkingState]
    public Action? OnLevelChanged;

    public abstract int GetCurrentLevel();

    public abstract float GetCurrentValue();

    public abstract void IncreaseLevel();

    /// <summary>The value moves in a straight line up to the last level that raises it, so its two ends bound it.</summary>
    public IEnumerable<(string Where, double Value)> ValuesToCheck() =>
        [("at level 0", ValueAt(0, LastRaisingLevel)), ($"at level {LastRaisingLevel}", ValueAt(LastRaisingLevel, LastRaisingLevel))];

    /// <summary>The level from which the value stops growing.</summary>
    protected abstract int LastRaisingLevel { get; }

    protected float ValueAt(int level, int maxLevel) => defaultValue + (increasePerLevel * Math.Min(maxLevel, level));
}
