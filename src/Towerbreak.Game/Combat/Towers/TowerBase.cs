using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// An enemy tower: turns its movable part towards what it aims at and fires. How it answers hits and death is told
/// by the listeners of its health beside it (<see cref="TowerHitFeedback"/>, <see cref="TowerDeathRewards"/>).
/// </summary>
public abstract class TowerBase : UnitBase, ISkillable
{
    [Authored]
    private Transform? movableObjectTransform;

    [Authored]
    protected TargetSearcherController? searcher;

    protected Transform myTransform = null!;

    // How fast it turns: each frame it turns frame time times this of the way to what it aims at.
    private float turnDamping = 6f;

    /// <summary>Sets the authored parts and the turn damping when a template builds the tower in code.</summary>
    public void Author(Transform movable, TargetSearcherController targetSearcher, float damping)
    {
        movableObjectTransform = movable;
        searcher = targetSearcher;
        turnDamping = damping;
    }

    public TargetSearcherController? TargetSearcher => searcher;

    public void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    public void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner) => AcceptStatusKindsOnly(powerUp);

    protected override void Awake()
    {
        if (!IsWired())
        {
            return;
        }

        base.Awake();
        myTransform = Transform;
        Wired.Require(this, healthSystem).Setup();
    }

    /// <summary>Checks once, as the tower wakes, the parts its template wires; a kind adds its own.</summary>
    protected virtual bool IsWired() => Wired.Check(this, movableObjectTransform, searcher, healthSystem, gunController);

    protected bool CanAct => !Wired.Require(this, healthSystem).isStunned && searcher is { isHaveTarget: true };

    /// <summary>What the searcher has in sight; the kinds read it only while <see cref="CanAct"/>.</summary>
    protected Transform CurrentTarget =>
        Wired.Require(this, searcher).currentTarget ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' acts with nothing in sight");

    /// <summary>Turns towards what the searcher has in sight and fires at it whenever the gun is ready.</summary>
    protected void TurnAndFire(bool includeY)
    {
        RotateToTargetSmoothly(CurrentTarget, includeY);
        var gun = Wired.Require(this, gunController);
        if (gun.IsReadyToFire())
        {
            gun.Fire(SceneObject, CurrentTarget);
        }
    }

    protected void RotateToTargetSmoothly(Transform target, bool includeY)
    {
        var movable = Wired.Require(this, movableObjectTransform);
        var look = Angles.LookRotation(target.Position - movable.Position, Vector3.UnitY);
        var wanted = look;
        if (!includeY)
        {
            var current = movable.EulerAngles;
            wanted = Angles.Euler(current.X, Angles.ToEuler(look).Y, current.Z);
        }

        var t = MathF.Min(1f, Time.DeltaTime * turnDamping);
        movable.Rotation = Quaternion.Normalize(Quaternion.Lerp(movable.Rotation, wanted, t));
    }
}
