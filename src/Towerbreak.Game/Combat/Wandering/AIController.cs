using System.Collections;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Makes a character wander the navigation mesh: it stands idle for <see cref="IdleTime"/>, then walks to a random
/// reachable point nearby, and so on. A stun of its <see cref="HealthSystem"/> holds the idle phase and freezes the
/// walk, agent and animation alike, until it ends.
/// </summary>
public sealed class AIController : Component
{
    public const string IsMoveParameter = "isMove";
    public const float WanderRadius = 20f;

    [Authored]
    private NavMeshAgent? navMeshAgent;

    [Authored]
    private Animator? animator;

    [Authored]
    private HealthSystem? healthSystem;

    private readonly float idleTime = 6f;
    private WaitForSeconds? idleWFS;
    private bool isStunEnabled;

    public enum AIState
    {
        Idle = 0,
        Walk = 1,
    }

    public float IdleTime => idleTime;

    /// <summary>The walk is frozen by a stun right now.</summary>
    public bool IsStunEnabled => isStunEnabled;

    /// <summary>Sets the authored parts when a template builds the character in code.</summary>
    public void Author(NavMeshAgent agent, Animator characterAnimator, HealthSystem health)
    {
        navMeshAgent = agent;
        animator = characterAnimator;
        healthSystem = health;
    }

    protected override void Awake() => Wired.Check(this, navMeshAgent, animator, healthSystem);

    protected override void Start()
    {
        idleWFS = new WaitForSeconds(idleTime);
        ChangeState((AIState)GameRandom.Range(0, FunctionHelpers.GetEnumLength(typeof(AIState))));
    }

    private void ChangeState(AIState newState)
    {
        switch (newState)
        {
            case AIState.Walk:
                Wired.Require(this, animator).SetBool(IsMoveParameter, true);
                StartRoutine(WalkRoutine());
                break;
            case AIState.Idle:
                Wired.Require(this, animator).SetBool(IsMoveParameter, false);
                StartRoutine(IdleRoutine());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(newState), newState, "no such wandering state");
        }
    }

    private IEnumerator IdleRoutine()
    {
        yield return idleWFS;
        var health = Wired.Require(this, healthSystem);
        while (health.isStunned)
        {
            yield return null;
        }

        ChangeState(AIState.Walk);
    }

    private IEnumerator WalkRoutine()
    {
        var agent = Wired.Require(this, navMeshAgent);
        var pose = Wired.Require(this, animator);
        var health = Wired.Require(this, healthSystem);
        var destination = FunctionHelpers.GetRandomPointInNavMesh(Transform.Position, WanderRadius);
        agent.SetDestination(destination);
        while (true)
        {
            if (health.isStunned && !isStunEnabled)
            {
                isStunEnabled = true;
                agent.IsStopped = true;
                pose.Enabled = false;
                yield return null;
            }
            else if (!health.isStunned && isStunEnabled)
            {
                isStunEnabled = false;
                agent.IsStopped = false;
                pose.Enabled = true;
                agent.SetDestination(destination);
            }

            if (HasArrived(agent))
            {
                ChangeState(AIState.Idle);
                yield break;
            }

            yield return null;
        }
    }

    private static bool HasArrived(NavMeshAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity == System.Numerics.Vector3.Zero);
}
