using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// The broadphase of queries and trigger tests: colliders filed by the ground-plane cells their boxes cover. The
/// game is flat, so height is left to the exact tests. Moving a collider costs nothing until its box crosses into
/// another cell; colliders too large to file cheaply (a whole-level floor) sit in one list every query sees.
/// </summary>
internal sealed class SpatialGrid
{
    private const float CellSize = 4f;
    private const int MaxFiledCells = 64;

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly List<Collider> oversized = [];
    private int queryMark;

    public void Add(Collider c)
    {
        Range(c.Shape.Min, c.Shape.Max, out var x0, out var z0, out var x1, out var z1);
        c.GridCells = (x0, z0, x1, z1);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > MaxFiledCells || !float.IsFinite(c.Shape.Min.X + c.Shape.Max.Z))
        {
            c.GridOversized = true;
            oversized.Add(c);
            return;
        }

        c.GridOversized = false;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>(32);
                    cells[key] = list;
                }

                list.Add(c);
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

        var (x0, z0, x1, z1) = c.GridCells;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    var i = list.IndexOf(c);
                    if (i >= 0)
                    {
                        list[i] = list[^1];
                        list.RemoveAt(list.Count - 1);
                    }
                }
            }
        }
    }

    /// <summary>Files the collider again if its box now covers other cells.</summary>
    public void Update(Collider c)
    {
        Range(c.Shape.Min, c.Shape.Max, out var x0, out var z0, out var x1, out var z1);
        if ((x0, z0, x1, z1) != c.GridCells)
        {
            Remove(c);
            Add(c);
        }
    }

    /// <summary>Appends each collider filed under the box's cells once (their boxes may still miss it).</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        var mark = ++queryMark;
        foreach (var c in oversized)
        {
            c.QueryMark = mark;
            results.Add(c);
        }

        if (!float.IsFinite(min.X) || !float.IsFinite(min.Z) || !float.IsFinite(max.X) || !float.IsFinite(max.Z))
        {
            return;
        }

        Range(min, max, out var x0, out var z0, out var x1, out var z1);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > cells.Count)
        {
            // A query wider than the filed area is cheaper as a walk over the filed cells.
            foreach (var (key, list) in cells)
            {
                var x = (int)(key >> 32);
                var z = (int)key;
                if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                {
                    Collect(list, mark, results);
                }
            }

            return;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    Collect(list, mark, results);
                }
            }
        }
    }

    private static void Collect(List<Collider> list, int mark, List<Collider> results)
    {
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

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static void Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(min.X);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        z1 = Cell(max.Z);
    }

    private static int Cell(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f);
}
