using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Bakes a walkable grid from the solid colliders in a box: a ray down each cell centre finds the ground, and the
/// cell is walkable when that ground is flat enough and an agent-sized upright capsule standing on it touches no
/// obstacle. Testing the agent's capsule is what grows obstacles by the agent's radius. Things that move on their
/// own (character controllers, dynamic bodies, agents) are not obstacles.
/// </summary>
internal static class NavGridBaker
{
    /// <summary>Obstacles no taller than this are stepped over.</summary>
    private const float ClimbHeight = 0.3f;

    /// <summary>Bakes into <paramref name="reuse"/> when it has the same cells, so baking again allocates nothing.</summary>
    public static NavGrid Bake(PhysicsWorld physics, Vector3 center, Vector3 size, float cellSize, float agentRadius, float agentHeight, float maxSlope, int layerMask, NavGrid? reuse = null)
    {
        physics.SyncTransforms();
        var (width, depth) = CellsFor(size, cellSize);
        var origin = new Vector2(center.X - (width * cellSize / 2), center.Z - (depth * cellSize / 2));
        var top = center.Y + (size.Y / 2);
        var maxStep = ClimbHeight + (cellSize * MathF.Tan(Math.Clamp(maxSlope, 0f, 89f) * Angles.Deg2Rad));
        var grid = reuse is not null && reuse.Width == width && reuse.Depth == depth ? reuse : new NavGrid(width, depth);
        grid.Clear(origin, cellSize, maxStep);
        var minNormalY = MathF.Cos(maxSlope * Angles.Deg2Rad);

        // One query for the whole box (grown by everything a cell's capsule can reach) instead of one per cell.
        var reach = new Vector3(agentRadius, agentRadius + MathF.Max(ClimbHeight + agentRadius, agentHeight - agentRadius), agentRadius);
        var boxMin = new Vector3(origin.X, top - size.Y, origin.Y);
        var boxMax = new Vector3(origin.X + (width * cellSize), top, origin.Y + (depth * cellSize));
        var obstacles = grid.Obstacles;
        CollectObstacles(physics, boxMin - reach, boxMax + reach, layerMask, obstacles);
        try
        {
            // Each obstacle visits only the cells it can touch, instead of every cell testing every obstacle.
            FindGround(grid, obstacles, top, size.Y);
            for (var cell = 0; cell < width * depth; cell++)
            {
                if (grid.GroundDistance[cell] < float.PositiveInfinity)
                {
                    grid.Heights[cell] = Probe(grid, cell, top).Y - grid.GroundDistance[cell];
                    grid.Grounded[cell] = true;
                    grid.Walkable[cell] = grid.GroundNormalY[cell] >= minNormalY;
                }
            }

            MarkBlocked(grid, obstacles, top, agentRadius, agentHeight);
        }
        finally
        {
            obstacles.Clear();
        }

        Erode(grid, agentRadius);
        return grid;
    }

