// Local stand-ins until the player stats land. Never committed.
namespace Towerbreak.Game
{
    /// <summary>
    /// Every field gets its own instance, so none is null after construction and a listener on one
    /// is not attached to the others.
    /// </summary>
    public sealed class PlayerProperties : Towerbreak.Engine.DataAsset { public PlayerSavedFloatProperty fireDistance = new(), fireRate = new(), maxHealth = new(), damage = new(); }
    /// <summary>
    /// GetCurrentValue returns 1 on every call.
    /// </summary>
    public sealed class PlayerSavedFloatProperty : Towerbreak.Engine.DataAsset { public Action? OnLevelChanged; public float GetCurrentValue() => 1; }
    public static partial class PlayerStats { public static PlayerProperties? playerProperties; public static void Setup() { } }
}
