using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The one owner of a unit's health and the only place damage is subtracted; raises the hit and death events
/// the rest of the game listens to.
/// </summary>
public sealed partial class HealthSystem : Component, IDamageable
{
    [Range(0, 1_000_000, MinExclusive = true)]
    public float MaxHealth = 100f;

    [Range(0, 1_000_000)]
    public float Health = 100f;

    public bool isDeath;
    public bool stopTakeDamage;

    /// <summary>Frozen: towers and wandering characters suspend their behaviour while it is set.</summary>
    public bool isStunned;

    public event Action<float, SceneObject?>? OnTakeDamage;

    public event Action<HealthSystem, float, SceneObject?>? OnDeath;

    public void Setup(float maxHealthValue, bool resetHealth)
    {
        MaxHealth = maxHealthValue;
        PrepareHealthTexts();
        if (resetHealth)
        {
            Health = maxHealthValue;
            isDeath = false;
        }

        ShowHealthValue();
    }

    public void Setup()
    {
        PrepareHealthTexts();
        isDeath = false;
        Health = MaxHealth;
        ShowHealthValue();
    }

    public void IncreaseMaxHealth(float increaseValue)
    {
        MaxHealth += increaseValue;
        Health += increaseValue;
        PrepareHealthTexts();
    }

    public void IncreaseHealth(float increaseValue)
    {
        var sum = Health + increaseValue;
        Health = sum < MaxHealth ? sum : MaxHealth;
    }

    public void ApplyDamage(float damage, SceneObject? damageOwner)
    {
        if (stopTakeDamage || isDeath)
        {
            return;
        }

        Health = MathF.Max(Health - damage, 0f);
        ShowHealthValue();
        OnTakeDamage?.Invoke(damage, damageOwner);
        if (Health > 0f)
        {
            return;
        }

        // Set before the event so that damage dealt by a death handler finds the unit already dead.
        isDeath = true;
        OnDeath?.Invoke(this, damage, damageOwner);
    }

    private partial void ShowHealthValue();

    private partial void PrepareHealthTexts();
}
