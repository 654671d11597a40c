using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// What a tower's death gives, in this order: the explosion, the money pick-ups, the gunner's experience, the tower
/// switched off and a light haptic pulse. It listens from the tower's creation, so it runs before the stage's enemy
/// counter, which starts listening once the stage has loaded.
/// </summary>
public sealed class TowerDeathRewards : Component, IPoolTagUser
{
    [Authored]
    private HealthSystem? healthSystem;

    private readonly string explosionParticleKey = nameof(ObjectPoolEnum.TowerExplosionParticle);
    private int moneyDrops = 6;
    private float experience = 100f;

    /// <summary>Sets the health listened to and the rewards when a template builds the tower in code.</summary>
    public void Author(HealthSystem health, TowerTuning tuning)
    {
        healthSystem = health;
        moneyDrops = tuning.moneyDrops;
        experience = tuning.experience;
    }

    public void CollectPoolTags(ICollection<string> tags)
    {
        tags.Add(explosionParticleKey);
        tags.Add(nameof(ObjectPoolEnum.MoneyCollectable));
    }

    protected override void Awake()
    {
        if (Wired.Check(this, healthSystem))
        {
            healthSystem.OnDeath += HandleDeath;
        }
    }

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    private static Quaternion RandomRotation()
    {
        var u1 = GameRandom.Value;
        var u2 = GameRandom.Value * 2f * MathF.PI;
        var u3 = GameRandom.Value * 2f * MathF.PI;
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }

    private void HandleDeath(HealthSystem health, float damage, SceneObject? damageGiver)
    {
        var position = Transform.Position;
        ObjectPooler.GetPoolObject(explosionParticleKey, position, Vector3.Zero);
        GameAudio.Play(GameSound.Explosion);
        for (var i = 0; i < moneyDrops; i++)
        {
            var money = ObjectPooler.GetPoolObject(nameof(ObjectPoolEnum.MoneyCollectable), position, Angles.ToEuler(RandomRotation()));
            money?.GetComponent<MoneyCollectable>()?.Setup();
        }

        PlayerStats.IncreaseXP(experience);
        SceneObject.SetActive(false);
        Haptics.Current.Peek();
    }
}
