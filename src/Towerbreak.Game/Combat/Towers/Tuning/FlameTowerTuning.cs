using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The base values of the flame tower: a tower's, and the flame's damage, slow and schedule.</summary>
public sealed class FlameTowerTuning : TowerTuning
{
    /// <summary>Damage of one flame hit; a burst hurts a unit at most once.</summary>
    [Range(0, 1_000_000)]
    public float flameDamage = 20f;

    /// <summary>Applied to the unit the flame hits; none leaves it unslowed.</summary>
    public PowerUpBase? slowedPowerUp;

    /// <summary>Seconds from the tower's start to its first burst.</summary>
    [Range(0, 3600)]
    public float firstFlameDelay = 1f;

    /// <summary>Seconds from the start of one burst to the start of the next.</summary>
    [Range(0, 3600, MinExclusive = true)]
    public float flamePeriod = 5f;

    /// <summary>How long one burst burns.</summary>
    [Range(0, 60)]
    public float flameSeconds = 2f;
}
