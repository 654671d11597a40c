using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Towerbreak.Engine;

/// <summary>
/// The physics of one world, run inside every fixed step after the physics-step callbacks: bring collider poses
/// up to date with their transforms, step Jitter's rigid bodies, write the bodies' poses back, then find and raise
/// contacts. Jitter simulates the solid shapes; triggers, queries and the character controller use the engine's own
/// exact tests over a spatial grid that holds every collider (Jitter's tree re-files a moved proxy at a cost of
/// microseconds, too much for hundreds of fast small triggers a step). Transforms report their changes, so a step
/// looks only at colliders that may have moved: still scenery costs nothing.
/// </summary>
internal sealed partial class PhysicsWorld : IFrameSystem, IDisposable, ITransformWatcher
{
    /// <summary>A collider that jumps further than this between steps was placed, not moved: it sweeps nothing.</summary>
    private const float TeleportDistance = 10f;

    private readonly Jitter2.World jitter;
    private readonly SpatialGrid grid = new();
    /// <summary>What a busy level holds at once, so that play does not grow the lists below the first time it gets there.</summary>
    private const int ExpectedColliders = 1024;

    private readonly List<Collider> colliders = new(ExpectedColliders);
    private readonly List<Collider> triggers = new(ExpectedColliders);
    private readonly List<Rigidbody> bodies = new(ExpectedColliders / 4);
    private readonly Dictionary<ulong, Collider> bySolidShape = new(ExpectedColliders / 4);
    private readonly List<Collider> joinedSinceStep = new(ExpectedColliders / 4);
    private readonly List<Collider> ownBodiesToMove = new(ExpectedColliders / 4);
    private readonly ContactTracker contacts;
    private int nextId;

    /// <summary>Steps ended so far: a collider placed since the last of them sweeps from where that step left it.</summary>
    private int stepsEnded;

    // A bit per place in the collider list, set when the collider's transform (or an ancestor) reports a change:
    // the next sync looks at these colliders only. Setting a bit stores no reference, so a report costs little.
    private ulong[] marked = new ulong[ExpectedColliders / 64];
    private int markedWords;

    private PhysicsWorld(World world)
    {
        world.TransformWatcher = this;
        // Jitter finds pairs in a hash set whose order follows the process's randomised hash seed; the regular
        // solver takes contacts in that order, so the same seed would play out differently from run to run.
        jitter = new Jitter2.World
        {
            SubstepCount = 2,
            SolveMode = Jitter2.SolveMode.Deterministic,
            BroadPhaseFilter = new LayerFilter(this)
        };
        JitterPairTable.StartSmall(jitter.DynamicTree);
        JitterCapacity.Reserve(jitter);
        contacts = new ContactTracker(this);
    }

    public CollisionMatrix Matrix { get; } = new();

    /// <summary>
    /// Changes whenever a solid shape or a rigid body joins, leaves or changes how it moves: besides a step, the only
    /// things that change Jitter's contacts or the colliders they name.
    /// </summary>
    internal int SolidsVersion { get; private set; }

    /// <summary>Whether the last run took a simulation step.</summary>
    internal bool Stepped { get; private set; }

    public bool QueriesHitTriggers { get; set; } = true;

    // How close a moved solid must come to a resting body to wake it.
    private const float WakeMargin = 0.25f;

    public bool AutoSyncTransforms { get; set; }

    public Vector3 Gravity
    {
        get => jitter.Gravity.ToNumerics();
        set => jitter.Gravity = value.ToJitter();
    }

    internal List<Collider> Triggers => triggers;

    internal List<Rigidbody> Bodies => bodies;

    /// <summary>Ground-plane cells of the broadphase that are in use.</summary>
    internal int GridCells => grid.CellCount;

    /// <summary>Slots of Jitter's table of overlapping pairs.</summary>
    internal int PairTableSlots => jitter.DynamicTree.HashSetInfo.TotalSize;

    public static PhysicsWorld For(World world) => world.GetService(static w => new PhysicsWorld(w), FramePhase.Physics);

