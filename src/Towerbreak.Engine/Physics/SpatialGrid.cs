using System.Numerics;
using System.Runtime.CompilerServices;

namespace Towerbreak.Engine;

/// <summary>
/// The broadphase of queries and trigger tests: colliders filed by layer and by the ground-plane cells their boxes
/// cover. Scenes spread over the ground rather than up, so height is left to the exact tests; filing by layer lets a
/// query skip whole layers it does not want (a layer set apart from itself never looks at itself). Moving a collider
/// costs nothing until its box crosses into another cell; colliders too large to file cheaply (a whole-level floor)
/// sit in one list every query sees. A cell that empties is put aside for reuse, and so is the list of a layer that
/// empties in a cell, so the grid holds the places in use now, not every place an object ever passed through. Lists
/// are handed out as long as the longest one has had to be, so crossing from cell to cell allocates nothing soon after
/// the busiest moment so far.
/// </summary>
internal sealed partial class SpatialGrid
{
    private const float CellSize = 4f;
    private const int MaxFiledCells = 64;

    // A cell's list of one layer starts this long and is handed out at most this long; beyond it, a list grows alone.
    private const int ShortestList = 32;
    private const int LongestHandedOut = 1024;

    /// <summary>Cells further out than this on an axis are one cell, the last, so that no cell number overflows.</summary>
    private const int FarthestCell = 1_000_000;

    /// <summary>
    /// Cells within this many of the origin on each axis (a square of almost 400 m, far more than a level) sit in an
    /// array, so the many lookups of a query cost an index each; cells beyond it are kept by key.
    /// </summary>
    private const int NearCells = 48;

    /// <summary>
    /// Cells and lists made with the grid, so that pick-ups rolling into cells nothing has visited yet take spares
    /// instead of making them in play: about what the busiest level uses, some 60 kB.
    /// </summary>
    private const int StockedCells = 96;
    private const int StockedLists = 96;

    /// <summary>
    /// Room made at once in the grid's own stores, well above what the busiest level has used (some 70 cells in use,
    /// a few dozen far from the arena), so that they do not grow in play.
    /// </summary>
    private const int RoomForCells = 256;
    private const int RoomForFarCells = 64;

    private readonly Cell?[] near = new Cell?[4 * NearCells * NearCells];
    private readonly Dictionary<long, Cell> far = new(RoomForFarCells);

    /// <summary>Every cell in use; queries wider than the filed area walk this.</summary>
    private readonly List<Cell> cells = new(RoomForCells);
    private readonly Stack<Cell> spare = new(RoomForCells);
    private readonly ListPool lists = new();
    private readonly List<Collider> oversized = [];
    private int queryMark;

    public SpatialGrid()
    {
        for (var i = 0; i < StockedCells; i++)
        {
            spare.Push(new Cell());
        }

        lists.Stock(StockedLists);
    }

    // The cells in use lie within these; a cell released on the edge leaves them wider than needed until a ray asks.
    private int minX;
    private int minZ;
    private int maxX;
    private int maxZ;
    private bool boundsStale;

    /// <summary>Cells in use, near and far.</summary>
    public int CellCount => cells.Count;

