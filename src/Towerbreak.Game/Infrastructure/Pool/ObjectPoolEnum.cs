namespace Towerbreak.Game;

/// <summary>Names of the common pool tags; the tag of a value is its name.</summary>
public enum ObjectPoolEnum
{
    NormalBulletHitParticle = 0,
    SmokeBulletHitParticle = 1,
    ExplosionParticle = 2,
    TowerExplosionParticle = 3,
    AreaBulletHitParticle = 4,
    MoneyCollectable = 5,
    MortarBullet = 6,
    M4Bullet = 7,
    LaserBullet = 8,
    AreaDamageBullet = 9,
}
