using Towerbreak.Engine;

namespace Towerbreak.Game;

public static partial class PlayerStats
{
    private const float MinShowRate = 100f;
    private const float MaxShowRate = 150f;

    private static float _xp;
    private static float _currentxp;
    private static bool xpShowerIsWorking;

    // One body for the one shower there is at a time, so that every gain after the first starts it without allocating.
    private static XpShower xpShower = new();

    /// <summary>Raised with the new banked experience after every change.</summary>
    public static event Action<float>? OnXpChanged;

    /// <summary>Experience needed to complete the current player level.</summary>
    public static float MaxXP { get; private set; }

    /// <summary>The player level of the current run; starts at 1.</summary>
    public static int Level { get; set; }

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

    /// <summary>Starts a run's progress over: nothing banked or shown, level 1, the first threshold.</summary>
    public static void Setup()
    {
        EnsureInitialised();
        _currentxp = 0f;
        XP = 0f;
        Level = 1;
        StopXpShower();
        xpShowerIsWorking = false;
        playerProperties!.nextLevelXP.currentLevel = 0;
        MaxXP = playerProperties.nextLevelXP.GetCurrentValue();
    }

    /// <summary>Banks the gain; the shown experience catches up over the next frames.</summary>
    public static void IncreaseXP(float xpValue)
    {
        EnsureInitialised();
        XP += xpValue;
        if (!xpShowerIsWorking)
        {
            xpShowerIsWorking = true;
            CoroutineManager.Instance.RunRoutine(xpShower);
        }
    }

    internal static void ResetExperience()
    {
        _xp = 0f;
        _currentxp = 0f;
        xpShowerIsWorking = false;
        xpShower = new XpShower();
        MaxXP = 0f;
        Level = 0;
        OnXpChanged = null;
    }

    private static void StopXpShower()
    {
        if (xpShower.IsRunning)
        {
            World.Current.Routines.Stop(xpShower);
        }
    }

    /// <summary>
    /// The shown experience moves at the gap, kept within 100..150 per second of scaled time, so a pause freezes
    /// it; at most one level-up per frame, each opening the power-up choice and pausing the game.
    /// </summary>
    private sealed class XpShower : RoutineBody
    {
        protected override bool Advance(out object? wait)
        {
            wait = null;
            if (_currentxp < _xp)
            {
                var rate = Math.Clamp(_xp - _currentxp, MinShowRate, MaxShowRate);
                _currentxp += Time.DeltaTime * rate;
                if (_currentxp >= MaxXP)
                {
                    LevelUp();
                }

                UIManager.Instance?.ShowXpValue(_currentxp / MaxXP);
                return true;
            }

            xpShowerIsWorking = false;
            return false;
        }
    }

    private static void LevelUp()
    {
        _currentxp -= MaxXP;
        XP = _xp - MaxXP;
        Level += 1;
        playerProperties!.nextLevelXP.IncreaseLevel();
        MaxXP = playerProperties.nextLevelXP.GetCurrentValue();
        UIManager.Instance?.ShowPlayerLevel(Level);
        GameAudio.Play(GameSound.LevelUp);
        UIManager.Instance?.ShowSelectPowerUpScreen();
        GameManager.GamePauseState(true, false, 1f);
    }
}
