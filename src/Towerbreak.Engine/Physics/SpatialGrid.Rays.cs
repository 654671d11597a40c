using System.Numerics;

namespace Towerbreak.Engine;

internal sealed partial class SpatialGrid
{
    /// <summary>
    /// How far before the filed area a walk starts and past its reach it ends: float rounding at a cell border must
    /// not cost the cell on its far side.
    /// </summary>
    private const float WalkSlack = 1e-3f;

    /// <summary>
    /// Starts a walk along a ray (unit <paramref name="direction"/>) over the cells in use, nearest first, and appends
    /// the oversized colliders of the masked layers, which lie on every ray. The cells follow one by one from
    /// <see cref="NextRayCell"/>; a caller that has found a hit nearer than <see cref="RayWalk.Entry"/> can stop.
    /// </summary>
    public RayWalk StartRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<Collider> results)
    {
        var walk = new RayWalk { Mark = ++queryMark, Entry = float.PositiveInfinity };
        CollectOversized(layerMask, walk.Mark, results);
        if (cells.Count == 0)
        {
            return walk;
        }

        RefreshBounds();
        var enter = 0f;
        var exit = maxDistance;
        if (!Clip(origin.X, direction.X, Low(minX), High(maxX), ref enter, ref exit)
            || !Clip(origin.Z, direction.Z, Low(minZ), High(maxZ), ref enter, ref exit))
        {
            return walk;
        }

        enter = MathF.Max(0f, enter - WalkSlack);
        var start = origin + direction * enter;
        walk.OriginX = origin.X;
        walk.OriginZ = origin.Z;
        walk.DirectionX = direction.X;
        walk.DirectionZ = direction.Z;
        walk.X = CellOf(start.X);
        walk.Z = CellOf(start.Z);
        walk.StepX = Math.Sign(direction.X);
        walk.StepZ = Math.Sign(direction.Z);
        walk.NextX = walk.CrossingX();
        walk.NextZ = walk.CrossingZ();
        walk.Entry = enter;
        walk.Reach = exit + WalkSlack;
        return walk;
    }

    /// <summary>
    /// Appends, once each, the colliders of the masked layers filed in the walk's next cell and moves on; false once
    /// the ray has passed its reach or left the cells in use.
    /// </summary>
    public bool NextRayCell(ref RayWalk walk, int layerMask, List<Collider> results)
    {
        // Bounded by the filed area as well as by distance: an endless ray all but upright has no bound in
        // distance, yet it leaves the filed columns after a few cells.
        if (!(walk.Entry <= walk.Reach) || float.IsPositiveInfinity(walk.Entry)
            || walk.X < minX - 1 || walk.X > maxX + 1 || walk.Z < minZ - 1 || walk.Z > maxZ + 1)
        {
            return false;
        }

        Get(walk.X, walk.Z)?.Collect(layerMask, walk.Mark, results);
        if (walk.NextX <= walk.NextZ)
        {
            walk.Entry = walk.NextX;
            walk.X += walk.StepX;
            walk.NextX = walk.CrossingX();
        }
        else
        {
            walk.Entry = walk.NextZ;
            walk.Z += walk.StepZ;
            walk.NextZ = walk.CrossingZ();
        }

        return true;
    }

    // The last cell on each side holds everything beyond it as well.
    private static float Low(int cell) => cell <= -FarthestCell ? float.NegativeInfinity : cell * CellSize;

    private static float High(int cell) => cell >= FarthestCell ? float.PositiveInfinity : (cell + 1f) * CellSize;

    /// <summary>Narrows [enter, exit] to where the ray lies between two planes across one ground axis.</summary>
    private static bool Clip(float origin, float direction, float low, float high, ref float enter, ref float exit)
    {
        if (direction == 0f)
        {
            return origin >= low && origin <= high && enter <= exit;
        }

        var a = (low - origin) / direction;
        var b = (high - origin) / direction;
        enter = MathF.Max(enter, MathF.Min(a, b));
        exit = MathF.Min(exit, MathF.Max(a, b));
        return enter <= exit;
    }

    /// <summary>
    /// Where a walk along a ray over the grid has got to: the cell it visits next, the distance along the ray at
    /// which it enters that cell, and the distances at which the ray crosses into the next column and row.
    /// </summary>
    internal struct RayWalk
    {
        public int Mark;
        public int X;
        public int Z;
        public int StepX;
        public int StepZ;
        public float OriginX;
        public float OriginZ;
        public float DirectionX;
        public float DirectionZ;
        public float NextX;
        public float NextZ;
        public float Reach;

        /// <summary>Distance along the ray to the next cell; nothing filed there or beyond can be hit nearer.</summary>
        public float Entry;

        public readonly float CrossingX() => StepX == 0 ? float.PositiveInfinity : (((X + (StepX > 0 ? 1 : 0)) * CellSize) - OriginX) / DirectionX;

        public readonly float CrossingZ() => StepZ == 0 ? float.PositiveInfinity : (((Z + (StepZ > 0 ? 1 : 0)) * CellSize) - OriginZ) / DirectionZ;
    }
}
