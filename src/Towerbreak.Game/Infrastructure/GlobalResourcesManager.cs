using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The scene's store of every power-up asset, which the level-up choice draws from, and the layers combat queries.</summary>
public sealed class GlobalResourcesManager : Singleton<GlobalResourcesManager>
{
    /// <summary>Every power-up asset of the power-up folder, in file-name order; empty when the folder holds none.</summary>
    public PowerUpBase[] powerUps = [];

    /// <summary>Authored for the scene; nothing reads it.</summary>
    public Template? moneyCollectable;

    // The game's layers keep fixed indices under their names ("Ground", "Obstacle", "Player"), so the masks need no
    // lookup by name on every query.

    /// <summary>Surfaces bullets bounce off.</summary>
    public static int GroundLayerMask => 1 << GameLayers.Ground;

    /// <summary>The towers' layer.</summary>
    public static int EnemyLayerMask => 1 << GameLayers.Obstacle;

    public static int PlayerLayerMask => 1 << GameLayers.Player;

    /// <summary>Any loaded power-up, each equally likely, whatever the gunner already holds.</summary>
    /// <exception cref="InvalidOperationException">No power-up asset was loaded.</exception>
    public PowerUpBase GetRandomPowerUp()
    {
        if (powerUps.Length == 0)
        {
            throw new InvalidOperationException($"no power-up to draw: content/Resources/{PowerUpBase.ResourcesFolder} holds no power-up asset");
        }

        return powerUps[GameRandom.Range(0, powerUps.Length)];
    }

    protected override void Awake() => powerUps = [.. Resources.LoadAll<PowerUpBase>(PowerUpBase.ResourcesFolder)];
}
