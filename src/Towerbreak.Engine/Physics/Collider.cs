using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Towerbreak.Engine;

/// <summary>
/// Base of every collision shape. An enabled collider of an active object is in the physics world: it joins when
/// enabled and leaves at once when disabled or deactivated (without an exit event). Its pose follows its transform.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger reports overlaps but never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Rejoin();
            }
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: one on the same object, while both are enabled.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space box around the shape as of the last physics step or change.</summary>
    public Vector3 BoundsMin => Shape.Min;

    public Vector3 BoundsMax => Shape.Max;

    internal WorldShape Shape;

    internal (int X0, int Z0, int X1, int Z1) GridCells { get; set; }

    internal bool GridOversized { get; set; }

    /// <summary>Where each of the grid's cells holds the collider in its list, for a collider filed under a few.</summary>
    internal GridSlotArray GridSlots;

    /// <summary>The layer the broadphase filed the collider under.</summary>
    internal int GridLayer { get; set; }

    /// <summary>Where the grid's list of the filed colliders of its layer holds the collider.</summary>
    internal int GridLayerSlot { get; set; }

    internal int QueryMark { get; set; }

    /// <summary>Fresh on every join, so contacts remembered from an earlier stay never match a later one.</summary>
    internal int Id { get; set; }

    internal int WorldIndex { get; set; } = -1;

    internal bool InWorld => WorldIndex >= 0;

    internal long PoseStamp { get; set; }

    internal Vector3 LastScale { get; set; }

    internal bool ShapeChanged { get; set; } = true;

    /// <summary>
    /// Shape centre at the end of the physics step counted by <see cref="SweepStart"/>, for the swept contact test;
    /// recorded when the shape is first placed after a step, so a collider that stays put costs nothing.
    /// </summary>
    internal Vector3 PreviousCenter { get; set; }

    internal int SweepStart { get; set; }

    /// <summary>The next of its object's colliders in the world, after <see cref="Transform.FirstCollider"/>.</summary>
    internal Collider? NextOnObject { get; set; }

    /// <summary>Jitter's copy of a solid collider's shape (null for triggers).</summary>
    internal RigidBodyShape? SolidShape { get; set; }

    /// <summary>The static Jitter body carrying <see cref="SolidShape"/> when no rigid body does.</summary>
    internal Jitter2.Dynamics.RigidBody? OwnBody { get; set; }

    /// <summary>True while <see cref="OwnBody"/> waits to be moved to <see cref="OwnBodyPosition"/> before the next simulation step.</summary>
    internal bool OwnBodyMoveWaiting { get; set; }

    internal Vector3 OwnBodyPosition { get; set; }

    internal Quaternion OwnBodyRotation { get; set; }

    /// <summary>The static body kept, without its shape, while the collider is out of the world or on a rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? ParkedOwnBody { get; set; }

    /// <summary>The last Jitter shape made, taken again while the collider's shape and scale stay as they were.</summary>
    internal RigidBodyShape? MadeSolidShape { get; set; }

    internal Vector3 MadeSolidShapeScale { get; set; }

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshIfNeeded();
        var distance = Geometry.PointDistance(Shape, point, out var normal);
        return distance <= 0 ? point : point - normal * distance;
    }

    /// <summary>Places the shape in the world from the transform's current pose.</summary>
    internal abstract WorldShape ComputeShape(Transform transform);

    /// <summary>Jitter's version of the shape, in the frame of the object (position and rotation, scale applied).</summary>
    internal abstract RigidBodyShape CreateSolidShape(Vector3 scale);

    internal void RefreshIfNeeded()
    {
        if (InWorld)
        {
            PhysicsWorld.For(World).Refresh(this);
        }
        else
        {
            Shape = ComputeShape(Transform);
        }
    }

    /// <summary>False while the collider has no shape yet (a convex mesh before its points are set).</summary>
    internal virtual bool CanJoin => true;

    protected void MarkShapeChanged()
    {
        ShapeChanged = true;
        MadeSolidShape = null;
        if (InWorld)
        {
            PhysicsWorld.For(World).Refresh(this);
        }
        else if (IsActiveAndEnabled && EnableCalled)
        {
            PhysicsWorld.For(World).Add(this);
        }
    }

    protected override void OnEnable() => PhysicsWorld.For(World).Add(this);

    protected override void OnDisable() => PhysicsWorld.For(World).Remove(this);

    protected override void OnDestroy() => World.FindService<PhysicsWorld>()?.Release(this);

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset) =>
        offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJitter());

    protected static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset, Quaternion rotation) =>
        new TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));

    private void Rejoin()
    {
        if (InWorld)
        {
            var physics = PhysicsWorld.For(World);
            physics.Remove(this);
            physics.Add(this);
        }
    }

    /// <summary>A size of this collider's shape, refused with a message naming the object when it is not positive.</summary>
    protected float Positive(float value, string shape, string property) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{shape} on '{Name}': {property} must be positive");
}
