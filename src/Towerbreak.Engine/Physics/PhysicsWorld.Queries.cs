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

    /// <summary>
    /// The nearest collider the ray enters, of equally near ones the one that joined the world first. The ray walks
    /// the grid's cells from its origin outwards and stops at the first cell that starts beyond the nearest hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, mask, hitTriggers, nearest: true, out hit);

    /// <summary>Whether the ray enters any collider: it stops at the first it finds, which need not be the nearest.</summary>
    public bool RaycastAny(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers) =>
        Raycast(origin, direction, maxDistance, mask, hitTriggers, nearest: false, out _);

    private bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, bool nearest, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || maxDistance <= 0 || float.IsNaN(maxDistance) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        if (AutoSyncTransforms)
        {
            SyncTransforms();
        }

        direction /= length;
        var ray = new RaySlab(origin, direction);
        var candidates = candidateLists.Count > 0 ? candidateLists.Pop() : new List<Collider>(64);
        var walk = grid.StartRay(origin, direction, maxDistance, mask, candidates);
        Collider? found = null;
        var best = float.PositiveInfinity;
        do
        {
            for (var i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (Accepts(c, mask, hitTriggers)
                    && ray.MayEnter(c.Shape.Min, c.Shape.Max, MathF.Min(best, maxDistance))
                    && Geometry.Raycast(c.Shape, origin, direction, maxDistance, out var distance, out var normal)
                    && (distance < best || (distance == best && c.Id < found!.Id)))
                {
                    best = distance;
                    found = c;
                    hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + direction * distance };
                    if (!nearest)
                    {
                        break;
                    }
                }
            }

            candidates.Clear();
        }
        while ((nearest || found is null) && walk.Entry <= best + RaySlab.Slack && grid.NextRayCell(ref walk, mask, candidates));

        Return(candidates);
        return found is not null;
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

    /// <summary>Whether <see cref="Candidates"/> of two boxes find the same colliders, the grid unchanged in between.</summary>
    internal static bool SameCandidates(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) => SpatialGrid.SameCells(minA, maxA, minB, maxB);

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
}
