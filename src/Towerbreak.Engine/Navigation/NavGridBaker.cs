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

    public static NavGrid Bake(PhysicsWorld physics, Vector3 center, Vector3 size, float cellSize, float agentRadius, float agentHeight, float maxSlope, int layerMask)
    {
        physics.SyncTransforms();
        var width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        var origin = new Vector2(center.X - (width * cellSize / 2), center.Z - (depth * cellSize / 2));
        var top = center.Y + (size.Y / 2);
        var walkable = new bool[width * depth];
        var heights = new float[width * depth];
        var grounded = new bool[width * depth];
        var minNormalY = MathF.Cos(maxSlope * Angles.Deg2Rad);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = x + (z * width);
                var probe = new Vector3(origin.X + ((x + 0.5f) * cellSize), top, origin.Y + ((z + 0.5f) * cellSize));
                if (!FindGround(physics, probe, size.Y, layerMask, out var ground, out var normal))
                {
                    continue;
                }

                heights[cell] = ground.Y;
                grounded[cell] = true;
                walkable[cell] = normal.Y >= minNormalY && IsClear(physics, ground, agentRadius, agentHeight, layerMask);
            }
        }

        Erode(walkable, grounded, heights, width, depth, cellSize, agentRadius);
        var maxStep = ClimbHeight + (cellSize * MathF.Tan(Math.Clamp(maxSlope, 0f, 89f) * Angles.Deg2Rad));
        return new NavGrid(origin, cellSize, width, depth, walkable, heights, maxStep);
    }

    /// <summary>
    /// Takes away walkable cells within the agent's radius of a drop or a rise (a cell without ground, or one higher or
    /// lower than a step), so agents keep their whole body on the ground and small ledges such as obstacle tops vanish.
    /// </summary>
    private static void Erode(bool[] walkable, bool[] grounded, float[] heights, int width, int depth, float cellSize, float radius)
    {
        var reach = (int)MathF.Floor(radius / cellSize);
        if (reach == 0)
        {
            return;
        }

        var eroded = (bool[])walkable.Clone();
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

    private static bool FindGround(PhysicsWorld physics, Vector3 probe, float length, int layerMask, out Vector3 ground, out Vector3 normal)
    {
        var candidates = physics.Candidates(probe - new Vector3(0, length, 0), probe, layerMask);
        var best = float.PositiveInfinity;
        ground = default;
        normal = default;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (IsObstacle(c, layerMask)
                && Geometry.Raycast(c.Shape, probe, -Vector3.UnitY, length, out var distance, out var n)
                && distance < best)
            {
                best = distance;
                normal = n;
            }
        }

        physics.Return(candidates);
        ground = probe - new Vector3(0, best, 0);
        return best < float.PositiveInfinity;
    }

    private static bool IsClear(PhysicsWorld physics, Vector3 ground, float radius, float height, int layerMask)
    {
        var bottom = ground + new Vector3(0, ClimbHeight + radius, 0);
        var topCentre = ground + new Vector3(0, MathF.Max(ClimbHeight + radius, height - radius), 0);
        var reach = new Vector3(radius);
        var candidates = physics.Candidates(Vector3.Min(bottom, topCentre) - reach, Vector3.Max(bottom, topCentre) + reach, layerMask);
        var samples = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(bottom, topCentre) / (radius * 0.5f)) + 1);
        var clear = true;
        for (var i = 0; i < candidates.Count && clear; i++)
        {
            var c = candidates[i];
            if (!IsObstacle(c, layerMask))
            {
                continue;
            }

            for (var k = 0; k < samples; k++)
            {
                var p = Vector3.Lerp(bottom, topCentre, k / (float)(samples - 1));
                if (Geometry.PointDistance(c.Shape, p, out _) < radius)
                {
                    clear = false;
                    break;
                }
            }
        }

        physics.Return(candidates);
        return clear;
    }

    private static bool IsObstacle(Collider c, int layerMask) =>
        !c.IsTrigger
        && (layerMask & (1 << c.SceneObject.Layer)) != 0
        && c is not CharacterController
        && c.AttachedRigidbody is not { IsKinematic: false }
        && c.SceneObject.GetComponent<NavMeshAgent>() is null;
}
