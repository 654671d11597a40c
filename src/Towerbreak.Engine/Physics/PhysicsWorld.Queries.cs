/*
 * Runs sphere and ray queries in two stages: the grid proposes colliders near a box, then layer,
 * trigger and exact shape tests decide. With AutoSyncTransforms on, a query syncs before the
 * lookup, because both stages work from stored placements. Lists are borrowed through Candidates
 * and must go back through Return, which empties them for reuse.
 */
using System.Numerics;

namespace Towerbreak.Engine;

internal sealed partial class PhysicsWorld
{
    // Queries may run inside contact callbacks that run inside other work, so each gets its own candidate list.
    private readonly Stack<List<Collider>> candidateLists = new();

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> buffer, int mask, bool hitTriggers)
    {
        if (buffer.Length == 0)
        {
            return 0;
        }

        if (AutoSyncTransforms)
        {
            SyncTransforms();
        }

        // Widened by the contact tolerance so the box tests do not drop a collider that the exact
        // test would count as touching.
        var min = center - new Vector3(radius + Geometry.ContactTolerance);
        var max = center + new Vector3(radius + Geometry.ContactTolerance);
        var candidates = Candidates(min, max, mask);
        var count = 0;
        // Stops once the buffer is full, so what it holds is the first matches in grid order, not
        // the nearest.
        for (var i = 0; i < candidates.Count && count < buffer.Length; i++)
        {
            var c = candidates[i];
            if (Accepts(c, mask, hitTriggers) && BoxesTouch(min, max, c.Shape.Min, c.Shape.Max) && Geometry.SphereOverlaps(c.Shape, center, radius))
            {
                buffer[count++] = c;
            }
        }

        Return(candidates);
        return count;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        // A direction without length cannot be normalized. NaN needs its own check because
        // comparing it with 0 is false.
        if (length < 1e-12f || maxDistance <= 0 || float.IsNaN(maxDistance))
        {
            return false;
        }

        if (AutoSyncTransforms)
        {
            SyncTransforms();
        }

        direction /= length;
        // An infinite reach times a zero direction component would be NaN and spoil the box, so
        // the reach is cut to the colliders' extent.
        var reach = MathF.Min(maxDistance, RayReach(origin));
        var end = origin + direction * reach;
        var candidates = Candidates(Vector3.Min(origin, end), Vector3.Max(origin, end), mask);
        var best = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, mask, hitTriggers)
                && Geometry.Raycast(c.Shape, origin, direction, maxDistance, out var distance, out var normal)
                && distance < best)
            {
                best = distance;
                hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + direction * distance };
            }
        }

        Return(candidates);
        return best < float.PositiveInfinity;
    }

    /// <summary>Colliders filed near the box; hand the list back with <see cref="Return"/>.</summary>
    internal List<Collider> Candidates(Vector3 min, Vector3 max, int layerMask)
    {
        // A nested query finds the outer one's list already popped and takes another, so neither
        // overwrites the other.
        var list = candidateLists.Count > 0 ? candidateLists.Pop() : new List<Collider>(64);
        grid.Query(min, max, layerMask, list);
        return list;
    }

    internal void Return(List<Collider> list)
    {
        list.Clear();
        candidateLists.Push(list);
    }

    /// <summary>
    /// The collider's layer is a bit position: layer 5 needs the bit worth 32 in the mask.
    /// </summary>
    private static bool Accepts(Collider c, int mask, bool hitTriggers) =>
        (mask & (1 << c.SceneObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    /// <summary>How far a ray can go before it leaves the box around every collider; an endless ray stops there.</summary>
    private float RayReach(Vector3 origin)
    {
        if (colliders.Count == 0)
        {
            return 0;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < colliders.Count; i++)
        {
            min = Vector3.Min(min, colliders[i].Shape.Min);
            max = Vector3.Max(max, colliders[i].Shape.Max);
        }

        // Takes the farther side of the box on each axis, so the diagonal is at least as long as
        // the way to any corner. From zero, a box from (2, -1, -1) to (6, 1, 1) gives (6, 1, 1),
        // about 6.16, plus 1 as margin.
        var far = Vector3.Max(Vector3.Abs(min - origin), Vector3.Abs(max - origin));
        return far.Length() + 1f;
    }
}
