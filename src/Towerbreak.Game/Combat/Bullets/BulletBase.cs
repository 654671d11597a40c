using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A pooled shot: who fired it, at what, how hard and which way it flies.</summary>
public abstract class BulletBase : Component, IPoolTagUser
{
    protected SceneObject? bulletSender;
    protected Transform? target;
    protected float damage;
    protected Vector3 moveDirection;
    protected Transform myTransform = null!;
    protected float bulletSpeed = 10f;

    [Authored]
    protected string hitParticleKey = "";

    /// <summary>Sets the authored parts when a template builds the bullet in code.</summary>
    public void Author(float speed, string hitEffectKey)
    {
        bulletSpeed = speed;
        hitParticleKey = hitEffectKey;
    }

    public void CollectPoolTags(ICollection<string> tags) => tags.Add(hitParticleKey);

    public void Setup(SceneObject sender, Transform target, Vector3 spawnDirection, GunController gunController)
    {
        bulletSender = sender;
        this.target = target;
        moveDirection = spawnDirection;
        damage = gunController.damage;
    }

    protected override void Awake() => myTransform = Transform;
}