    /// <summary>The columns and rows of cells that a bake of a box of <paramref name="size"/> makes.</summary>
    public static (int Width, int Depth) CellsFor(Vector3 size, float cellSize) =>
        (Math.Max(1, (int)MathF.Ceiling(size.X / cellSize)), Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize)));

    private static void CollectObstacles(PhysicsWorld physics, Vector3 min, Vector3 max, int layerMask, List<Collider> obstacles)
    {
        var candidates = physics.Candidates(min, max, layerMask);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (IsObstacle(candidates[i], layerMask))
            {
                obstacles.Add(candidates[i]);
            }
        }

        physics.Return(candidates);
    }

    /// <summary>
    /// Takes away walkable cells within the agent's radius of a drop or a rise (a cell without ground, or one higher or
    /// lower than a step), so agents keep their whole body on the ground and small ledges such as obstacle tops vanish.
    /// </summary>
    private static void Erode(NavGrid grid, float radius)
    {
        var (width, depth, cellSize) = (grid.Width, grid.Depth, grid.CellSize);
        var reach = (int)MathF.Floor(radius / cellSize);
        if (reach == 0)
        {
            return;
        }

        var (walkable, grounded, heights, eroded) = (grid.Walkable, grid.Grounded, grid.Heights, grid.Eroded);
        Array.Copy(walkable, eroded, walkable.Length);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = x + (z * width);
                if (!walkable[cell])
                {
                    continue;
                }

                for (var dz = -reach; dz <= reach && eroded[cell]; dz++)
                {
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var nx = x + dx;
                        var nz = z + dz;
                        if (nx < 0 || nz < 0 || nx >= width || nz >= depth || ((dx * dx) + (dz * dz)) * cellSize * cellSize > radius * radius)
                        {
                            continue;
                        }

                        var other = nx + (nz * width);
                        if (!grounded[other] || MathF.Abs(heights[other] - heights[cell]) > ClimbHeight)
                        {
                            eroded[cell] = false;
                            break;
                        }
                    }
                }
            }
        }

        Array.Copy(eroded, walkable, walkable.Length);
    }

    /// <summary>The centre of a cell at the top of the box, where its ray down for the ground starts.</summary>
    private static Vector3 Probe(NavGrid grid, int cell, float top)
    {
        var (x, z) = (cell % grid.Width, cell / grid.Width);
        return new Vector3(grid.Origin.X + ((x + 0.5f) * grid.CellSize), top, grid.Origin.Y + ((z + 0.5f) * grid.CellSize));
    }

    /// <summary>
    /// For every cell, the nearest ground under its centre (its distance down from the top of the box and its normal):
    /// each obstacle casts the rays of the cells whose centres lie over its box. Obstacles go in order and only a
    /// strictly nearer hit replaces one, so ties go to the same obstacle as testing the obstacles cell by cell.
    /// </summary>
    private static void FindGround(NavGrid grid, List<Collider> obstacles, float top, float length)
    {
        PlainFill.Fill(grid.GroundDistance, float.PositiveInfinity);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var c = obstacles[i];
            var (min, max) = (c.Shape.Min, c.Shape.Max);
            if (top < min.Y || top - length > max.Y)
            {
                continue;
            }

            var (x0, x1, z0, z1) = CellsOver(grid, min, max, 0f);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = x + (z * grid.Width);
                    var probe = Probe(grid, cell, top);
                    if (probe.X >= min.X && probe.X <= max.X && probe.Z >= min.Z && probe.Z <= max.Z
                        && Geometry.Raycast(c.Shape, probe, -Vector3.UnitY, length, out var distance, out var normal)
                        && distance < grid.GroundDistance[cell])
                    {
                        grid.GroundDistance[cell] = distance;
                        grid.GroundNormalY[cell] = normal.Y;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Takes away the walkable cells where an agent-sized upright capsule standing on the ground touches an obstacle:
    /// each obstacle tests the cells whose capsules can reach its box.
    /// </summary>
    private static void MarkBlocked(NavGrid grid, List<Collider> obstacles, float top, float radius, float height)
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            var c = obstacles[i];
            var (min, max) = (c.Shape.Min, c.Shape.Max);
            var (x0, x1, z0, z1) = CellsOver(grid, min, max, radius);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = x + (z * grid.Width);
                    if (grid.Walkable[cell] && Touches(c, Probe(grid, cell, top) - new Vector3(0, grid.GroundDistance[cell], 0), radius, height))
                    {
                        grid.Walkable[cell] = false;
                    }
                }
            }
        }
    }

    /// <summary>Whether the agent's capsule standing on <paramref name="ground"/> comes nearer to the obstacle than its radius.</summary>
    private static bool Touches(Collider c, Vector3 ground, float radius, float height)
    {
        var bottom = ground + new Vector3(0, ClimbHeight + radius, 0);
        var topCentre = ground + new Vector3(0, MathF.Max(ClimbHeight + radius, height - radius), 0);
        var reach = new Vector3(radius);
        if (!BoxesTouch(Vector3.Min(bottom, topCentre) - reach, Vector3.Max(bottom, topCentre) + reach, c.Shape.Min, c.Shape.Max))
        {
            return false;
        }

        var samples = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(bottom, topCentre) / (radius * 0.5f)) + 1);
        for (var k = 0; k < samples; k++)
        {
            var p = Vector3.Lerp(bottom, topCentre, k / (float)(samples - 1));
            if (Geometry.PointDistance(c.Shape, p, out _) < radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The cells whose centres can lie within <paramref name="margin"/> of the box seen from above, a cell wider on
    /// each side so that rounding never leaves one out (the callers test each cell exactly).
    /// </summary>
    private static (int X0, int X1, int Z0, int Z1) CellsOver(NavGrid grid, Vector3 min, Vector3 max, float margin)
    {
        var size = grid.CellSize;
        var x0 = (int)MathF.Floor((min.X - margin - grid.Origin.X) / size) - 1;
        var x1 = (int)MathF.Ceiling((max.X + margin - grid.Origin.X) / size) + 1;
        var z0 = (int)MathF.Floor((min.Z - margin - grid.Origin.Y) / size) - 1;
        var z1 = (int)MathF.Ceiling((max.Z + margin - grid.Origin.Y) / size) + 1;
        return (Math.Max(x0, 0), Math.Min(x1, grid.Width - 1), Math.Max(z0, 0), Math.Min(z1, grid.Depth - 1));
    }

    private static bool BoxesTouch(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    private static bool IsObstacle(Collider c, int layerMask) =>
        !c.IsTrigger
        && (layerMask & (1 << c.SceneObject.Layer)) != 0
        && c is not CharacterController
        && c.AttachedRigidbody is not { IsKinematic: false }
        && c.SceneObject.GetComponent<NavMeshAgent>() is null;
}
