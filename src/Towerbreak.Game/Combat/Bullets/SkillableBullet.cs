/*
 * Base for bullets that take their bounces, homing, piercing and power-ups from the gun that fires
 * them. The longer Setup copies those numbers, applies passive power-ups and then calls OnSpawned,
 * where a subclass can start its own flight; one that flies straight calls FlyStraight each frame
 * instead. Trigger contacts go to OnHit, where the subclass picks among the helpers for effects,
 * active power-ups, bouncing and deactivation. Flight, homing and bouncing all work on
 * moveDirection, and disabling clears bounces and homing, so Setup has to run again before the
 * next flight.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A bullet that carries its gun's bounces, homing and piercing and hands the gun's bullet power-ups on:
/// passive ones when it is spawned, active ones to every unit it hits.
/// </summary>
public abstract class SkillableBullet : BulletBase
{
    private const float BounceRayBack = 1f;
    private const float BounceRayLength = 3f;

    public SkillManager? skillManager;

    // Sized when the bullet is built, so a bullet's first hit with power-ups held allocates nothing.
    private readonly List<PowerUpBase> powerUpBuffer = new(8);
    public int bounceCount;
    public float missileStrength;
    public bool canPenetrate;

    public void Setup(SceneObject sender, Transform target, Vector3 spawnDirection, GunController gunController, SkillManager baseManager)
    {
        Setup(sender, target, spawnDirection, gunController);
        bounceCount = gunController.bounceCount;
        missileStrength = gunController.missileStrength;
        canPenetrate = gunController.canPenetrate;
        skillManager = baseManager;
        // Runs after the copies above, which would otherwise overwrite what a power-up changes on
        // this bullet, and before OnSpawned, so the flight starts with the final values.
        if (baseManager.GetAssignablePowerUps(PowerUpCallType.Passive, powerUpBuffer))
        {
            foreach (var powerUp in powerUpBuffer)
            {
                powerUp.ApplyPowerUp(SceneObject, null);
            }
        }

        OnSpawned();
    }

    public Vector3 MoveDirection => moveDirection;

    protected virtual void OnSpawned()
    {
    }

    protected virtual void OnHit(Collider other)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (bulletSender is not null && other.SceneObject == bulletSender)
        {
            return;
        }

        OnHit(other);
    }

    protected override void OnDisable()
    {
        bounceCount = 0;
        missileStrength = 0f;
    }

    /// <summary>Straight flight, steering towards the target when homing is strong enough.</summary>
    protected void FlyStraight()
    {
        myTransform.Translate(moveDirection * bulletSpeed * Time.DeltaTime, inWorldSpace: true);
        if (missileStrength > 0.1f)
        {
            RotateBulletToTarget();
        }
    }

    protected void RotateBulletToTarget()
    {
        if (target is null)
        {
            return;
        }

        var toTarget = target.Position - myTransform.Position;
        var length = toTarget.Length();
        var unit = length <= 0.00001f ? Vector3.Zero : toTarget / length;
        var wanted = unit with { Y = 0f };
        // The largest change of direction this frame: strength 100 over a 0.02 s frame gives 0.02
        // * 0.01 * 100 = 0.02.
        var maxStep = Time.DeltaTime * 0.01f * missileStrength;
        var difference = wanted - moveDirection;
        var distance = difference.Length();
        // Moves in a line towards the wanted direction and lands on it once within one step, so it
        // never overshoots.
        moveDirection = distance <= maxStep || distance == 0f ? wanted : moveDirection + (difference / distance * maxStep);
    }

    protected bool BounceBullet()
    {
        var forward = Vector3.Normalize(myTransform.Forward);
        // Starts behind the bullet, which may already overlap the wall when the trigger reports
        // it; the ray then covers one unit back to two ahead.
        var origin = myTransform.Position - (myTransform.Forward * BounceRayBack);
        if (!Physics.Raycast(origin, forward, out var hit, BounceRayLength, GlobalResourcesManager.GroundLayerMask))
        {
            return false;
        }

        // Mirrors the flight about the surface: (0.6, 0, 0.8) against normal (0, 0, -1) has dot
        // -0.8 and becomes (0.6, 0, -0.8).
        var reflected = moveDirection - (2f * Vector3.Dot(moveDirection, hit.Normal) * hit.Normal);
        moveDirection = reflected with { Y = 0f };
        // With no level direction left there is nothing to face, so the old rotation stays.
        if (moveDirection.LengthSquared() > 1e-12f)
        {
            myTransform.Rotation = Angles.LookRotation(moveDirection, Vector3.UnitY);
        }

        bounceCount--;
        return true;
    }

    protected void ApplySkillToTarget(UnitBase targetUnit)
    {
        if (!SkillManager.CanPowerUpApplicable(SceneObject, targetUnit.SceneObject))
        {
            return;
        }

        if (skillManager is null || !skillManager.GetAssignablePowerUps(PowerUpCallType.Active, powerUpBuffer))
        {
            return;
        }

        foreach (var powerUp in powerUpBuffer)
        {
            powerUp.ApplyPowerUp(SceneObject, targetUnit);
        }
    }

    protected void SpawnHitEffect() =>
        ObjectPooler.GetPoolObject(hitParticleKey, myTransform.Position, Vector3.Zero);

    /// <summary>
    /// Also triggers OnDisable, which clears bounces and homing.
    /// </summary>
    protected void Deactivate() => SceneObject.SetActive(false);
}
