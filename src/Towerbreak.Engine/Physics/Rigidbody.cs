using System.Numerics;
using Jitter2.Dynamics;

namespace Towerbreak.Engine;

/// <summary>
/// Lets the physics move an object: gravity, velocity, forces and contacts with solid colliders. The solid colliders
/// on the same object make up its shape. A kinematic body is moved only by code (or by its parent) and pushes
/// dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 velocity;
    private bool wakeAsked;
    private Vector3 angularVelocity;
    private Vector3 pendingForce;
    private long writtenStamp;
    private Vector3 writtenPosition;
    private Quaternion writtenRotation;

    public float Mass
    {
        get => mass;
        set
        {
            if (value <= 0 || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"rigid body on '{Name}': Mass must be positive");
            }

            mass = value;
            RefreshMass();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is { } body)
            {
                PhysicsWorld.For(World).SolidsChanged();
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    body.Velocity = default;
                    body.AngularVelocity = default;
                }

                Wake(body);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } body)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear velocity in world units per second. A kinematic body keeps its velocity at zero.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Body is { } body && !isKinematic)
            {
                body.Velocity = value.ToJitter();
                Wake(body);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } body && !isKinematic)
            {
                body.AngularVelocity = value.ToJitter();
                Wake(body);
            }
        }
    }

    /// <summary>Share of linear velocity lost per second, as air drag; none by default.</summary>
    public float Drag
    {
        get;
        set
        {
            field = Math.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Share of angular velocity lost per second, so tumbling bodies settle.</summary>
    public float AngularDrag
    {
        get;
        set
        {
            field = Math.Max(0f, value);
            ApplyDamping();
        }
    } = 0.05f;

    /// <summary>
    /// How strongly the body resists sliding where it touches another solid, from 0 (ice) up; of two touching solids
    /// the one that grips more decides.
    /// </summary>
    public float Friction
    {
        get;
        set
        {
            field = Math.Max(0f, value);
            ApplyRestSettings();
        }
    } = 0.2f;

    /// <summary>Keeps the body from turning: it only slides, so a small round body stops instead of rolling on.</summary>
    public bool FreezeRotation
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ApplyAllowedMotion();
            }
        }
    }

    /// <summary>Seconds the body, and every body it touches, must be all but still before the simulation lets it sleep.</summary>
    public float SleepDelay
    {
        get;
        set
        {
            field = Math.Max(0f, value);
            ApplyRestSettings();
        }
    } = 1f;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive && !wakeAsked;

    internal RigidBody? Body { get; private set; }

    /// <summary>Jitter's body, kept out of the simulation while the component is disabled so enabling it makes none.</summary>
    internal RigidBody? ParkedBody { get; set; }

    /// <summary>Pushes the body: a force or acceleration acts over the next step, an impulse or velocity change at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>Wakes a sleeping body so that it reacts to changes around it.</summary>
    public void WakeUp()
    {
        if (Body is { } body)
        {
            Wake(body);
        }
    }

    /// <summary>Called after each simulation step: a wake asked for before it has now taken effect.</summary>
    internal void StepTaken() => wakeAsked = false;

    // The simulation activates a woken body only in its next step; until then the body must still count as awake,
    // or a world that skips steps while every body rests would never take that step.
    private void Wake(RigidBody body)
    {
        body.SetActivationState(true);
        wakeAsked = true;
    }

    internal void Attach(RigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        ApplyDamping();
        ApplyRestSettings();
        ApplyAllowedMotion();
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }

        Remember();
    }

    internal void Detach()
    {
        if (Body is { } body)
        {
            velocity = body.Velocity.ToNumerics();
            angularVelocity = body.AngularVelocity.ToNumerics();
        }

        Body = null;
    }

    internal void RefreshMass()
    {
        if (Body is { } body && body.MotionType != MotionType.Static)
        {
            body.SetMassInertia(mass);
        }
    }

    /// <summary>Moves the body where code (or a moving parent) put the transform since the last step.</summary>
    internal void SyncToBody()
    {
        if (Body is not { } body)
        {
            return;
        }

        if (PhysicsWorld.PoseStamp(Transform) != writtenStamp)
        {
            body.Position = Transform.Position.ToJitter();
            body.Orientation = Transform.Rotation.ToJitter();
            Wake(body);
            Remember();
        }

        if (pendingForce != Vector3.Zero)
        {
            Wake(body);
            body.AddForce(pendingForce.ToJitter());
            pendingForce = Vector3.Zero;
        }
    }

    /// <summary>Writes a dynamic body's simulated pose to its transform; true when it moved.</summary>
    internal bool WriteBack()
    {
        if (Body is not { } body || isKinematic)
        {
            return false;
        }

        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        if (position == writtenPosition && rotation == writtenRotation)
        {
            return false;
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        Remember();
        return true;
    }

    protected override void OnEnable() => PhysicsWorld.For(World).Add(this);

    protected override void OnDisable() => PhysicsWorld.For(World).Remove(this);

    protected override void OnDestroy() => World.FindService<PhysicsWorld>()?.Release(this);

    private void ApplyDamping()
    {
        if (Body is { } body)
        {
            var dt = World.Clock.FixedDeltaTime;
            body.Damping = (Math.Clamp(Drag * dt, 0f, 1f), Math.Clamp(AngularDrag * dt, 0f, 1f));
        }
    }

    private void ApplyRestSettings()
    {
        if (Body is { } body)
        {
            body.Friction = Friction;
            body.DeactivationTime = TimeSpan.FromSeconds(SleepDelay);
        }
    }

    private void ApplyAllowedMotion()
    {
        if (Body is { } body)
        {
            // Each assignment wakes the body, so a body that keeps its motion is left as it is.
            var allowed = FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
            if (body.AllowedMotion != allowed)
            {
                body.AllowedMotion = allowed;
            }
        }
    }

    private void Remember()
    {
        writtenStamp = PhysicsWorld.PoseStamp(Transform);
        writtenPosition = Body?.Position.ToNumerics() ?? Transform.Position;
        writtenRotation = Body?.Orientation.ToNumerics() ?? Transform.Rotation;
    }
}
