using System.Numerics;

namespace Towerbreak.Engine;

internal sealed partial class SpatialGrid
{
    /// <summary>At most this many colliders of the wanted layers are put in order without walking the cells.</summary>
    private const int MostCollectedAlone = 32;

    /// <summary>The filed (not oversized) colliders of each layer, so a query after a sparse layer looks at them, not at every cell.</summary>
    private readonly List<Collider>[] filedByLayer = FiledLists();
    private readonly Collider[] fewFound = new Collider[MostCollectedAlone];
    private readonly long[] fewOrder = new long[MostCollectedAlone];
    private int filedLayers;

    private static List<Collider>[] FiledLists()
    {
        var lists = new List<Collider>[Layers.Count];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<Collider>(ShortestList);
        }

        return lists;
    }

    private void File(Collider c, int layer)
    {
        var list = filedByLayer[layer];
        c.GridLayerSlot = list.Count;
        list.Add(c);
        filedLayers |= 1 << layer;
    }

    private void Unfile(Collider c)
    {
        var list = filedByLayer[c.GridLayer];
        var last = list[^1];
        list[c.GridLayerSlot] = last;
        last.GridLayerSlot = c.GridLayerSlot;
        list.RemoveAt(list.Count - 1);
        if (list.Count == 0)
        {
            filedLayers &= ~(1 << c.GridLayer);
        }
    }

    /// <summary>Whether the wanted layers hold so few colliders that sorting them costs less than walking the box's cells.</summary>
    private bool FewFiled(int layerMask, long area)
    {
        var wanted = filedLayers & layerMask;
        var count = 0;
        while (wanted != 0)
        {
            var layer = BitOperations.TrailingZeroCount(wanted);
            wanted &= wanted - 1;
            count += filedByLayer[layer].Count;
        }

        return count <= MostCollectedAlone && count * 2 <= area;
    }

    /// <summary>
    /// Appends the colliders of the wanted layers filed under the box's cells in the order a walk over the cells row
    /// by row would: each where the walk would first meet it, in its cell by layer and then by place in the cell.
    /// </summary>
    private void CollectFew(int layerMask, int mark, int x0, int z0, int x1, int z1, List<Collider> results)
    {
        var width = (long)x1 - x0 + 1;
        var found = 0;
        var wanted = filedLayers & layerMask;
        while (wanted != 0)
        {
            var layer = BitOperations.TrailingZeroCount(wanted);
            wanted &= wanted - 1;
            var list = filedByLayer[layer];
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                var (cx0, cz0, cx1, cz1) = c.GridCells;
                if (cx1 < x0 || cx0 > x1 || cz1 < z0 || cz0 > z1)
                {
                    continue;
                }

                var x = Math.Max(cx0, x0);
                var z = Math.Max(cz0, z0);
                var cell = (((long)z - z0) * width) + ((long)x - x0);
                var order = (cell << 38) | ((long)layer << 32) | (uint)Get(x, z)!.SlotOf(c);
                var at = found++;
                while (at > 0 && fewOrder[at - 1] > order)
                {
                    fewOrder[at] = fewOrder[at - 1];
                    fewFound[at] = fewFound[at - 1];
                    at--;
                }

                fewOrder[at] = order;
                fewFound[at] = c;
            }
        }

        for (var i = 0; i < found; i++)
        {
            var c = fewFound[i];
            c.QueryMark = mark;
            results.Add(c);
        }

        Array.Clear(fewFound, 0, found);
    }
}
