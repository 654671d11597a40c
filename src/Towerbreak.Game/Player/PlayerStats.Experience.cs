namespace Towerbreak.Game;

public static partial class PlayerStats
{
    private static float _xp;

    /// <summary>Raised with the new banked experience after every change.</summary>
    public static event Action<float>? OnXpChanged;

    /// <summary>Experience banked towards the current player level; never saved.</summary>
    public static float XP
    {
        get => _xp;
        set
        {
            _xp = value;
            OnXpChanged?.Invoke(value);
        }
    }

    public static void IncreaseXP(float xpValue)
    {
        XP += xpValue;
        ShowGainedExperience();
    }

    internal static void ResetExperience()
    {
        _xp = 0f;
        OnXpChanged = null;
    }

    /// <summary>Lets the shown experience catch up with the banked one; the level-up display joins with the player.</summary>
    static partial void ShowGainedExperience();
}
