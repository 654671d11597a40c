using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// An authored power-up: what kind it is, which holder it attaches to, when it acts, and the effect itself.
/// Holders work on their own copy, so stacking never changes the shared asset.
/// </summary>
public abstract class PowerUpBase : DataAsset
{
    /// <summary>The resource folder that holds one asset per kind, named after the kind.</summary>
    public const string ResourcesFolder = "PowerUps/";

    /// <summary>The name shown on a choice button.</summary>
    public string powerUpName = string.Empty;

    /// <summary>The icon shown on a choice button.</summary>
    public Sprite? powerUpSprite;

    private const int StoredExecutionOrder = 0;

    public abstract PowerUpTypes Type();

    public abstract PowerUpApplyTypes ApplyType();

    public abstract PowerUpCallType CallType();

    /// <summary>Whether a repeat merges into the held copy through <see cref="OnStack"/> instead of being added again.</summary>
    public virtual bool IsStackable() => ApplyType() == PowerUpApplyTypes.Bullet;

    /// <summary>The holder's list runs smallest first, so a larger order sees the target after the others acted.</summary>
    public virtual int executionOrder => StoredExecutionOrder;

    /// <summary>Puts the effect into play.</summary>
    /// <param name="owner">The object the effect lives on or comes from: the unit, the gun or the bullet.</param>
    /// <param name="target">The unit that was hit, or null for passive use.</param>
    public abstract void ApplyPowerUp(SceneObject owner, UnitBase? target);

    /// <summary>Called on the held copy when another power-up of the same kind arrives.</summary>
    public virtual void OnStack(PowerUpBase stackPowerUp)
    {
    }
}
