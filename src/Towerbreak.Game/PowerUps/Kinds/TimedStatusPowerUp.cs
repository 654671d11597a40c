using System.Collections;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// A bullet kind that puts the unit hit into a status for a while: it changes one component of the unit, waits its
/// seconds of game time and changes it back. The routine runs on the shared routine host, so it outlives the bullet.
/// Statuses of one kind overlap without counting: the first to end lifts the status, and each removes only its own
/// effect object.
/// </summary>
/// <typeparam name="TSubject">The component of the unit that the status changes; a unit without one is left alone.</typeparam>
public abstract class TimedStatusPowerUp<TSubject> : PowerUpBase
    where TSubject : Component
{
    /// <summary>Seconds of game time one status lasts, read as it begins.</summary>
    protected abstract float StatusSeconds { get; }

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Bullet;

    public override PowerUpCallType CallType() => PowerUpCallType.Active;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (target is not null)
        {
            CoroutineManager.Instance.StartRoutine(StatusRoutine(target));
        }
    }

    /// <summary>The component the status changes, or null to leave the unit alone.</summary>
    protected virtual TSubject? FindSubject(UnitBase target) => target.GetComponent<TSubject>();

    /// <summary>Puts the status on; returns the object that shows it, destroyed when the status ends, if there is one.</summary>
    protected abstract SceneObject? Begin(UnitBase target, TSubject subject);

    protected abstract void End(TSubject subject);

    private IEnumerator StatusRoutine(UnitBase target)
    {
        var subject = FindSubject(target);
        if (subject is null)
        {
            yield break;
        }

        var effect = Begin(target, subject);
        yield return new WaitForSeconds(StatusSeconds);
        End(subject);
        if (effect is not null)
        {
            SceneObject.Destroy(effect);
        }
    }
}
