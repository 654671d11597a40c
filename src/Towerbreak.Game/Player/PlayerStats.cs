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

    internal static void ResetStatics()
    {
        _money = 0f;
        OnMoneyChanged = null;
        ResetDefaults();
        ResetExperience();
    }

    /// <summary>A first start has no stored money: the starting amount is written at once.</summary>
    private static void LoadMoney() => Money = Settings.GetFloat(MoneyKey, StartingMoney);

    private static void SaveMoney() => Settings.SetFloat(MoneyKey, _money);
}
