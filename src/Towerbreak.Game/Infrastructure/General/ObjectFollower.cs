/*
 * Each LateUpdate moves this object towards the target's position, with z capped, plus an offset,
 * then puts back the current coordinate on axes that are switched off. Start takes the offset from
 * the authored placement when a target is already set; code can later swap the target or offset
 * through SetTarget. ResetFollower jumps straight there on all three axes, and a null target
 * leaves the object where it is.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Trails a target at a fixed offset, damped or snapped, along the chosen axes (the camera follows the player).</summary>
public sealed class ObjectFollower : Component
{
    public Transform? target;
    public bool smoothFollow = true;
    public float smoothTime = 0.2f;
    public bool followOnX;
    public bool followOnY = true;
    public bool followOnZ = true;
    /// <summary>
    /// Carried from frame to frame by SmoothDamp, which reads and rewrites it.
    /// </summary>
    public Vector3 velocity;
    public Vector3 offset;
    public Vector3 targetPosition;

    /// <summary>The farthest the followed point goes along z: the camera stops there while the target walks on.</summary>
    public float maxTargetZ = float.PositiveInfinity;

    private Transform? myTransform;

    public void ResetFollower()
    {
        if (target is null)
        {
            return;
        }

        targetPosition = FollowedPoint(target) + offset;
        Transform.Position = targetPosition;
    }

    public void SetTarget(Transform newTarget, Vector3 newOffset)
    {
        target = newTarget;
        offset = newOffset;
    }

    public void SetTarget(Transform newTarget) => target = newTarget;

    public void DisableFollow() => target = null;

    protected override void Start()
    {
        myTransform = Transform;
        // Replaces an offset set before Start whenever a target is present.
        if (target is not null)
        {
            offset = myTransform.Position - target.Position;
        }
    }

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        var own = myTransform ?? Transform;
        var current = own.Position;
        targetPosition = FollowedPoint(target) + offset;
        if (smoothFollow)
        {
            targetPosition = SmoothDamp(current, targetPosition, ref velocity, smoothTime, Time.DeltaTime);
        }

        // Runs after damping, so velocity still changes on an axis that is held.
        if (!followOnX)
        {
            targetPosition.X = current.X;
        }

        if (!followOnY)
        {
            targetPosition.Y = current.Y;
        }

        if (!followOnZ)
        {
            targetPosition.Z = current.Z;
        }

        own.Position = targetPosition;
    }

    private Vector3 FollowedPoint(Transform followed)
    {
        var point = followed.Position;
        // Caps the point before the offset is added, so the follower itself can rest beyond
        // maxTargetZ by offset.Z.
        point.Z = MathF.Min(point.Z, maxTargetZ);
        return point;
    }

    /// <summary>A critically damped spring step towards <paramref name="goal"/>, without overshoot.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 currentVelocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        // Keeps the division below from hitting zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x. With smoothTime 0.2 and deltaTime 0.02, omega is 10, x is 0.2 and exp
        // about 0.819; from rest, 1 unit away, the step covers about 0.017.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - goal;
        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * exp;
        var output = goal + ((change + temp) * exp);

        // Never pass the goal: a spring that overshoots would make the camera bob.
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            currentVelocity = (output - goal) / deltaTime;
        }

        return output;
    }
}
