using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A property whose level lives only for the current run.</summary>
public sealed class PlayerFloatProperty : PlayerProperty
{
    /// <summary>The level from which the value stops growing.</summary>
    [Range(0, 1000)]
    public int maxLevel;

    public int currentLevel;

    public override int GetCurrentLevel() => currentLevel;

    public override float GetCurrentValue() => ValueAt(GetCurrentLevel(), maxLevel);

    protected override int LastRaisingLevel => maxLevel;

    public override void IncreaseLevel()
    {
        currentLevel += 1;
        OnLevelChanged?.Invoke();
    }
}
