using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Applies the player's upgradeable properties to the gunner when it starts and whenever one rises: maximum health
/// (a full heal, which also revives), fire delay and damage, and the searcher's range for fire distance.
/// </summary>
public sealed class PlayerUpgrades : Component
{
    /// <summary>The gunner the properties apply to.</summary>
    public PlayerController? player;

    /// <summary>The player property bundle; the player's own when none is given.</summary>
    public PlayerProperties? playerProperties;

    /// <summary>Applies full health (which also revives), fire delay and damage.</summary>
    public void OnPropertyLevelChanged()
    {
        if (playerProperties is not { } properties || player is null)
        {
            return;
        }

        Wired.Require(player, player.healthSystem).Setup(properties.maxHealth.GetCurrentValue(), true);
        var gun = Wired.Require(player, player.gunController);
        gun.fireDelay = properties.fireRate.GetCurrentValue();
        gun.damage = properties.damage.GetCurrentValue();
    }

    /// <summary>Each hook is assigned, so it replaces whatever an earlier gunner left on the property.</summary>
    protected override void Start()
    {
        playerProperties ??= PlayerStats.Properties;
        playerProperties.damage.OnLevelChanged = OnPropertyLevelChanged;
        playerProperties.fireRate.OnLevelChanged = OnPropertyLevelChanged;
        playerProperties.maxHealth.OnLevelChanged = OnPropertyLevelChanged;
        playerProperties.fireDistance.OnLevelChanged = OnFireDistanceLevelChanged;
        OnPropertyLevelChanged();
        OnFireDistanceLevelChanged();
    }

    // The fire-distance upgrade reaches as far as the searcher looks, or it would take the player's money for
    // nothing. It sets the range alone: buying range is not one of the upgrades that heal.
    private void OnFireDistanceLevelChanged()
    {
        if (playerProperties is { } properties)
        {
            player?.searcher?.SetDetectorRange(properties.fireDistance.GetCurrentValue());
        }
    }
}
