using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Freezes the unit hit for a while: it stops acting inside an icy shell.</summary>
public sealed class IcePowerUp : TimedStatusPowerUp<HealthSystem>
{
    [Range(0, 60)]
    public float stunTime;

    [Range(0, 60)]
    public float stackStunTime = 0.2f;

    public Template? freezeParticle;

    private const int ReadyShells = 8;

    protected override float StatusSeconds => stunTime;

    public override PowerUpTypes Type() => PowerUpTypes.Ice;

    /// <summary>
    /// The increment comes from the arriving copy: a held stunTime of 1 and an arriving
    /// stackStunTime of 0.2 give 1.2.
    /// </summary>
    public override void OnStack(PowerUpBase stackPowerUp) => stunTime += ((IcePowerUp)stackPowerUp).stackStunTime;

    protected override SceneObject? Begin(UnitBase target, HealthSystem subject)
    {
        // Shells of ended freezes are put away instead of destroyed, so that freezing again builds no new shell.
        var shell = freezeParticle is null ? null : InstanceShelf.Of(target.SceneObject.World).Take(freezeParticle, target.Transform.Position, Angles.Euler(new Vector3(-90f, 0f, 0f)));
        subject.isStunned = true;
        return shell;
    }

    protected override void End(HealthSystem subject) => subject.isStunned = false;

    /// <summary>A copy received in play readies a few shells, put away until its first freezes.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        if (freezeParticle is not null && World.HasCurrent)
        {
            InstanceShelf.Of(World.Current).Ready(freezeParticle, ReadyShells);
        }
    }

    protected override void RemoveEffect(SceneObject effect)
    {
        if (freezeParticle is null)
        {
            SceneObject.Destroy(effect);
            return;
        }

        InstanceShelf.Of(effect.World).PutAway(freezeParticle, effect);
    }
}
