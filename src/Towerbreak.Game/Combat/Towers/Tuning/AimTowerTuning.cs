using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The base values of the aiming tower: a tower's, and how long it aims and how fast its marker trails the target.</summary>
public sealed class AimTowerTuning : TowerTuning
{
    [Range(0, 60)]
    public float aimTime;

    /// <summary>World units per second.</summary>
    [Range(0, 1000)]
    public float aimFollowSpeed = 6f;
}
