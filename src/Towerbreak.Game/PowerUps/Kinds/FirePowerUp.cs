using System.Collections;
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Sets the unit hit on fire: a tick of damage every tenth of a second until the burn time runs out.</summary>
public sealed class FirePowerUp : PowerUpBase
{
    public const float TickSeconds = 0.1f;

    [Range(0, 1_000_000)]
    public float damage;

    [Range(0, 60)]
    public float burnTotalTime;

    [Range(0, 60)]
    public float stackBurnTime;

    public string burnParticleKey = string.Empty;

    [WorkingState]
    public WaitForSeconds waitBurn = new(TickSeconds);

    /// <summary>One timer per held copy: a new burn resets it for every burn of that copy still running.</summary>
    [WorkingState]
    public float burnTimer;

    public override PowerUpTypes Type() => PowerUpTypes.Fire;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Bullet;

    public override PowerUpCallType CallType() => PowerUpCallType.Active;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (target is not null)
        {
            CoroutineManager.Instance.StartRoutine(BurnWithDelay(owner, target));
        }
    }

    public override void OnStack(PowerUpBase stackPowerUp) => burnTotalTime += ((FirePowerUp)stackPowerUp).stackBurnTime;

    private IEnumerator BurnWithDelay(SceneObject owner, UnitBase target)
    {
        burnTimer = burnTotalTime;
        var flames = TakeBurnEffect(target.Transform.Position + new Vector3(0f, 2f, 0f));
        var health = target.GetComponent<HealthSystem>();
        while (burnTimer > 0f)
        {
            health?.ApplyDamage(damage, owner);
            burnTimer -= TickSeconds;
            yield return waitBurn;
        }

        flames?.SetActive(false);
    }

    private SceneObject? TakeBurnEffect(Vector3 position) =>
        burnParticleKey.Length > 0 && ObjectPooler.poolList.ContainsKey(burnParticleKey)
            ? ObjectPooler.GetPoolObject(burnParticleKey, position, new Vector3(-90f, 0f, 0f))
            : null;
}
