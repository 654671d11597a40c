using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// A* over a walkable grid (eight neighbours, no cutting of blocked corners), then string pulling: each corner is
/// followed by the farthest later point still in straight walkable sight. Its working arrays are made with it and
/// reused by every search; only the open list may grow, on a search larger than any before.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly List<int> cellPath;
    private readonly List<Vector3> points;
    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] openedIn;
    private readonly int[] closedIn;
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
        var reached = Search(start, goal, out var end);
        cellPath.Clear();
        for (var c = end; c != start; c = parent[c])
        {
            cellPath.Add(c);
        }

        cellPath.Reverse();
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
        var goalX = goal % grid.Width;
        var goalZ = goal / grid.Width;
        end = start;
        var endHeuristic = Heuristic(start % grid.Width, start / grid.Width, goalX, goalZ);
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
            var x = cell % grid.Width;
            var z = cell / grid.Width;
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

            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz))
                    {
                        continue;
                    }

                    var diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz)))
                    {
                        continue;
                    }

                    var next = x + dx + ((z + dz) * grid.Width);
                    if (closedIn[next] == search || !grid.CanStep(cell, next))
                    {
                        continue;
                    }

                    var g = cost[cell] + (diagonal ? Diagonal : 1f);
                    if (openedIn[next] != search || g < cost[next])
                    {
                        openedIn[next] = search;
                        cost[next] = g;
                        parent[next] = cell;
                        Push(next, g + Heuristic(x + dx, z + dz, goalX, goalZ));
                    }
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

    private void Prepare() => search++;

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
