using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The kind <see cref="PowerUpTypes.IncreaseMaxHealth"/>: raises maximum and current health alike (the class name is crossed with its twin's).</summary>
public sealed class IncreaseHealthPowerUp : PowerUpBase
{
    [Range(0, 1_000_000)]
    public float increaseValue;

    public override PowerUpTypes Type() => PowerUpTypes.IncreaseMaxHealth;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Unit;

    public override PowerUpCallType CallType() => PowerUpCallType.Passive;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target) =>
        owner.GetComponent<HealthSystem>()?.IncreaseMaxHealth(increaseValue);
}
