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
    // Made with each held copy, when the copy is received, so its statuses run with its own numbers; the shared
    // asset, applied directly, makes its own on its first hit.
    private RoutineBodyPool<StatusRoutine>? statuses;

    /// <summary>Seconds of game time one status lasts, read as it begins.</summary>
    protected abstract float StatusSeconds { get; }

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Bullet;

    public override PowerUpCallType CallType() => PowerUpCallType.Active;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (target is not null)
        {
            var status = (statuses ??= MakeStatuses()).Take();
            status.Target = target;
            CoroutineManager.Instance.RunRoutine(status);
        }
    }

    /// <summary>The component the status changes, or null to leave the unit alone.</summary>
    protected virtual TSubject? FindSubject(UnitBase target) => target.GetComponent<TSubject>();

    /// <summary>Puts the status on; returns the object that shows it, removed when the status ends, if there is one.</summary>
    protected abstract SceneObject? Begin(UnitBase target, TSubject subject);

    protected abstract void End(TSubject subject);

    /// <summary>Takes away the object that showed a status that has ended.</summary>
    protected virtual void RemoveEffect(SceneObject effect) => SceneObject.Destroy(effect);

    protected override void OnCloned() => statuses = MakeStatuses();

    private RoutineBodyPool<StatusRoutine> MakeStatuses() => new(() => new StatusRoutine(this), ready: 8);

    /// <summary>One status on one unit: find the subject, put the status on, wait, take it off and remove its effect.</summary>
    private sealed class StatusRoutine(TimedStatusPowerUp<TSubject> kind) : RoutineBody
    {
        private readonly WaitForSeconds duration = new(0f);
        private TSubject? subject;
        private SceneObject? effect;

        public UnitBase? Target { get; set; }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            if (Step == 0)
            {
                subject = kind.FindSubject(Target!);
                if (subject is null)
                {
                    return false;
                }

                effect = kind.Begin(Target!, subject);
                duration.Seconds = kind.StatusSeconds;
                wait = duration;
                Step = 1;
                return true;
            }

            kind.End(subject!);
            if (effect is not null)
            {
                kind.RemoveEffect(effect);
            }

            return false;
        }

        protected override void Ended()
        {
            Target = null;
            subject = null;
            effect = null;
        }
    }
}
