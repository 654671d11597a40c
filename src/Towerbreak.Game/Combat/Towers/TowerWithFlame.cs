using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Fires like a default tower (yaw only) and, on its own schedule, breathes flame that hurts another unit once per
/// burst.
/// </summary>
public sealed class TowerWithFlame : TowerBase
{
    [Authored]
    private ColliderEventCaller? colliderEventCaller;

    [Authored]
    private Collider? flameCollider;

    [Authored]
    private ParticleSystem? flameParticle;

    [Authored]
    private PowerUpBase? slowedPowerUp;

    [Authored]
    private float flameDamage = 20f;

    private float firstFlameDelay = 1f;
    private float flamePeriod = 5f;
    private float flameSeconds = 2f;

    private ScheduledCall? flameSchedule;
    // Made with the tower, while its stage loads.
    private readonly RoutineBodyPool<Burst> bursts;

    public TowerWithFlame() => bursts = new RoutineBodyPool<Burst>(() => new Burst(this), ready: 1);

    /// <summary>Sets the flame's parts and its base values when a template builds the tower in code.</summary>
    public void AuthorFlame(ColliderEventCaller caller, Collider volume, ParticleSystem flame, FlameTowerTuning tuning)
    {
        colliderEventCaller = caller;
        flameCollider = volume;
        flameParticle = flame;
        slowedPowerUp = tuning.slowedPowerUp;
        flameDamage = tuning.flameDamage;
        firstFlameDelay = tuning.firstFlameDelay;
        flamePeriod = tuning.flamePeriod;
        flameSeconds = tuning.flameSeconds;
    }

    public Collider? FlameCollider => flameCollider;

    public float FlameDamage => flameDamage;

    public PowerUpBase? SlowedPowerUp
    {
        get => slowedPowerUp;
        set => slowedPowerUp = value;
    }

    protected override void Start()
    {
        colliderEventCaller?.onTriggerEnter += HandleFlameContact;

        SetFlameCollider(false);
        flameSchedule = InvokeRepeating(ActivateFlame, firstFlameDelay, flamePeriod);
    }

    protected override void OnDisable() => flameSchedule?.Cancel();

    protected override void Update()
    {
        if (!CanAct)
        {
            return;
        }

        TurnAndFire(false);
    }

    private void ActivateFlame() => RunRoutine(bursts.Take());

    private void HandleFlameContact(Collider other)
    {
        // The flame starts inside the tower's own body: its parts must neither be burnt nor end the burst before
        // a unit standing in the flame is seen.
        if (other.Transform.IsChildOf(myTransform))
        {
            return;
        }

        SetFlameCollider(false);
        var unit = other.SceneObject.GetComponent<UnitBase>();
        if (unit is null)
        {
            return;
        }

        unit.healthSystem?.ApplyDamage(flameDamage, SceneObject);
        slowedPowerUp?.ApplyPowerUp(SceneObject, unit);
    }

    private void SetFlameCollider(bool value)
    {
        flameCollider?.Enabled = value;
    }

    /// <summary>One burst: the flame burns for the flame time, then goes out.</summary>
    private sealed class Burst(TowerWithFlame tower) : RoutineBody
    {
        private readonly WaitForSeconds burning = new(0f);

        protected override bool Advance(out object? wait)
        {
            var lit = Step == 0;
            tower.SetFlameCollider(lit);
            if (tower.flameParticle is not null)
            {
                FunctionHelpers.SetParticleLoop(tower.flameParticle, lit);
            }

            burning.Seconds = tower.flameSeconds;
            wait = lit ? burning : null;
            Step = 1;
            return lit;
        }
    }
}