    public void Run(World world)
    {
        var dt = world.Clock.FixedDeltaTime;
        var profile = world.Profile;
        var t = profile is null ? 0 : FrameProfile.Now;
        SyncTransforms();
        StartSweepsOfJoined();
        profile?.Add("Physics sync", null, t);
        Stepped = AnyAwakeDynamicBody();
        if (Stepped)
        {
            // Without an awake dynamic body there is nothing for Jitter to move or to touch (it makes contacts only
            // for dynamic bodies, kinematic ones follow their transforms, and resting ones wait to be woken by a
            // push or a move), and a step of its fixed-size pair table alone costs tens of microseconds.
            t = profile is null ? 0 : FrameProfile.Now;
            MoveWaitingOwnBodies();
            jitter.Step(dt, multiThread: false);
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].StepTaken();
            }
            profile?.Add("Physics solid bodies", null, t);
        }

        t = profile is null ? 0 : FrameProfile.Now;
        if (Stepped)
        {
            // Only a step moves a body: code that moves one has its pose remembered as written.
            WriteBackBodies();
        }

        contacts.Detect();
        stepsEnded++;

        profile?.Add("Physics contacts", null, t);
        t = profile is null ? 0 : FrameProfile.Now;
        contacts.Dispatch();
        profile?.Add("Physics contact events", null, t);
    }

    /// <summary>
    /// A collider that joined since the last step sweeps from where this step finds it: a pooled object wakes at the
    /// pose it was put away in and only then is placed, and the jump between the two is no path it travelled.
    /// </summary>
    private void StartSweepsOfJoined()
    {
        for (var i = 0; i < joinedSinceStep.Count; i++)
        {
            var c = joinedSinceStep[i];
            if (c.InWorld)
            {
                StartSweep(c);
            }
        }

        joinedSinceStep.Clear();
    }

    private bool AnyAwakeDynamicBody()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsKinematic && !bodies[i].IsSleeping)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Brings every collider and rigid body up to date with its transform.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].SyncToBody();
        }

        // In the order of the collider list, as a pass over every collider would: the grid files colliders that
        // enter a cell in the order they are placed, and contacts are found in the grid's order. A collider that
        // moved keeps its mark, as it will most likely move again, and while it is its transform's only one the
        // transform stops reporting: a bullet costs what a pass over it would, and no more, until it stops.
        var words = markedWords;
        markedWords = 0;
        for (var w = 0; w < words; w++)
        {
            var bits = marked[w];
            var kept = 0UL;
            while (bits != 0)
            {
                var bit = bits & (~bits + 1);
                bits &= bits - 1;
                var c = colliders[(w << 6) + BitOperations.TrailingZeroCount(bit)];
                var t = c.Transform;
                if (c.ShapeChanged || c.PoseStamp != PoseStamp(t) || c.GridLayer != c.SceneObject.Layer)
                {
                    Refresh(c);
                    kept |= bit;
                    t.Followed = t.Watched == 1;
                }
                else
                {
                    t.Followed = false;
                }
            }

            marked[w] = kept;
            if (kept != 0)
            {
                markedWords = w + 1;
            }
        }
    }

    void ITransformWatcher.Changed(Transform transform) => MarkBelow(transform);

    /// <summary>Marks the colliders at or below a changed transform, to be placed again if they moved, changed layer or changed shape.</summary>
    private void MarkBelow(Transform transform)
    {
        var own = 0;
        for (var c = transform.FirstCollider; c is not null; c = c.NextOnObject)
        {
            own++;
            Mark(c.WorldIndex);
        }

        if (transform.Watched == own)
        {
            return;
        }

        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Watched > 0)
            {
                MarkBelow(children[i]);
            }
        }
    }

    private void Mark(int index)
    {
        var word = index >> 6;
        if (word >= marked.Length)
        {
            Array.Resize(ref marked, Math.Max(marked.Length * 2, word + 1));
        }

        marked[word] |= 1UL << index;
        markedWords = Math.Max(markedWords, word + 1);
    }

    private bool IsMarked(int index) => (index >> 6) < markedWords && (marked[index >> 6] & (1UL << index)) != 0;

    private void Unmark(int index)
    {
        if ((index >> 6) < markedWords)
        {
            marked[index >> 6] &= ~(1UL << index);
        }
    }

    public void Add(Collider c)
    {
        if (c.InWorld || !c.CanJoin)
        {
            return;
        }

        c.Shape = c.ComputeShape(c.Transform);

        c.Id = ++nextId;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        c.PoseStamp = PoseStamp(c.Transform);
        c.LastScale = c.Transform.LossyScale;
        c.ShapeChanged = false;
        StartSweep(c);
        var transform = c.Transform;
        transform.Watch(1);
        c.NextOnObject = transform.FirstCollider;
        transform.FirstCollider = c;
        joinedSinceStep.Add(c);
        grid.Add(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }
        else
        {
            AttachSolid(c);
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InWorld)
        {
            return;
        }

        // The last collider takes the leaving one's place in the list, and its mark with it.
        var last = colliders.Count - 1;
        var moved = colliders[last];
        var wasMarked = IsMarked(last);
        Unmark(last);
        Unmark(c.WorldIndex);
        if (wasMarked && moved != c)
        {
            Mark(c.WorldIndex);
        }

        colliders[c.WorldIndex] = moved;
        moved.WorldIndex = c.WorldIndex;
        colliders.RemoveAt(last);
        c.WorldIndex = -1;
        c.Id = 0;
        Unlink(c);
        if (c.IsTrigger)
        {
            triggers.Remove(c);
        }

        grid.Remove(c);
        if (!c.IsTrigger && c.AttachedRigidbody is null)
        {
            WakeRestingBodiesTouching(c.Shape.Min, c.Shape.Max);
        }

        DetachSolid(c);
    }

    /// <summary>Recomputes a collider's placed shape, its broadphase box and, for a solid one, Jitter's copy.</summary>
    public void Refresh(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var (oldMin, oldMax) = (c.Shape.Min, c.Shape.Max);
        if (c.SweepStart != stepsEnded)
        {
            StartSweep(c);
        }

        c.Shape = c.ComputeShape(t);
        if (!c.IsTrigger && c.AttachedRigidbody is null)
        {
            WakeRestingBodiesTouching(Vector3.Min(oldMin, c.Shape.Min), Vector3.Max(oldMax, c.Shape.Max));
        }

        if (!c.IsTrigger && (c.ShapeChanged || scale != c.LastScale))
        {
            DetachSolid(c);
            AttachSolid(c);
        }
        else if (c.OwnBody is not null)
        {
            MoveOwnBodyBeforeStep(c, t.Position, t.Rotation);
        }

        c.ShapeChanged = false;
        c.LastScale = scale;
        c.PoseStamp = PoseStamp(t);
        grid.Update(c);
    }

    internal void SolidsChanged() => SolidsVersion++;

    public void Add(Rigidbody rb)
    {
        SolidsChanged();
        var body = rb.ParkedBody ?? CreateBody(moving: true);
        rb.ParkedBody = null;
        rb.Attach(body);
        body.SetActivationState(true);
        bodies.Add(rb);
        ReattachSolids(rb.SceneObject);
        rb.RefreshMass();
    }

    public void Remove(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        SolidsChanged();
        DetachSolids(rb.SceneObject);
        rb.Detach();
        bodies.Remove(rb);
        AttachSolids(rb.SceneObject);
        Park(body);
        rb.ParkedBody = body;
    }

    private RigidBody CreateBody(bool moving)
    {
        var body = jitter.CreateRigidBody();
        JitterCapacity.Reserve(body, moving);
        return body;
    }

    /// <summary>Gives a destroyed rigid body's kept Jitter body back.</summary>
    public void Release(Rigidbody rb)
    {
        if (rb.ParkedBody is { } body)
        {
            SolidsChanged();
            jitter.Remove(body);
            rb.ParkedBody = null;
        }
    }

    /// <summary>Gives a destroyed collider's kept static body back.</summary>
    public void Release(Collider c)
    {
        if (c.ParkedOwnBody is { } own)
        {
            SolidsChanged();
            jitter.Remove(own);
            c.ParkedOwnBody = null;
        }

        c.MadeSolidShape = null;
    }

    public void Dispose() => jitter.Dispose();

    internal Collider? SolidColliderOf(ulong shapeId) => bySolidShape.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>Changes with any change of the transform or of one of its ancestors.</summary>
    internal static long PoseStamp(Transform t)
    {
        long stamp = 17;
        for (var x = t; x is not null; x = x.Parent)
        {
            stamp = stamp * 1_000_003 + x.Version;
        }

        return stamp;
    }

    /// <summary>
    /// Whether two colliders belong to one object or one sits below the other in the hierarchy: parts of one thing,
    /// such as a trigger volume under a solid body, which must neither report contacts with nor push each other.
    /// </summary>
    internal static bool OneBody(Collider a, Collider b) =>
        a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    internal static bool BoxesTouch(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    private void WriteBackBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.WriteBack())
            {
                var list = rb.SceneObject.ComponentList;
                for (var k = 0; k < list.Count; k++)
                {
                    if (list[k] is Collider { InWorld: true } c)
                    {
                        Refresh(c);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Wakes the resting bodies near a static solid that moved or left, as Jitter would: the step is skipped while
    /// every body rests, so nothing else would notice that the ground under them has gone.
    /// </summary>
    private void WakeRestingBodiesTouching(Vector3 min, Vector3 max)
    {
        var margin = new Vector3(WakeMargin);
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic || !rb.IsSleeping)
            {
                continue;
            }

            // The body's colliders in the world are the ones its transform lists.
            for (var own = rb.Transform.FirstCollider; own is not null; own = own.NextOnObject)
            {
                if (BoxesTouch(own.Shape.Min - margin, own.Shape.Max + margin, min, max))
                {
                    rb.WakeUp();
                    break;
                }
            }
        }
    }

    private void ReattachSolids(SceneObject owner)
    {
        DetachSolids(owner);
        AttachSolids(owner);
    }

    private void DetachSolids(SceneObject owner)
    {
        var list = owner.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            if (list[k] is Collider { InWorld: true, IsTrigger: false } c)
            {
                DetachSolid(c);
            }
        }
    }

    private void AttachSolids(SceneObject owner)
    {
        var list = owner.ComponentList;
        for (var k = 0; k < list.Count; k++)
        {
            if (list[k] is Collider { InWorld: true, IsTrigger: false } c)
            {
                AttachSolid(c);
            }
        }
    }

    /// <summary>Takes a body out of the simulation without giving it back: with no shape and no motion it touches nothing.</summary>
    private static void Park(RigidBody body)
    {
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
    }

    private void AttachSolid(Collider c)
    {
        SolidsChanged();
        var t = c.Transform;
        var scale = t.LossyScale;
        if (c.MadeSolidShape is null || c.ShapeChanged || c.MadeSolidShapeScale != scale)
        {
            c.MadeSolidShape = c.CreateSolidShape(scale);
            c.MadeSolidShapeScale = scale;
        }

        var shape = c.MadeSolidShape;
        c.SolidShape = shape;
        bySolidShape[shape.ShapeId] = c;
        var rb = c.SceneObject.GetComponent<Rigidbody>();
        if (rb?.Body is { } body)
        {
            body.AddShape(shape);
            c.AttachedRigidbody = rb;
            rb.RefreshMass();
            return;
        }

        var own = c.ParkedOwnBody ?? CreateBody(moving: false);
        c.ParkedOwnBody = null;
        own.Tag = c;
        own.MotionType = MotionType.Static;
        own.AddShape(shape);
        own.Position = t.Position.ToJitter();
        own.Orientation = t.Rotation.ToJitter();
        c.OwnBody = own;
    }

    /// <summary>
    /// Keeps a moved static solid's place in Jitter's tree for the next step that runs: re-filing costs microseconds,
    /// a player or enemy moves in every step, and most steps have no awake body for Jitter to move or touch.
    /// </summary>
    private void MoveOwnBodyBeforeStep(Collider c, Vector3 position, Quaternion rotation)
    {
        if (!c.OwnBodyMoveWaiting)
        {
            c.OwnBodyMoveWaiting = true;
            ownBodiesToMove.Add(c);
        }

        c.OwnBodyPosition = position;
        c.OwnBodyRotation = rotation;
    }

    private void MoveWaitingOwnBodies()
    {
        for (var i = 0; i < ownBodiesToMove.Count; i++)
        {
            var c = ownBodiesToMove[i];
            if (c.OwnBody is { } own)
            {
                PlaceStatic(own, c.OwnBodyPosition.ToJitter(), c.OwnBodyRotation.ToJitter());
            }

            c.OwnBodyMoveWaiting = false;
        }

        ownBodiesToMove.Clear();
    }

    /// <summary>
    /// Moves a static body with one re-filing in Jitter's tree: each of its pose setters re-files the body on its own,
    /// and every moving static solid would pay that twice every step.
    /// </summary>
    private static void PlaceStatic(RigidBody own, JVector position, JQuaternion orientation)
    {
        if (own.Position == position && own.Orientation == orientation)
        {
            return;
        }

        own.Data.Orientation = orientation;
        own.Position = position;
    }

    private void DetachSolid(Collider c)
    {
        if (c.SolidShape is not { } shape)
        {
            return;
        }

        SolidsChanged();
        bySolidShape.Remove(shape.ShapeId);
        if (c.OwnBodyMoveWaiting)
        {
            // A collider that leaves is not kept, and one that comes back is placed afresh.
            c.OwnBodyMoveWaiting = false;
            ownBodiesToMove.Remove(c);
        }

        if (c.OwnBody is { } own)
        {
            own.RemoveShape(shape);
            c.OwnBody = null;
            c.ParkedOwnBody = own;
        }
        else if (c.AttachedRigidbody?.Body is { } body)
        {
            body.RemoveShape(shape);
            c.AttachedRigidbody.RefreshMass();
        }

        c.AttachedRigidbody = null;
        c.SolidShape = null;
    }

    /// <summary>Whether the collider's shape is the one it had in the last step: nothing placed it since.</summary>
    internal bool UnchangedSinceLastStep(Collider c) => c.SweepStart != stepsEnded;

    /// <summary>The collider's motion since the end of the last step, backwards: from where it is to where it was.</summary>
    internal Vector3 Sweep(Collider c)
    {
        if (c.SweepStart != stepsEnded)
        {
            return Vector3.Zero;
        }

        var sweep = c.PreviousCenter - c.Shape.Center;
        return sweep.LengthSquared() > TeleportDistance * TeleportDistance ? Vector3.Zero : sweep;
    }

    private static void Unlink(Collider c)
    {
        var transform = c.Transform;
        transform.Watch(-1);
        if (transform.FirstCollider == c)
        {
            transform.FirstCollider = c.NextOnObject;
        }
        else
        {
            var before = transform.FirstCollider;
            while (before!.NextOnObject != c)
            {
                before = before.NextOnObject;
            }

            before.NextOnObject = c.NextOnObject;
        }

        c.NextOnObject = null;
    }

    private void StartSweep(Collider c)
    {
        c.PreviousCenter = c.Shape.Center;
        c.SweepStart = stepsEnded;
    }

    /// <summary>Keeps Jitter from pairing solid shapes whose layers do not meet or that belong to one body.</summary>
    private sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not Jitter2.Collision.Shapes.RigidBodyShape a || proxyB is not Jitter2.Collision.Shapes.RigidBodyShape b)
            {
                return true;
            }

            // A collider's own static body names it; shapes on a rigid body are looked up.
            var ca = a.RigidBody.Tag as Collider ?? physics.SolidColliderOf(a.ShapeId);
            var cb = b.RigidBody.Tag as Collider ?? physics.SolidColliderOf(b.ShapeId);
            return ca is null || cb is null || (physics.Matrix.Interact(ca.SceneObject.Layer, cb.SceneObject.Layer) && !OneBody(ca, cb));
        }
    }
}
