using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The player's economy and progress: money survives runs in the settings store.</summary>
public static partial class PlayerStats
{
    public const string MoneyKey = "Money";

    private static float _money;

    /// <summary>Raised with the new amount after every write of <see cref="Money"/>.</summary>
    public static event Action<float>? OnMoneyChanged;

    public static float Money
    {
        get
        {
            EnsureInitialised();
            return _money;
        }

        set
        {
            EnsureInitialised();
            _money = value;
            SaveMoney();
            OnMoneyChanged?.Invoke(_money);
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        _money = 0f;
        OnMoneyChanged = null;
        ResetDefaults();
        ResetExperience();
    }

    /// <summary>
    /// A first start has no stored money: the starting amount is written at once. Stored money below zero (or not a
    /// number) can only be damage: it is reported and replaced by the starting amount, which is written back.
    /// </summary>
    private static void LoadMoney() => Money = Settings.GetFloatInRange(MoneyKey, 0f, float.MaxValue, StartingMoney);

    private static void SaveMoney() => Settings.SetFloat(MoneyKey, _money);
}
