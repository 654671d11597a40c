using System.Collections;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Freezes the unit hit for a while: it stops acting inside an icy shell.</summary>
public sealed class IcePowerUp : PowerUpBase
{
    [Range(0, 60)]
    public float stunTime;

    [Range(0, 60)]
    public float stackStunTime = 0.2f;

    public Template? freezeParticle;

    public override PowerUpTypes Type() => PowerUpTypes.Ice;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Bullet;

    public override PowerUpCallType CallType() => PowerUpCallType.Active;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (target is not null)
        {
            CoroutineManager.Instance.StartRoutine(IcePowerUpRoutine(target));
        }
    }

    public override void OnStack(PowerUpBase stackPowerUp) => stunTime += ((IcePowerUp)stackPowerUp).stackStunTime;

    // Freezes overlap without counting: the first to end thaws the unit, and each removes only its own shell.
    private IEnumerator IcePowerUpRoutine(UnitBase target)
    {
        var health = target.GetComponent<HealthSystem>();
        if (health is null)
        {
            yield break;
        }

        var shell = freezeParticle is null
            ? null
            : SceneObject.Instantiate(freezeParticle, target.Transform.Position, Angles.Euler(new Vector3(-90f, 0f, 0f)));
        health.isStunned = true;
        yield return new WaitForSeconds(stunTime);
        health.isStunned = false;
        if (shell is not null)
        {
            SceneObject.Destroy(shell);
        }
    }
}
