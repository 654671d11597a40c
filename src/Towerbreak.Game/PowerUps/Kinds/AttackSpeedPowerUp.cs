using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Shortens the gun's fire delay; every copy received shortens it again, without a lower bound.</summary>
public sealed class AttackSpeedPowerUp : PowerUpBase
{
    [Range(0, 60)]
    public float decreaseValue;

    public override PowerUpTypes Type() => PowerUpTypes.AttackSpeed;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Gun;

    public override PowerUpCallType CallType() => PowerUpCallType.Passive;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (owner.GetComponent<GunController>() is { } gun)
        {
            gun.fireDelay -= decreaseValue;
        }
    }
}
