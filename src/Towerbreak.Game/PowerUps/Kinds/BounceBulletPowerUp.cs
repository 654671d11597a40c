using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Lets the gun's bullets bounce off walls more often; bullets take the gun's count when spawned.</summary>
public sealed class BounceBulletPowerUp : PowerUpBase
{
    [Range(0, 100)]
    public int bounceCount = 1;

    public override PowerUpTypes Type() => PowerUpTypes.BouncingBullet;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Gun;

    public override PowerUpCallType CallType() => PowerUpCallType.Passive;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (owner.GetComponent<GunController>() is { } gun)
        {
            gun.bounceCount += bounceCount;
        }
    }
}
