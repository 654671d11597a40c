using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The player's economy and progress: money survives runs in the settings store.</summary>
public static partial class PlayerStats
{
    public const string MoneyKey = "Money";

    private static float _money;
    private static bool moneyLoaded;

    /// <summary>Raised with the new amount after every write of <see cref="Money"/>.</summary>
    public static event Action<float>? OnMoneyChanged;

    public static float Money
    {
        get
        {
            EnsureMoneyLoaded();
            return _money;
        }

        set
        {
            moneyLoaded = true;
            _money = value;
            SaveMoney();
            OnMoneyChanged?.Invoke(_money);
        }
    }

    internal static void ResetStatics()
    {
        _money = 0f;
        moneyLoaded = false;
        OnMoneyChanged = null;
        ResetExperience();
    }

    /// <summary>Money is read once, the first time anything asks; a first start writes the starting amount at once.</summary>
    private static void EnsureMoneyLoaded()
    {
        if (!moneyLoaded)
        {
            moneyLoaded = true;
            Money = Settings.GetFloat(MoneyKey, StartingMoney);
        }
    }

    private static void SaveMoney() => Settings.SetFloat(MoneyKey, _money);
}
