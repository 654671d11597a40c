using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The gunner's levelled properties and the money of a fresh install, authored as one bundle.</summary>
public sealed class PlayerProperties : DataAsset
{
    [Range(0, 1000, MinExclusive = true)]
    public PlayerSavedFloatProperty fireDistance = new();

    /// <summary>Seconds between shots: a smaller value fires faster.</summary>
    [Range(0, 60, MinExclusive = true)]
    public PlayerSavedFloatProperty fireRate = new();

    [Range(0, 1_000_000, MinExclusive = true)]
    public PlayerSavedFloatProperty maxHealth = new();

    [Range(0, 1_000_000)]
    public PlayerSavedFloatProperty damage = new();

    /// <summary>Experience needed to complete a player level; at 0 or less the game would level up on every frame.</summary>
    [Range(0, 1_000_000, MinExclusive = true)]
    public PlayerFloatProperty nextLevelXP = new();

    [Range(0, 1_000_000_000)]
    public float startingMoney;
}
