using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The gunner's levelled properties and the money of a fresh install, authored as one bundle.</summary>
public sealed class PlayerProperties : DataAsset
{
    public PlayerSavedFloatProperty fireDistance = new();

    /// <summary>Seconds between shots: a smaller value fires faster.</summary>
    public PlayerSavedFloatProperty fireRate = new();

    public PlayerSavedFloatProperty maxHealth = new();

    public PlayerSavedFloatProperty damage = new();

    /// <summary>Experience needed to complete a player level; it must stay positive at every level.</summary>
    public PlayerFloatProperty nextLevelXP = new();

    public float startingMoney;
}
