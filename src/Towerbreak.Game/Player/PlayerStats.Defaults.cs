using Towerbreak.Engine;

namespace Towerbreak.Game;

public static partial class PlayerStats
{
    public const string PlayerPropertiesPath = "Player Defaults/Player Properties";

    private static PlayerProperties? playerProperties;
    private static bool initialised;

    /// <summary>The working copy of the player property bundle; it shares its property objects with the loaded asset.</summary>
    public static PlayerProperties Properties
    {
        get
        {
            EnsureInitialised();
            return playerProperties!;
        }
    }

    private static float StartingMoney => playerProperties?.startingMoney ?? 0f;

    /// <summary>
    /// Runs once, the first time anything touches the stats (and again after <see cref="ResetStatics"/>), so the
    /// bundle and the money come from the world that is running at that moment.
    /// </summary>
    private static void EnsureInitialised()
    {
        if (initialised)
        {
            return;
        }

        // Money may be touched before the scene has loaded its content, so the bundle's classes must be known here.
        // A faulty bundle throws before the stats count as set up, so they never run on half a bundle.
        GameContent.RegisterTypes();
        playerProperties = FunctionHelpers.Clone(Resources.Load<PlayerProperties>(PlayerPropertiesPath));
        initialised = true;

        // A gain before the first run's Setup (a tower falling in a scene without a gunner) still meets a real threshold.
        Level = 1;
        MaxXP = playerProperties.nextLevelXP.GetCurrentValue();
        LoadMoney();
    }

    private static void ResetDefaults()
    {
        playerProperties = null;
        initialised = false;
    }
}
