using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The kind <see cref="PowerUpTypes.IncreaseHealth"/>: heals, up to the maximum (the class name is crossed with its twin's).</summary>
public sealed class IncreaseMaxHealthPowerUp : PowerUpBase
{
    [Range(0, 1_000_000)]
    public float increaseValue;

    public override PowerUpTypes Type() => PowerUpTypes.IncreaseHealth;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Unit;

    public override PowerUpCallType CallType() => PowerUpCallType.Passive;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target) =>
        owner.GetComponent<HealthSystem>()?.IncreaseHealth(increaseValue);
}
