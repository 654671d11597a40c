using System.Collections;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Halves the walking speed of the unit hit for a while; the first slow to end restores full speed.</summary>
public sealed class SlowMovementPowerUp : PowerUpBase
{
    public const float SlowFactor = 0.5f;

    [Range(0, 60)]
    public float slowTime = 0.5f;

    [Range(0, 60)]
    public float stackSlowTime = 0.2f;

    public override PowerUpTypes Type() => PowerUpTypes.SlowMovement;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Bullet;

    public override PowerUpCallType CallType() => PowerUpCallType.Active;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (target is not null)
        {
            CoroutineManager.Instance.StartRoutine(IcePowerUpRoutine(target));
        }
    }

    public override void OnStack(PowerUpBase stackPowerUp) => slowTime += ((SlowMovementPowerUp)stackPowerUp).stackSlowTime;

    private IEnumerator IcePowerUpRoutine(UnitBase target)
    {
        Log.Info("IN SLOW MOVE");
        var movement = target.GetComponent<PlayerMovement>();
        if (movement is null)
        {
            yield break;
        }

        Log.Info("IN SLOW MOVE ACTIVATED");
        movement.currentMoveSpeed = movement.moveSpeed * SlowFactor;
        yield return new WaitForSeconds(slowTime);
        movement.currentMoveSpeed = movement.moveSpeed;
    }
}
