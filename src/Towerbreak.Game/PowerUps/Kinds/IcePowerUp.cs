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

    // Shells of ended freezes, put away instead of destroyed, so that freezing again builds no new shell.
    private Stack<SceneObject>? idleShells;

    protected override float StatusSeconds => stunTime;

    public override PowerUpTypes Type() => PowerUpTypes.Ice;

    public override void OnStack(PowerUpBase stackPowerUp) => stunTime += ((IcePowerUp)stackPowerUp).stackStunTime;

    protected override SceneObject? Begin(UnitBase target, HealthSystem subject)
    {
        var shell = freezeParticle is null ? null : TakeShell(freezeParticle, target.Transform.Position, Angles.Euler(new Vector3(-90f, 0f, 0f)));
        subject.isStunned = true;
        return shell;
    }

    protected override void End(HealthSystem subject) => subject.isStunned = false;

    protected override void RemoveEffect(SceneObject effect)
    {
        effect.SetActive(false);
        (idleShells ??= new Stack<SceneObject>()).Push(effect);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        idleShells = null;
    }

    private SceneObject TakeShell(Template template, Vector3 position, Quaternion rotation)
    {
        while (idleShells is not null && idleShells.TryPop(out var shell))
        {
            // A scene load takes the shells put away with it.
            if (SceneObject.Exists(shell))
            {
                shell.Transform.SetPositionAndRotation(position, rotation);
                shell.SetActive(true);
                return shell;
            }
        }

        return SceneObject.Instantiate(template, position, rotation);
    }
}
