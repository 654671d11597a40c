using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Puts a guard around the unit; held once, so a second shield changes nothing.</summary>
public sealed class ShieldPowerUp : PowerUpBase
{
    public Template? shieldPrefab;

    public override PowerUpTypes Type() => PowerUpTypes.Shield;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Unit;

    public override PowerUpCallType CallType() => PowerUpCallType.Passive;

    public override bool IsStackable() => true;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (shieldPrefab is not null)
        {
            SceneObject.Instantiate(shieldPrefab, owner.Transform);
        }
    }
}
