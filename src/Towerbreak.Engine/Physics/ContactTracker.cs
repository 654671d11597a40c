using System.Numerics;
using Jitter2.Dynamics;

namespace Towerbreak.Engine;

/// <summary>
/// Finds the contacts of a physics step, compares them with the previous step's and raises enter and exit on both
/// objects. A contact is a pair of colliders, so an object with two colliders in a volume counts twice; colliders of
/// one object and its ancestors never meet. A collider
/// gets a fresh id each time it joins, so a pair remembered from before it left can neither exit nor match again.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    // Sized for a busy scene up front so that a step with more contacts than ever before rarely has to grow them.
    private const int Capacity = 256;

    private readonly ValueList<Pair> triggerEnters = new(Capacity);
    private readonly ValueList<Pair> triggerExits = new(Capacity);
    private readonly ValueList<SolidContact> collisionEnters = new(Capacity);
    private readonly List<Collision> collisionPool = MakeCollisions(2 * Capacity);
    private HashSet<long> triggerKeys = new(Capacity);
    private HashSet<long> previousTriggerKeys = new(Capacity);
    private ValueList<Pair> triggerPairs = new(Capacity);
    private ValueList<Pair> previousTriggerPairs = new(Capacity);
    private Dictionary<long, bool> stillPairsMet = new(Capacity);
    private Dictionary<long, bool> previousStillPairsMet = new(Capacity);
    private HashSet<long> collisionKeys = new(Capacity);
    private HashSet<long> previousCollisionKeys = new(Capacity);
    private int solidsVersionSeen = -1;

    public void Detect()
    {
        DetectTriggers();
        DetectCollisions();
    }

    public void Dispatch()
    {
        // A contact that began is told to both sides; a collider that leaves in a handler hears of no later contact.
        foreach (var p in triggerExits)
        {
            if (p.StillIn)
            {
                RaiseTrigger(p.A.SceneObject, p.B, enter: false);
                RaiseTrigger(p.B.SceneObject, p.A, enter: false);
            }
        }

        foreach (var p in triggerEnters)
        {
            if (p.StillIn)
            {
                RaiseTrigger(p.A.SceneObject, p.B, enter: true);
                RaiseTrigger(p.B.SceneObject, p.A, enter: true);
            }
        }

        var used = 0;
        foreach (var contact in collisionEnters)
        {
            if (contact.Pair.StillIn)
            {
                var forB = Take(ref used, contact.Pair.A, contact.Point, contact.Normal, contact.VelocityA - contact.VelocityB);
                var forA = Take(ref used, contact.Pair.B, contact.Point, -contact.Normal, contact.VelocityB - contact.VelocityA);
                RaiseCollision(contact.Pair.B.SceneObject, forB);
                RaiseCollision(contact.Pair.A.SceneObject, forA);
            }
        }

        triggerEnters.Clear();
        triggerExits.Clear();
        collisionEnters.Clear();
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void RaiseTrigger(SceneObject target, Collider other, bool enter)
    {
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.InvokeTriggerEnter(other);
                }
                else
                {
                    c.InvokeTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Log.Exception($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {c.GetType().Name} on '{c.Name}'", e);
            }
        }
    }

    private static void RaiseCollision(SceneObject target, Collision collision)
    {
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.InvokeCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Log.Exception($"OnCollisionEnter of {c.GetType().Name} on '{c.Name}'", e);
            }
        }
    }

    private void DetectTriggers()
    {
        (triggerKeys, previousTriggerKeys) = (previousTriggerKeys, triggerKeys);
        (triggerPairs, previousTriggerPairs) = (previousTriggerPairs, triggerPairs);
        (stillPairsMet, previousStillPairsMet) = (previousStillPairsMet, stillPairsMet);
        triggerKeys.Clear();
        triggerPairs.Clear();
        stillPairsMet.Clear();
        var matrix = physics.Matrix;
        var triggers = physics.Triggers;
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var sweep = physics.Sweep(trigger);
            var min = trigger.Shape.Min + Vector3.Min(sweep, Vector3.Zero);
            var max = trigger.Shape.Max + Vector3.Max(sweep, Vector3.Zero);
            var layer = trigger.SceneObject.Layer;
            var candidates = physics.Candidates(min, max, matrix.MaskFor(layer));
            for (var i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (other == trigger
                    || (other.IsTrigger && other.Id < trigger.Id)
                    || !matrix.Interact(layer, other.SceneObject.Layer))
                {
                    continue;
                }

                // The hierarchy walk comes after the box test: most candidates of a cell are nowhere near.
                var otherSweep = physics.Sweep(other);
                var otherMin = other.Shape.Min + Vector3.Min(otherSweep, Vector3.Zero);
                var otherMax = other.Shape.Max + Vector3.Max(otherSweep, Vector3.Zero);
                if (!PhysicsWorld.BoxesTouch(min, max, otherMin, otherMax) || PhysicsWorld.OneBody(trigger, other))
                {
                    continue;
                }

                var key = Key(trigger.Id, other.Id);
                if (!Meet(key, trigger, sweep, other, otherSweep))
                {
                    continue;
                }

                if (triggerKeys.Add(key))
                {
                    var pair = new Pair(trigger, trigger.Id, other, other.Id);
                    triggerPairs.Add(pair);
                    if (!previousTriggerKeys.Contains(key))
                    {
                        triggerEnters.Add(pair);
                    }
                }
            }

            physics.Return(candidates);
        }

        foreach (var p in previousTriggerPairs)
        {
            if (p.StillIn && !triggerKeys.Contains(Key(p.IdA, p.IdB)))
            {
                triggerExits.Add(p);
            }
        }
    }

    /// <summary>
    /// The exact test of a pair whose boxes touch. Two colliders that stayed where they were meet as they met in the
    /// last step, which spares a still volume the same test against the still walls it overlaps in every step.
    /// </summary>
    private bool Meet(long key, Collider trigger, Vector3 sweep, Collider other, Vector3 otherSweep)
    {
        if (!physics.UnchangedSinceLastStep(trigger) || !physics.UnchangedSinceLastStep(other))
        {
            return Geometry.Overlaps(trigger.Shape, sweep, other.Shape, otherSweep);
        }

        if (!previousStillPairsMet.TryGetValue(key, out var met))
        {
            met = Geometry.Overlaps(trigger.Shape, sweep, other.Shape, otherSweep);
        }

        stillPairsMet[key] = met;
        return met;
    }

    private void DetectCollisions()
    {
        // Without a step and with the same solids Jitter's contacts are the last run's: the same pairs, none new.
        if (!physics.Stepped && physics.SolidsVersion == solidsVersionSeen)
        {
            return;
        }

        solidsVersionSeen = physics.SolidsVersion;
        (collisionKeys, previousCollisionKeys) = (previousCollisionKeys, collisionKeys);
        collisionKeys.Clear();
        var bodies = physics.Bodies;
        for (var b = 0; b < bodies.Count; b++)
        {
            if (bodies[b].Body is not { } body)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                var valid = data.UsageMask & ContactData.MaskContactAll;
                if (valid == 0)
                {
                    continue;
                }

                var a = physics.SolidColliderOf(data.Key.Key1);
                var c = physics.SolidColliderOf(data.Key.Key2);
                if (a is null || c is null)
                {
                    continue;
                }

                var key = Key(a.Id, c.Id);
                if (!collisionKeys.Add(key) || previousCollisionKeys.Contains(key))
                {
                    continue;
                }

                ref var contact = ref data.Contact0;
                if ((valid & ContactData.MaskContact0) == 0)
                {
                    contact = ref (valid & ContactData.MaskContact1) != 0 ? ref data.Contact1
                        : ref (valid & ContactData.MaskContact2) != 0 ? ref data.Contact2 : ref data.Contact3;
                }

                var point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
                collisionEnters.Add(new SolidContact(
                    new Pair(a, a.Id, c, c.Id),
                    point,
                    contact.Normal.ToNumerics(),
                    arbiter.Body1.Velocity.ToNumerics(),
                    arbiter.Body2.Velocity.ToNumerics()));
            }
        }
    }

    /// <summary>Collisions made up front, two for each of the contacts a step has room for: one for each side.</summary>
    private static List<Collision> MakeCollisions(int count)
    {
        var made = new List<Collision>(count);
        for (var i = 0; i < count; i++)
        {
            made.Add(new Collision());
        }

        return made;
    }

    private Collision Take(ref int used, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (used == collisionPool.Count)
        {
            collisionPool.Add(new Collision());
        }

        var collision = collisionPool[used++];
        collision.Collider = other;
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = relativeVelocity;
        return collision;
    }

    private readonly record struct Pair(Collider A, int IdA, Collider B, int IdB)
    {
        public bool StillIn => A.Id == IdA && B.Id == IdB;
    }

    private readonly record struct SolidContact(Pair Pair, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);
}
