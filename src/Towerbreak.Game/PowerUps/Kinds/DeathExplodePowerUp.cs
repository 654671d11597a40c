using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A unit killed by a bullet bursts and hurts up to four enemies around it.</summary>
public sealed class DeathExplodePowerUp : PowerUpBase
{
    public const int MaxVictims = 4;

    /// <summary>Shared by every use of one held copy, so a hit allocates nothing.</summary>
    [WorkingState]
    public Collider[] overlapSphere = new Collider[MaxVictims];

    [Range(0, 100, MinExclusive = true)]
    public float radius = 4f;

    [Range(0, 1_000_000)]
    public float damage = 20f;

    [Range(0, 1_000_000)]
    public float stackDamage = 5f;

    public override PowerUpTypes Type() => PowerUpTypes.DeathExplode;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Bullet;

    public override PowerUpCallType CallType() => PowerUpCallType.Active;

    // Runs after every other hit power-up, so it sees whether the hit killed.
    public override int executionOrder => 1000;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        var health = target?.GetComponent<HealthSystem>();
        if (health is null || !health.isDeath)
        {
            return;
        }

        var count = Physics.OverlapSphere(target!.Transform.Position, radius, overlapSphere, GlobalResourcesManager.EnemyLayerMask);
        for (var i = 0; i < count; i++)
        {
            overlapSphere[i].SceneObject.GetComponent<HealthSystem>()?.ApplyDamage(damage, owner);
        }
    }

    public override void OnStack(PowerUpBase stackPowerUp) => damage += ((DeathExplodePowerUp)stackPowerUp).stackDamage;
}
