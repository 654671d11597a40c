using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A* over a walkable grid (eight neighbours, no cutting of blocked corners), then string pulling: each corner is
/// followed by the farthest later point still in straight walkable sight. Its working arrays are made with it and
/// reused by every search; only the open list may grow, on a search larger than any before. The steps a cell allows
/// are worked out once a bake, at its first visit, and a search between the same two cells of the same bake as the
/// one before is not run again: its cells are what it found then.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    // The eight neighbours in the order a search visits them: row below, own row, row above, each from left to right.
    // Constant data in the image, so that a first search allocates nothing for them.
    private static ReadOnlySpan<sbyte> StepX => [-1, 0, 1, -1, 1, -1, 0, 1];

    private static ReadOnlySpan<sbyte> StepZ => [-1, -1, -1, 0, 0, 1, 1, 1];

    private readonly List<int> cellPath;
    private readonly List<Vector3> points;
    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] openedIn;
    private readonly int[] closedIn;

    // Bit k: the step to neighbour k is allowed (it is walkable, no blocked corner is cut, the height difference is walkable).
    private readonly byte[] steps;
    private readonly int[] stepsFoundIn;
    private readonly int[] stepOffset = new int[8];
    private int stepsBake = -1;
    private int lastStart = -1;
    private int lastGoal = -1;
    private int lastBake = -1;
    private bool lastReached;
    private int lastEnd;
    private (float Priority, int Cell)[] heap = new (float, int)[256];
    private int heapCount;
    private int search;

    /// <summary>Made with its grid, working arrays and all, so that planning allocates nothing.</summary>
    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var size = grid.Width * grid.Depth;
        cost = new float[size];
        parent = new int[size];
        openedIn = new int[size];
        closedIn = new int[size];
        steps = new byte[size];
        stepsFoundIn = new int[size];
        PlainFill.Fill(stepsFoundIn, -1);

        // Room for a path that winds across the grid twice; a longer one grows the lists.
        var longPath = 2 * (grid.Width + grid.Depth);
        cellPath = new List<int>(longPath);
        points = new List<Vector3>(longPath);
    }

    public NavMeshPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var start = grid.NearestWalkableCell(from);
        if (start < 0 || Vector2.Distance(NavGrid.Horizontal(grid.NearestInCell(start, from)), NavGrid.Horizontal(from)) > grid.CellSize * 2)
        {
            return NavMeshPathStatus.PathInvalid;
        }

        var goal = grid.NearestWalkableCell(to);
        if (start != lastStart || goal != lastGoal || grid.Bakes != lastBake)
        {
            lastReached = Search(start, goal, out lastEnd);
            (lastStart, lastGoal, lastBake) = (start, goal, grid.Bakes);
            cellPath.Clear();
            for (var c = lastEnd; c != start; c = parent[c])
            {
                cellPath.Add(c);
            }

            cellPath.Reverse();
        }

        var (reached, end) = (lastReached, lastEnd);
        var startPoint = new Vector3(from.X, grid.HeightOf(start), from.Z);
        var endPoint = reached ? grid.NearestInCell(goal, to) : grid.CellCenter(end);
        points.Clear();
        points.Add(startPoint);
        for (var i = 0; i < cellPath.Count - 1; i++)
        {
            points.Add(grid.CellCenter(cellPath[i]));
        }

        points.Add(endPoint);
        Smooth(corners);
        var complete = reached && Vector2.Distance(NavGrid.Horizontal(endPoint), NavGrid.Horizontal(to)) <= grid.CellSize;
        return complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    private void Smooth(List<Vector3> corners)
    {
        corners.Add(points[0]);
        var anchor = 0;
        while (anchor < points.Count - 1)
        {
            var next = anchor + 1;
            for (var j = anchor + 2; j < points.Count && grid.IsClearLine(points[anchor], points[j]); j++)
            {
                next = j;
            }

            corners.Add(points[next]);
            anchor = next;
        }
    }

    /// <summary>Runs A*; when the goal cannot be reached, <paramref name="end"/> is the explored cell nearest to it.</summary>
    private bool Search(int start, int goal, out int end)
    {
        Prepare();
        var width = grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        end = start;
        var endHeuristic = Heuristic(start % width, start / width, goalX, goalZ);
        heapCount = 0;
        cost[start] = 0;
        parent[start] = start;
        openedIn[start] = search;
        Push(start, endHeuristic);
        while (heapCount > 0)
        {
            var (_, cell) = Pop();
            if (closedIn[cell] == search)
            {
                continue;
            }

            closedIn[cell] = search;
            var x = cell % width;
            var z = cell / width;
            var h = Heuristic(x, z, goalX, goalZ);
            if (h < endHeuristic)
            {
                endHeuristic = h;
                end = cell;
            }

            if (cell == goal)
            {
                end = goal;
                return true;
            }

            var allowed = StepsOf(cell, x, z);
            while (allowed != 0)
            {
                var k = BitOperations.TrailingZeroCount(allowed);
                allowed &= allowed - 1;
                var next = cell + stepOffset[k];
                if (closedIn[next] == search)
                {
                    continue;
                }

                var g = cost[cell] + (k is 0 or 2 or 5 or 7 ? Diagonal : 1f);
                if (openedIn[next] != search || g < cost[next])
                {
                    openedIn[next] = search;
                    cost[next] = g;
                    parent[next] = cell;
                    Push(next, g + Heuristic(x + StepX[k], z + StepZ[k], goalX, goalZ));
                }
            }
        }

        return false;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    private void Prepare()
    {
        search++;
        if (stepsBake != grid.Bakes)
        {
            stepsBake = grid.Bakes;
            for (var k = 0; k < 8; k++)
            {
                stepOffset[k] = StepX[k] + (StepZ[k] * grid.Width);
            }
        }
    }

    /// <summary>Which of its eight neighbours a walkable cell can step to in the grid as baked now, worked out at its first visit.</summary>
    private uint StepsOf(int cell, int x, int z)
    {
        if (stepsFoundIn[cell] == stepsBake)
        {
            return steps[cell];
        }

        var allowed = 0;
        for (var k = 0; k < 8; k++)
        {
            var (dx, dz) = (StepX[k], StepZ[k]);
            var diagonal = dx != 0 && dz != 0;
            if (grid.IsWalkable(x + dx, z + dz)
                && (!diagonal || (grid.IsWalkable(x + dx, z) && grid.IsWalkable(x, z + dz)))
                && grid.CanStep(cell, cell + stepOffset[k]))
            {
                allowed |= 1 << k;
            }
        }

        steps[cell] = (byte)allowed;
        stepsFoundIn[cell] = stepsBake;
        return (uint)allowed;
    }

    // Both walks move the one entry through a hole instead of swapping at every level; entries end where swaps put them.
    private void Push(int cell, float priority)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (heap[up].Priority <= priority)
            {
                break;
            }

            heap[i] = heap[up];
            i = up;
        }

        heap[i] = (priority, cell);
    }

    private (float Priority, int Cell) Pop()
    {
        var top = heap[0];
        var moving = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var left = (2 * i) + 1;
            if (left >= heapCount)
            {
                break;
            }

            var smallest = left + 1 < heapCount && heap[left + 1].Priority < heap[left].Priority ? left + 1 : left;
            if (moving.Priority <= heap[smallest].Priority)
            {
                break;
            }

            heap[i] = heap[smallest];
            i = smallest;
        }

        heap[i] = moving;
        return top;
    }
}
