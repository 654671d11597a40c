using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Towerbreak.Engine;

internal sealed partial class PhysicsWorld
{
    // Queries may run inside contact callbacks that run inside other work, so each gets its own candidate list.
    private readonly Stack<List<IDynamicTreeProxy>> candidateLists = new();

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> buffer, int mask, bool hitTriggers)
    {
        if (buffer.Length == 0)
        {
            return 0;
        }

        var candidates = Candidates(center - new Vector3(radius), center + new Vector3(radius));
        var count = 0;
        for (var i = 0; i < candidates.Count && count < buffer.Length; i++)
        {
            var c = ((ColliderProxy)candidates[i]).Owner;
            if (Accepts(c, mask, hitTriggers) && Geometry.SphereOverlaps(c.Shape, center, radius))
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
        if (length < 1e-12f || maxDistance <= 0 || float.IsNaN(maxDistance))
        {
            return false;
        }

        direction /= length;
        var candidates = TakeList();
        var sink = new ListSink(candidates);
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        tree.Query(ref sink, o, d);
        var best = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = ((ColliderProxy)candidates[i]).Owner;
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

    /// <summary>Colliders whose broadphase boxes touch the box; hand the list back with <see cref="Return"/>.</summary>
    internal List<IDynamicTreeProxy> Candidates(Vector3 min, Vector3 max)
    {
        var list = TakeList();
        var sink = new ListSink(list);
        var box = new JBoundingBox(min.ToJitter(), max.ToJitter());
        tree.Query(ref sink, box);
        return list;
    }

    internal void Return(List<IDynamicTreeProxy> list)
    {
        list.Clear();
        candidateLists.Push(list);
    }

    private static bool Accepts(Collider c, int mask, bool hitTriggers) =>
        (mask & (1 << c.SceneObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    private List<IDynamicTreeProxy> TakeList() => candidateLists.Count > 0 ? candidateLists.Pop() : new List<IDynamicTreeProxy>(64);

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is ColliderProxy)
            {
                list.Add(item);
            }
        }
    }
}
