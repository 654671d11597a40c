using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Towerbreak.Engine;

/// <summary>
/// Walks an upright capsule through the level by code: it is pushed out of solid colliders, slides along walls,
/// climbs steps up to <see cref="StepOffset"/>, stands on slopes up to <see cref="SlopeLimit"/> and falls with gravity
/// in <see cref="SimpleMove"/>. Moves are split into pieces shorter than half the radius, so the capsule's core never
/// crosses a surface in one piece and thin walls cannot be skipped. Disable it to place the object freely.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxPieces = 128;
    private const int ResolveIterations = 4;

    private float radius = 0.5f;
    private float height = 2f;
    private float fallSpeed;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Positive(value, "character controller", nameof(Radius));
            MarkShapeChanged();
        }
    }

    /// <summary>Tip-to-tip height of the capsule.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = Positive(value, "character controller", nameof(Height));
            MarkShapeChanged();
        }
    }

    /// <summary>Highest ledge, above the capsule's lowest point, that a move climbs instead of stopping at.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, that counts as standing; steeper surfaces act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Contacts closer than this count as touching for <see cref="IsGrounded"/>.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>How fast the last move actually went, world units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Walks at <paramref name="speed"/> (units per second) for this frame; the vertical part is ignored and gravity
    /// pulls the character down until it stands on ground. Returns whether it stands.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = World.Clock.StepDeltaTime;
        fallSpeed += PhysicsWorld.For(World).Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (IsGrounded)
        {
            fallSpeed = 0;
        }

        return IsGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> as far as the level lets it; a disabled controller does nothing.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !InWorld)
        {
            return CollisionFlags.None;
        }

        var physics = PhysicsWorld.For(World);
        var start = Transform.Position;
        var position = start;
        var flags = CollisionFlags.None;
        var pieces = (int)Math.Clamp(MathF.Ceiling(motion.Length() / (WorldRadius * 0.5f)), 1, MaxPieces);
        var piece = motion / pieces;
        for (var i = 0; i < pieces; i++)
        {
            position += piece;
            flags |= Resolve(physics, ref position);
        }

        Transform.Position = position;
        physics.Refresh(this);
        var dt = World.Clock.StepDeltaTime;
        Velocity = dt > 0 ? (position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    internal override WorldShape ComputeShape(Transform transform)
    {
        var (bottom, top, r) = Core(transform.Position, Vector3.Abs(transform.LossyScale));
        return WorldShape.Capsule(bottom, top, r);
    }

    internal override RigidBodyShape CreateSolidShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = radius * MathF.Max(s.X, s.Z);
        var segment = MathF.Max(height * s.Y - 2 * r, 1e-4f);
        return Offset(new CapsuleShape(MathF.Max(r, 1e-4f), segment), Center * scale);
    }

    private float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return radius * MathF.Max(s.X, s.Z);
        }
    }

    /// <summary>The capsule stays upright whatever the object's rotation: centres of its lowest and highest spheres.</summary>
    private (Vector3 Bottom, Vector3 Top, float Radius) Core(Vector3 position, Vector3 scale)
    {
        var r = radius * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0f, height * scale.Y * 0.5f - r);
        var centre = position + Center * scale;
        return (centre - Vector3.UnitY * half, centre + Vector3.UnitY * half, r);
    }

    private CollisionFlags Resolve(PhysicsWorld physics, ref Vector3 position)
    {
        var flags = CollisionFlags.None;
        var groundCos = MathF.Cos(SlopeLimit * Angles.Deg2Rad);
        var layer = SceneObject.Layer;
        var scale = Vector3.Abs(Transform.LossyScale);
        var mask = physics.Matrix.MaskFor(layer);
        List<Collider>? candidates = null;
        var (queriedLow, queriedHigh) = (Vector3.Zero, Vector3.Zero);
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var (bottom, top, r) = Core(position, scale);
            var reach = new Vector3(r + SkinWidth);
            var low = Vector3.Min(bottom, top) - reach;
            var high = Vector3.Max(bottom, top) + reach;

            // A push of a few millimetres seldom leaves the cells of the last iteration's query, and nothing moves
            // in between, so its colliders are the ones a new query would find.
            if (candidates is null || !PhysicsWorld.SameCandidates(queriedLow, queriedHigh, low, high))
            {
                if (candidates is not null)
                {
                    physics.Return(candidates);
                }

                candidates = physics.Candidates(low, high, mask);
                (queriedLow, queriedHigh) = (low, high);
            }

            // A collider whose box stays clear of the capsule's reach (by more than rounding) cannot touch it.
            var clear = new Vector3(1e-3f + (1e-5f * MathF.Max(MathF.Abs(position.X), MathF.Max(MathF.Abs(position.Y), MathF.Abs(position.Z)))));
            low -= clear;
            high += clear;
            var pushed = false;
            var samples = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(bottom, top) / (r * 0.5f)) + 1);
            for (var i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (other == this || other.IsTrigger || other.SceneObject == SceneObject || !physics.Matrix.Interact(layer, other.SceneObject.Layer)
                    || !PhysicsWorld.BoxesTouch(low, high, other.Shape.Min, other.Shape.Max))
                {
                    continue;
                }

                var depth = float.NegativeInfinity;
                var normal = Vector3.UnitY;
                var deepest = bottom;
                var sample = 0;
                for (var k = 0; k < samples; k++)
                {
                    var p = Vector3.Lerp(bottom, top, k / (float)(samples - 1));

                    // The shape lies inside its box, so a point that far outside the box cannot be nearer to the
                    // shape than the deepest point so far (rounding allowed for): the exact test would not take it.
                    if (k > 0 && BoxGap(other.Shape.Min, other.Shape.Max, p) > r - depth + clear.X)
                    {
                        continue;
                    }

                    var d = r - Geometry.PointDistance(other.Shape, p, out var n);
                    if (d > depth)
                    {
                        depth = d;
                        normal = n;
                        deepest = p;
                        sample = k;
                    }
                }

                if (depth <= -SkinWidth)
                {
                    continue;
                }

                if (normal.Y >= groundCos)
                {
                    flags |= CollisionFlags.Below;
                    if (depth > 0)
                    {
                        position.Y += depth / normal.Y;
                        pushed = true;
                    }

                    continue;
                }

                if (depth <= 0)
                {
                    continue;
                }

                var contact = deepest - normal * (r - depth);
                var ledge = contact.Y - (bottom.Y - r);
                if (sample == 0 && normal.Y > -0.1f && ledge > 0 && ledge <= StepOffset && IsLedge(other, contact, normal, bottom + Vector3.UnitY * ledge, r))
                {
                    position.Y += ledge;
                    flags |= CollisionFlags.Below;
                }
                else
                {
                    position += normal * depth;
                    flags |= normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                }

                pushed = true;
            }

            if (!pushed)
            {
                break;
            }
        }

        physics.Return(candidates!);
        return flags;
    }

    /// <summary>How far the point lies outside the box; 0 inside it.</summary>
    private static float BoxGap(Vector3 min, Vector3 max, Vector3 point) =>
        Vector3.Max(Vector3.Max(min - point, point - max), Vector3.Zero).Length();

    /// <summary>
    /// A contact is a step when it is the top edge of the obstacle (just above and behind it is free) and the foot,
    /// lifted onto it, stands clear. A steep slope fails the first test and stays a wall.
    /// </summary>
    private bool IsLedge(Collider other, Vector3 contact, Vector3 normal, Vector3 liftedFoot, float r)
    {
        var inward = new Vector3(-normal.X, 0, -normal.Z);
        if (inward.LengthSquared() < 1e-8f)
        {
            return false;
        }

        var probe = contact + (Vector3.UnitY * 0.02f) + (Vector3.Normalize(inward) * 0.02f);
        return Geometry.Distance(other.Shape, probe) > 0
            && r - Geometry.Distance(other.Shape, liftedFoot) <= SkinWidth + 0.02f;
    }
}
