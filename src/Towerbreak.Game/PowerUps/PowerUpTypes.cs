namespace Towerbreak.Game;

/// <summary>The kinds of power-up. The values are fixed, and each name is also the file name of the kind's asset.</summary>
public enum PowerUpTypes
{
    Shield = 0,
    IncreaseHealth = 1,
    IncreaseMaxHealth = 2,
    AttackSpeed = 3,
    BouncingBullet = 4,
    PenetrateBullet = 5,
    DeathExplode = 6,
    Ice = 7,
    Fire = 8,
    SlowMovement = 9,
}
