using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The weapon of a fighting unit: the numbers every bullet inherits, the fire timer, the fire points that shots are
/// spread over, the shot sound and flash, and the two skill managers of the unit's gun and bullet power-ups.
/// The owner asks whether it is ready and then fires it at a target.
/// </summary>
[ExecutionOrder(-100)]
public class GunController : Component, IPoolTagUser
{
    [Range(0, 1_000_000)]
    public float damage = 20f;

    [Range(0, 60, MinExclusive = true)]
    public float fireDelay = 1f;

    [Range(0, 100)]
    public int bounceCount;

    [Range(0, 1000)]
    public float missileStrength;

    public bool canPenetrate;

    [Authored]
    private Transform[] firePoints = [];

    [Authored]
    private string bulletPrefabKey = "";

    [Authored]
    private ParticleSystem? muzzleParticle;

    [Authored]
    private AudioClip? fireSound;

    public SkillManager? skillManager;
    public SkillManager? bulletSkillManager;

    [Range(0, 100)]
    public int bulletSpawnCount = 1;

    private float fireTimer;
    private int firePointIndex;
    private int fireSoundIndex = -1;

    public string BulletPrefabKey => bulletPrefabKey;

    /// <summary>The gun's own power-ups, held from its creation step on.</summary>
    public SkillManager GunSkills => Wired.Require(this, skillManager);

    /// <summary>The power-ups its bullets carry, held from its creation step on.</summary>
    public SkillManager BulletSkills => Wired.Require(this, bulletSkillManager);

    /// <summary>Sets the authored parts when a template builds the gun in code.</summary>
    public void Author(Transform[] points, string bulletKey, ParticleSystem? muzzle = null, AudioClip? shotSound = null)
    {
        firePoints = points;
        bulletPrefabKey = bulletKey;
        muzzleParticle = muzzle;
        fireSound = shotSound;
    }

    /// <summary>Advances the fire timer by this frame and tells whether a shot is due; call it once per frame.</summary>
    public bool IsReadyToFire()
    {
        fireTimer += Time.DeltaTime;
        return fireTimer >= fireDelay;
    }

    public void ResetFireTime() => fireTimer = fireDelay;

    public void CollectPoolTags(ICollection<string> tags) => tags.Add(bulletPrefabKey);

    public virtual bool Fire(SceneObject sender, Transform target)
    {
        fireTimer = 0f;
        for (var i = 0; i < bulletSpawnCount; i++)
        {
            var firePoint = firePoints[firePointIndex];
            var spawnPos = firePoint.Position;
            SpawnBullet(sender, target, spawnPos, HorizontalDirection(spawnPos, target.Position));
            if (firePoints.Length > 1)
            {
                firePointIndex = (firePointIndex + 1) % firePoints.Length;
            }
        }

        if (fireSoundIndex >= 0)
        {
            SoundManager.Current.PlaySound(fireSoundIndex);
        }

        muzzleParticle?.Play();
        return true;
    }

    public void SpawnBullet(SceneObject sender, Transform target, Vector3 spawnPos, Vector3 moveDirection)
    {
        var rotation = Angles.ToEuler(Angles.LookRotation(moveDirection, Vector3.UnitY));
        var bullet = ObjectPooler.GetPoolObject(bulletPrefabKey, spawnPos, rotation);
        bullet?.GetComponent<SkillableBullet>()?.Setup(sender, target, moveDirection, this, BulletSkills);
    }

    /// <summary>The level direction from <paramref name="from"/> to <paramref name="to"/>; zero when they stand on one vertical.</summary>
    public static Vector3 HorizontalDirection(Vector3 from, Vector3 to)
    {
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = flat.Length();
        return length <= 0.00001f ? Vector3.Zero : flat / length;
    }

    protected override void Awake()
    {
        skillManager = SceneObject.AddComponent<SkillManager>();
        bulletSkillManager = SceneObject.AddComponent<SkillManager>();
        fireTimer = fireDelay;
        if (fireSound is not null)
        {
            fireSoundIndex = SoundManager.Current.PrepareClip(fireSound, 0.12f, false, Transform);
        }
    }
}
