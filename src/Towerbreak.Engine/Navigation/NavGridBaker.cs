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
        var width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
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
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var cell = x + (z * width);
                    var probe = new Vector3(origin.X + ((x + 0.5f) * cellSize), top, origin.Y + ((z + 0.5f) * cellSize));
                    if (!FindGround(obstacles, probe, size.Y, out var ground, out var normal))
                    {
                        continue;
                    }

                    grid.Heights[cell] = ground.Y;
                    grid.Grounded[cell] = true;
                    grid.Walkable[cell] = normal.Y >= minNormalY && IsClear(obstacles, ground, agentRadius, agentHeight);
                }
            }
        }
        finally
        {
            obstacles.Clear();
        }

        Erode(grid, agentRadius);
        return grid;
    }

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

    private static bool FindGround(List<Collider> obstacles, Vector3 probe, float length, out Vector3 ground, out Vector3 normal)
    {
        var best = float.PositiveInfinity;
        normal = default;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var c = obstacles[i];
            var (min, max) = (c.Shape.Min, c.Shape.Max);
            if (probe.X >= min.X && probe.X <= max.X && probe.Z >= min.Z && probe.Z <= max.Z && probe.Y >= min.Y && probe.Y - length <= max.Y
                && Geometry.Raycast(c.Shape, probe, -Vector3.UnitY, length, out var distance, out var n)
                && distance < best)
            {
                best = distance;
                normal = n;
            }
        }

        ground = probe - new Vector3(0, best, 0);
        return best < float.PositiveInfinity;
    }

    private static bool IsClear(List<Collider> obstacles, Vector3 ground, float radius, float height)
    {
        var bottom = ground + new Vector3(0, ClimbHeight + radius, 0);
        var topCentre = ground + new Vector3(0, MathF.Max(ClimbHeight + radius, height - radius), 0);
        var reach = new Vector3(radius);
        var (capsuleMin, capsuleMax) = (Vector3.Min(bottom, topCentre) - reach, Vector3.Max(bottom, topCentre) + reach);
        var samples = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(bottom, topCentre) / (radius * 0.5f)) + 1);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var c = obstacles[i];
            if (!BoxesTouch(capsuleMin, capsuleMax, c.Shape.Min, c.Shape.Max))
            {
                continue;
            }

            for (var k = 0; k < samples; k++)
            {
                var p = Vector3.Lerp(bottom, topCentre, k / (float)(samples - 1));
                if (Geometry.PointDistance(c.Shape, p, out _) < radius)
                {
                    return false;
                }
            }
        }

        return true;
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
