using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A baked walkable grid: for each square cell, whether an agent can stand at its centre and the ground height there.
/// Obstacles are already grown by the agent's radius, so a path through walkable cells keeps the agent clear of them.
/// </summary>
internal sealed class NavGrid
{
    private readonly bool[] walkable;
    private readonly float[] heights;
    private readonly GridPathfinder pathfinder;

    /// <summary>An empty grid of <paramref name="width"/> by <paramref name="depth"/> cells, for a bake to fill.</summary>
    public NavGrid(int width, int depth)
    {
        Width = width;
        Depth = depth;
        walkable = new bool[width * depth];
        heights = new float[width * depth];
        Grounded = new bool[width * depth];
        Eroded = new bool[width * depth];
        GroundDistance = new float[width * depth];
        GroundNormalY = new float[width * depth];
        pathfinder = new GridPathfinder(this);
    }

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; private set; }

    public float CellSize { get; private set; }

    /// <summary>Largest height difference between neighbouring cells that an agent walks across.</summary>
    public float MaxStep { get; private set; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>The bake's working state: whether each cell found ground, and the cells left after erosion.</summary>
    internal bool[] Grounded { get; }

    internal bool[] Eroded { get; }

    /// <summary>How far below the top of the bake's box each cell's ground lies (infinite without ground), and how upright it is.</summary>
    internal float[] GroundDistance { get; }

    internal float[] GroundNormalY { get; }

    /// <summary>The colliders a bake tests each cell against; empty between bakes.</summary>
    internal List<Collider> Obstacles { get; } = new(64);

    internal bool[] Walkable => walkable;

    internal float[] Heights => heights;

    /// <summary>Counts the bakes into this grid, so that what was worked out from its cells knows when to work it out again.</summary>
    internal int Bakes { get; private set; }

    /// <summary>Puts the grid where a new bake covers, with every cell unwalkable and without ground.</summary>
    internal void Clear(Vector2 origin, float cellSize, float maxStep)
    {
        Bakes++;
        Origin = origin;
        CellSize = cellSize;
        MaxStep = maxStep;
        Array.Clear(walkable);
        Array.Clear(heights);
        Array.Clear(Grounded);
    }

    public int WalkableCount => walkable.Count(static w => w);

    public bool IsWalkable(int cell) => walkable[cell];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[x + (z * Width)];

    public float HeightOf(int cell) => heights[cell];

    /// <summary>Whether an agent can step from one cell onto a neighbouring walkable one.</summary>
    public bool CanStep(int from, int to) => walkable[to] && MathF.Abs(heights[to] - heights[from]) <= MaxStep;

    public Vector3 CellCenter(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), heights[cell], Origin.Y + ((z + 0.5f) * CellSize));
    }

    /// <summary>The cell under the point, or -1 outside the grid.</summary>
    public int CellAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth ? x + (z * Width) : -1;
    }

    public float HorizontalDistanceToArea(Vector3 point)
    {
        var dx = MathF.Max(0, MathF.Max(Origin.X - point.X, point.X - (Origin.X + (Width * CellSize))));
        var dz = MathF.Max(0, MathF.Max(Origin.Y - point.Z, point.Z - (Origin.Y + (Depth * CellSize))));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>The walkable point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>.</summary>
    public bool Sample(Vector3 source, float maxDistance, out Vector3 point, out float distance)
    {
        point = source;
        distance = float.PositiveInfinity;
        var cells = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var cx = (int)MathF.Floor((source.X - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((source.Z - Origin.Y) / CellSize);
        for (var z = Math.Max(0, cz - cells); z <= Math.Min(Depth - 1, cz + cells); z++)
        {
            for (var x = Math.Max(0, cx - cells); x <= Math.Min(Width - 1, cx + cells); x++)
            {
                var cell = x + (z * Width);
                if (!walkable[cell])
                {
                    continue;
                }

                var nearest = NearestInCell(cell, source);
                var d = Vector3.Distance(nearest, source);
                if (d < distance)
                {
                    distance = d;
                    point = nearest;
                }
            }
        }

        return distance <= maxDistance;
    }

    /// <summary>The point of the cell's square (at its ground height) nearest to <paramref name="p"/>.</summary>
    public Vector3 NearestInCell(int cell, Vector3 p)
    {
        var x = cell % Width;
        var z = cell / Width;
        var minX = Origin.X + (x * CellSize);
        var minZ = Origin.Y + (z * CellSize);
        return new Vector3(Math.Clamp(p.X, minX, minX + CellSize), heights[cell], Math.Clamp(p.Z, minZ, minZ + CellSize));
    }

    /// <summary>The nearest walkable cell to the point, searching the whole grid; -1 when none is walkable.</summary>
    public int NearestWalkableCell(Vector3 p)
    {
        var cell = CellAt(p);
        if (cell >= 0 && walkable[cell])
        {
            return cell;
        }

        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < walkable.Length; i++)
        {
            if (walkable[i])
            {
                var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), Horizontal(NearestInCell(i, p)));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
        }

        return best;
    }

    /// <summary>Ground height under the point: its cell's, or the nearest walkable cell's outside the walkable area.</summary>
    public float HeightAt(Vector3 p)
    {
        var cell = CellAt(p);
        if (cell >= 0 && walkable[cell])
        {
            return heights[cell];
        }

        var nearest = NearestWalkableCell(p);
        return nearest >= 0 ? heights[nearest] : p.Y;
    }

    /// <summary>Whether every point of the segment (seen from above) lies over walkable cells.</summary>
    public bool IsClearLine(Vector3 from, Vector3 to)
    {
        var length = Vector2.Distance(Horizontal(from), Horizontal(to));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        var previous = -1;
        for (var i = 0; i <= steps; i++)
        {
            var cell = CellAt(Vector3.Lerp(from, to, i / (float)steps));
            if (cell < 0 || !walkable[cell] || (previous >= 0 && !CanStep(previous, cell)))
            {
                return false;
            }

            previous = cell;
        }

        return true;
    }

    public NavMeshPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => pathfinder.FindPath(from, to, corners);

    internal static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);
}