    public void Add(Collider c)
    {
        var layer = c.SceneObject.Layer;
        c.GridLayer = layer;
        Range(c.Shape.Min, c.Shape.Max, out var x0, out var z0, out var x1, out var z1);
        c.GridCells = (x0, z0, x1, z1);
        if ((((long)x1 - x0 + 1) * ((long)z1 - z0 + 1)) > MaxFiledCells || !float.IsFinite(c.Shape.Min.X + c.Shape.Max.Z))
        {
            c.GridOversized = true;
            oversized.Add(c);
            return;
        }

        c.GridOversized = false;
        File(c, layer);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                GetOrAdd(x, z).Add(c, layer, lists);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (c.GridOversized)
        {
            oversized.Remove(c);
            return;
        }

        Unfile(c);
        var (x0, z0, x1, z1) = c.GridCells;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (Get(x, z) is not { } cell)
                {
                    continue;
                }

                cell.Remove(c, c.GridLayer, lists);
                if (cell.IsEmpty)
                {
                    Release(cell);
                }
            }
        }
    }

    /// <summary>Files the collider again if its box now covers other cells or its object changed layer.</summary>
    public void Update(Collider c)
    {
        Range(c.Shape.Min, c.Shape.Max, out var x0, out var z0, out var x1, out var z1);
        if ((x0, z0, x1, z1) != c.GridCells || c.GridLayer != c.SceneObject.Layer)
        {
            Remove(c);
            Add(c);
        }
    }

    /// <summary>Appends, once each, the colliders of the masked layers filed under the box's cells (their boxes may still miss it).</summary>
    public void Query(Vector3 min, Vector3 max, int layerMask, List<Collider> results)
    {
        var mark = ++queryMark;
        CollectOversized(layerMask, mark, results);
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Z) || !float.IsFinite(max.X) || !float.IsFinite(max.Z))
        {
            return;
        }

        Range(min, max, out var x0, out var z0, out var x1, out var z1);
        var area = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (area > cells.Count)
        {
            // A query wider than the filed area is cheaper as a walk over the filed cells.
            foreach (var cell in cells)
            {
                if (cell.X >= x0 && cell.X <= x1 && cell.Z >= z0 && cell.Z <= z1)
                {
                    cell.Collect(layerMask, mark, results);
                }
            }

            return;
        }

        if (FewFiled(layerMask, area))
        {
            CollectFew(layerMask, mark, x0, z0, x1, z1, results);
            return;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                Get(x, z)?.Collect(layerMask, mark, results);
            }
        }
    }

    /// <summary>Whether queries of the two boxes cover the same cells (boxes with a coordinate that is not finite never do).</summary>
    public static bool SameCells(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB)
    {
        if (!float.IsFinite(minA.X + minA.Z + maxA.X + maxA.Z + minB.X + minB.Z + maxB.X + maxB.Z))
        {
            return false;
        }

        Range(minA, maxA, out var ax0, out var az0, out var ax1, out var az1);
        Range(minB, maxB, out var bx0, out var bz0, out var bx1, out var bz1);
        return ax0 == bx0 && az0 == bz0 && ax1 == bx1 && az1 == bz1;
    }

    private void CollectOversized(int layerMask, int mark, List<Collider> results)
    {
        foreach (var c in oversized)
        {
            if ((layerMask & (1 << c.GridLayer)) != 0)
            {
                c.QueryMark = mark;
                results.Add(c);
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int NearIndex(int x, int z) =>
        x >= -NearCells && x < NearCells && z >= -NearCells && z < NearCells ? ((z + NearCells) * 2 * NearCells) + x + NearCells : -1;

    private Cell? Get(int x, int z)
    {
        var i = NearIndex(x, z);
        return i >= 0 ? near[i] : far.TryGetValue(Key(x, z), out var cell) ? cell : null;
    }

    private Cell GetOrAdd(int x, int z)
    {
        if (Get(x, z) is { } existing)
        {
            return existing;
        }

        var cell = spare.Count > 0 ? spare.Pop() : new Cell();
        cell.Place(x, z, cells.Count);
        var i = NearIndex(x, z);
        if (i >= 0)
        {
            near[i] = cell;
        }
        else
        {
            far[Key(x, z)] = cell;
        }

        Widen(x, z);
        cells.Add(cell);
        return cell;
    }

    private void Release(Cell cell)
    {
        var i = NearIndex(cell.X, cell.Z);
        if (i >= 0)
        {
            near[i] = null;
        }
        else
        {
            far.Remove(Key(cell.X, cell.Z));
        }

        if (cell.X == minX || cell.X == maxX || cell.Z == minZ || cell.Z == maxZ)
        {
            boundsStale = true;
        }

        var last = cells[^1];
        cells[cell.Index] = last;
        last.Index = cell.Index;
        cells.RemoveAt(cells.Count - 1);
        spare.Push(cell);
    }

    private void Widen(int x, int z)
    {
        if (cells.Count == 0)
        {
            (minX, minZ, maxX, maxZ) = (x, z, x, z);
            boundsStale = false;
        }
        else if (!boundsStale)
        {
            minX = Math.Min(minX, x);
            minZ = Math.Min(minZ, z);
            maxX = Math.Max(maxX, x);
            maxZ = Math.Max(maxZ, z);
        }
    }

    private void RefreshBounds()
    {
        if (!boundsStale)
        {
            return;
        }

        (minX, minZ, maxX, maxZ) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (var cell in cells)
        {
            minX = Math.Min(minX, cell.X);
            minZ = Math.Min(minZ, cell.Z);
            maxX = Math.Max(maxX, cell.X);
            maxZ = Math.Max(maxZ, cell.Z);
        }

        boundsStale = false;
    }

    private static void Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(min.X);
        z0 = CellOf(min.Z);
        x1 = CellOf(max.X);
        z1 = CellOf(max.Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CellOf(float v)
    {
        // Multiplying by the inverse of a power of two is exact: the same cells as dividing, for less.
        var cell = MathF.Floor(v * (1f / CellSize));
        return cell >= FarthestCell ? FarthestCell : cell <= -FarthestCell ? -FarthestCell : float.IsNaN(cell) ? 0 : (int)cell;
    }

    /// <summary>
    /// The cells' lists not in use. Each is handed out as long as the longest has grown (up to a limit), so that a
    /// busy place that a short list comes to is not where lists keep growing: once the busiest moment has been seen,
    /// each list grows at most once more, the first time it is handed out again.
    /// </summary>
    private sealed class ListPool
    {
        private readonly Stack<List<Collider>> spare = new(RoomForCells);
        private int length = ShortestList;

        public List<Collider> Take()
        {
            var list = spare.Count > 0 ? spare.Pop() : new List<Collider>(length);
            if (list.Capacity < length)
            {
                list.Capacity = length;
            }

            return list;
        }

        public void Put(List<Collider> list) => spare.Push(list);

        public void Stock(int count)
        {
            for (var i = 0; i < count; i++)
            {
                spare.Push(new List<Collider>(length));
            }
        }

        public void Grown(List<Collider> list)
        {
            if (list.Capacity > length)
            {
                length = Math.Min(list.Capacity, LongestHandedOut);
            }
        }
    }

    /// <summary>The colliders of one cell, a list per layer, with a bit per layer that has any.</summary>
    private sealed class Cell
    {
        private readonly List<Collider>?[] byLayer = new List<Collider>?[Layers.Count];
        private int occupied;

        public int X { get; private set; }

        public int Z { get; private set; }

        /// <summary>Where the cell sits in the grid's list of cells in use.</summary>
        public int Index { get; set; }

        public bool IsEmpty => occupied == 0;

        public void Place(int x, int z, int index)
        {
            X = x;
            Z = z;
            Index = index;
        }

        public void Add(Collider c, int layer, ListPool lists)
        {
            var list = byLayer[layer] ??= lists.Take();
            RememberSlot(c, list.Count);
            list.Add(c);
            lists.Grown(list);
            occupied |= 1 << layer;
        }

        public void Remove(Collider c, int layer, ListPool lists)
        {
            if (byLayer[layer] is not { } list)
            {
                return;
            }

            var i = SlotOf(list, c);
            if (i >= 0)
            {
                var last = list[^1];
                list[i] = last;
                list.RemoveAt(list.Count - 1);
                RememberSlot(last, i);
            }

            if (list.Count == 0)
            {
                occupied &= ~(1 << layer);
                byLayer[layer] = null;
                lists.Put(list);
            }
        }

        /// <summary>
        /// Where the collider sits in the list: a collider filed under a few cells remembers its place in each, so
        /// leaving a crowded cell costs no search; a larger one is looked for, by reference (a list's IndexOf would
        /// ask every element's Equals, a virtual call each).
        /// </summary>
        private int SlotOf(List<Collider> list, Collider c)
        {
            var filing = FilingOf(c);
            if (filing >= 0 && c.GridSlots[filing] is var slot && (uint)slot < (uint)list.Count && ReferenceEquals(list[slot], c))
            {
                return slot;
            }

            for (var i = 0; i < list.Count; i++)
            {
                if (ReferenceEquals(list[i], c))
                {
                    return i;
                }
            }

            return -1;
        }

        private void RememberSlot(Collider c, int slot)
        {
            var filing = FilingOf(c);
            if (filing >= 0)
            {
                c.GridSlots[filing] = slot;
            }
        }

        /// <summary>Which of its few cells this one is for the collider, or -1 when it is filed under more.</summary>
        private int FilingOf(Collider c)
        {
            var (x0, z0, x1, z1) = c.GridCells;
            var width = x1 - x0 + 1;
            return width * (z1 - z0 + 1) <= GridSlotArray.Length ? ((Z - z0) * width) + (X - x0) : -1;
        }

        /// <summary>Where the collider stands among this cell's colliders of its layer.</summary>
        public int SlotOf(Collider c) => SlotOf(byLayer[c.GridLayer]!, c);

        public void Collect(int layerMask, int mark, List<Collider> results)
        {
            var wanted = occupied & layerMask;
            while (wanted != 0)
            {
                var layer = BitOperations.TrailingZeroCount(wanted);
                wanted &= wanted - 1;
                var list = byLayer[layer]!;
                for (var i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryMark != mark)
                    {
                        c.QueryMark = mark;
                        results.Add(c);
                    }
                }
            }
        }
    }
}
