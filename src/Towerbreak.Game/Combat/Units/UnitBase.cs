using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A fighting unit (the gunner or a tower): its own skill manager, its gun and its health; it gives itself its
/// starting power-ups and routes every power-up it receives to the holder its apply type names.
/// </summary>
public abstract class UnitBase : Component
{
    public SkillManager? playerSkillManager;
    public GunController? gunController;
    public HealthSystem? healthSystem;
    public PowerUpBase[] defaultPowerUps = [];

    public void AddPowerUp(PowerUpBase powerUpBase)
    {
        switch (powerUpBase.ApplyType())
        {
            case PowerUpApplyTypes.Unit:
                Wired.Require(this, playerSkillManager).AddPowerUp(powerUpBase, true);
                break;
            case PowerUpApplyTypes.Gun:
                Wired.Require(this, gunController).GunSkills.AddPowerUp(powerUpBase, true);
                break;
            case PowerUpApplyTypes.Bullet:
                Wired.Require(this, gunController).BulletSkills.AddPowerUp(powerUpBase, false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(powerUpBase), powerUpBase.ApplyType(), $"power-up '{powerUpBase.Name}' has an unknown apply type");
        }

        OnPowerUpAdded();
    }

    /// <summary>
    /// What a fighting unit answers when told a power-up acts on it: the shield, freezing and burning kinds are
    /// taken without further effect; any other kind is a caller's mistake.
    /// </summary>
    protected static void AcceptStatusKindsOnly(PowerUpBase powerUp)
    {
        switch (powerUp.Type())
        {
            case PowerUpTypes.Shield:
            case PowerUpTypes.Ice:
            case PowerUpTypes.Fire:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(powerUp), powerUp.Type(), $"a unit takes no '{powerUp.Type()}' power-up this way");
        }
    }

    /// <summary>Hook after every added power-up.</summary>
    protected virtual void OnPowerUpAdded()
    {
    }

    protected override void Awake()
    {
        foreach (var powerUp in defaultPowerUps)
        {
            AddPowerUp(powerUp);
        }
    }
}
