/*
 * Sets canPenetrate on the owner's GunController when applied, and does nothing if the owner has
 * none. The effect is a flag, not a count, so applying it again adds nothing.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Makes the gun's bullets fly on through the units they hit.</summary>
public sealed class PenetrateBulletPowerUp : PowerUpBase
{
    public override PowerUpTypes Type() => PowerUpTypes.PenetrateBullet;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Gun;

    public override PowerUpCallType CallType() => PowerUpCallType.Passive;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (owner.GetComponent<GunController>() is { } gun)
        {
            gun.canPenetrate = true;
        }
    }
}
