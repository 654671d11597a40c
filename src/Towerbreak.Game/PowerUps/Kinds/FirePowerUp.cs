using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Sets the unit hit on fire: a tick of damage every tenth of a second until the burn time runs out.</summary>
public sealed class FirePowerUp : PowerUpBase
{
    public const float TickSeconds = 0.1f;

    [Range(0, 1_000_000)]
    public float damage;

    [Range(0, 60)]
    public float burnTotalTime;

    [Range(0, 60)]
    public float stackBurnTime;

    public string burnParticleKey = string.Empty;

    [WorkingState]
    public WaitForSeconds waitBurn = new(TickSeconds);

    /// <summary>One timer per held copy: a new burn resets it for every burn of that copy still running.</summary>
    [WorkingState]
    public float burnTimer;

    public override PowerUpTypes Type() => PowerUpTypes.Fire;

    public override PowerUpApplyTypes ApplyType() => PowerUpApplyTypes.Bullet;

    public override PowerUpCallType CallType() => PowerUpCallType.Active;

    // Made with each held copy, when the copy is received, so its burns run with its own numbers and timer.
    private RoutineBodyPool<BurnWithDelay>? burns;

    public override void ApplyPowerUp(SceneObject owner, UnitBase? target)
    {
        if (target is not null)
        {
            var burn = (burns ??= MakeBurns()).Take();
            burn.Owner = owner;
            burn.Target = target;
            CoroutineManager.Instance.RunRoutine(burn);
        }
    }

    public override void OnStack(PowerUpBase stackPowerUp) => burnTotalTime += ((FirePowerUp)stackPowerUp).stackBurnTime;

    protected override void OnCloned() => burns = MakeBurns();

    private RoutineBodyPool<BurnWithDelay> MakeBurns() => new(() => new BurnWithDelay(this), ready: 8);

    private SceneObject? TakeBurnEffect(Vector3 position) =>
        burnParticleKey.Length > 0 && ObjectPooler.poolList.ContainsKey(burnParticleKey)
            ? ObjectPooler.GetPoolObject(burnParticleKey, position, new Vector3(-90f, 0f, 0f))
            : null;

    /// <summary>One burn: a tick of damage at once and every tenth of a second while the copy's timer runs, flames shown meanwhile.</summary>
    private sealed class BurnWithDelay(FirePowerUp fire) : RoutineBody
    {
        private SceneObject? flames;
        private HealthSystem? health;

        public SceneObject? Owner { get; set; }

        public UnitBase? Target { get; set; }

        protected override bool Advance(out object? wait)
        {
            if (Step == 0)
            {
                fire.burnTimer = fire.burnTotalTime;
                flames = fire.TakeBurnEffect(Target!.Transform.Position + new Vector3(0f, 2f, 0f));
                health = Target.GetComponent<HealthSystem>();
                Step = 1;
            }

            if (fire.burnTimer > 0f)
            {
                health?.ApplyDamage(fire.damage, Owner);
                fire.burnTimer -= TickSeconds;
                wait = fire.waitBurn;
                return true;
            }

            wait = null;
            flames?.SetActive(false);
            return false;
        }

        protected override void Ended()
        {
            Owner = null;
            Target = null;
            flames = null;
            health = null;
        }
    }
}
