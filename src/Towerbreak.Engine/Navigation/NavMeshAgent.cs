using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Walks its object over the baked navigation surfaces to a destination. A new destination is planned at the
/// agent's next update (until then <see cref="PathPending"/> is true and the remaining distance unknown); the agent
/// then speeds up to <see cref="Speed"/>, follows the path's corners, brakes and stops within
/// <see cref="StoppingDistance"/> of the path's end, where it drops the path and stands with zero velocity.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Braking approaches the stopping point without quite reaching it, so arrival allows this much beyond it.
    private const float ArrivalTolerance = 0.01f;

    private readonly List<Vector3> corners = [];
    private int nextCorner;
    private float currentSpeed;
    private Vector3 destination;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8f;

    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent slows down before the end of its path instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>A stopped agent keeps its path but stands still until released.</summary>
    public bool IsStopped
    {
        get;
        set
        {
            field = value;
            if (value)
            {
                currentSpeed = 0;
                Velocity = Vector3.Zero;
            }
        }
    }

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool PathPending { get; private set; }

    public bool HasPath { get; private set; }

    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Distance left along the path; infinity while no path has been planned.</summary>
    public float RemainingDistance { get; private set; } = float.PositiveInfinity;

    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path, from where it started to its end.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    public bool IsOnNavMesh => NavigationSurfaces.For(World).GridAt(Transform.Position) is { } grid && grid.CellAt(Transform.Position) >= 0;

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent stands on no navigation surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        if (NavigationSurfaces.For(World).GridAt(Transform.Position) is null)
        {
            PathStatus = NavMeshPathStatus.PathInvalid;
            return false;
        }

        PathPending = true;
        RemainingDistance = float.PositiveInfinity;
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        HasPath = false;
        PathPending = false;
        currentSpeed = 0;
        Velocity = Vector3.Zero;
        RemainingDistance = float.PositiveInfinity;
    }

    /// <summary>Moves the agent to a point at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        if (NavigationSurfaces.For(World).GridAt(position) is not { } grid)
        {
            return false;
        }

        Transform.Position = new Vector3(position.X, grid.HeightAt(position), position.Z);
        return true;
    }

    protected override void OnDisable()
    {
        currentSpeed = 0;
        Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        if (PathPending)
        {
            Plan();
        }

        if (!HasPath)
        {
            return;
        }

        RemainingDistance = DistanceLeft(Transform.Position);
        if (IsStopped)
        {
            return;
        }

        if (RemainingDistance <= StoppingDistance + ArrivalTolerance)
        {
            Arrive();
            return;
        }

        Walk(World.Clock.StepDeltaTime);
    }

    private void Plan()
    {
        PathPending = false;
        PathStatus = NavMesh.CalculatePath(World, Transform.Position, destination, AreaMask, corners);
        HasPath = PathStatus != NavMeshPathStatus.PathInvalid && corners.Count > 1;
        nextCorner = 1;
        RemainingDistance = HasPath ? DistanceLeft(Transform.Position) : float.PositiveInfinity;
        if (!HasPath)
        {
            corners.Clear();
        }
    }

    private void Walk(float dt)
    {
        var target = AutoBraking ? MathF.Min(Speed, MathF.Sqrt(2 * Acceleration * MathF.Max(0, RemainingDistance - StoppingDistance))) : Speed;
        currentSpeed = currentSpeed < target ? MathF.Min(target, currentSpeed + (Acceleration * dt)) : target;
        var step = currentSpeed * dt;
        var position = Transform.Position;
        var start = position;
        var limit = MathF.Max(0, RemainingDistance - StoppingDistance);
        step = MathF.Min(step, limit);
        var heading = Vector3.Zero;
        while (step > 0 && nextCorner < corners.Count)
        {
            var corner = corners[nextCorner];
            var toCorner = Flat(corner - position);
            var distance = toCorner.Length();
            if (distance <= step)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                step -= distance;
                nextCorner++;
                heading = distance > 1e-6f ? toCorner / distance : heading;
                continue;
            }

            heading = toCorner / distance;
            position += heading * step;
            step = 0;
        }

        if (NavigationSurfaces.For(World).GridAt(position) is { } grid)
        {
            position.Y = grid.HeightAt(position);
        }

        Transform.Position = position;
        Velocity = dt > 0 ? (position - start) / dt : Vector3.Zero;
        if (UpdateRotation && heading.LengthSquared() > 0)
        {
            Transform.Rotation = Angles.LookRotation(heading);
        }

        RemainingDistance = DistanceLeft(position);
        if (RemainingDistance <= StoppingDistance + ArrivalTolerance)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        // An arrived agent reads as arrived to anyone testing remaining against stopping distance.
        RemainingDistance = MathF.Min(RemainingDistance, StoppingDistance);
        corners.Clear();
        HasPath = false;
        currentSpeed = 0;
        Velocity = Vector3.Zero;
    }

    private float DistanceLeft(Vector3 from)
    {
        if (nextCorner >= corners.Count)
        {
            return 0;
        }

        var total = Flat(corners[nextCorner] - from).Length();
        for (var i = nextCorner + 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
