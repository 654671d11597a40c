namespace Towerbreak.Game;

/// <summary>Which skill manager of a unit holds a power-up.</summary>
public enum PowerUpApplyTypes
{
    /// <summary>The unit's own skill manager.</summary>
    Unit = 0,

    /// <summary>The gun's skill manager.</summary>
    Gun = 1,

    /// <summary>The gun's bullet skill manager, which the gun hands to every bullet it spawns.</summary>
    Bullet = 2,
}
