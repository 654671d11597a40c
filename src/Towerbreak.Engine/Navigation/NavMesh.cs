using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Questions about the current world's baked navigation surfaces.</summary>
public static class NavMesh
{
    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    /// <summary>Mask of the one area a bake produces, walkable ground.</summary>
    public const int WalkableArea = 1;

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="sourcePosition"/> no farther than <paramref name="maxDistance"/>,
    /// on the areas of <paramref name="areaMask"/>. Returns false (and a hit with infinite distance) when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        SamplePosition(World.CurrentOrNull, sourcePosition, out hit, maxDistance, areaMask);

    /// <summary>Plans a path on the surface under <paramref name="from"/>; fills <paramref name="corners"/> and returns its status.</summary>
    public static NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners) =>
        CalculatePath(World.CurrentOrNull, from, to, areaMask, corners);

    /// <inheritdoc cref="SamplePosition(Vector3, out NavMeshHit, float, int)"/>
    internal static bool SamplePosition(World? world, Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { Position = sourcePosition, Distance = float.PositiveInfinity };
        if ((areaMask & WalkableArea) == 0 || world is null)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var surfaces = NavigationSurfaces.For(world).Surfaces;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].Grid is { } grid && grid.Sample(sourcePosition, maxDistance, out var point, out var distance) && distance < best)
            {
                best = distance;
                hit = new NavMeshHit { Position = point, Distance = distance, Hit = true, Mask = WalkableArea };
            }
        }

        return hit.Hit;
    }

    /// <inheritdoc cref="CalculatePath(Vector3, Vector3, int, List{Vector3})"/>
    internal static NavMeshPathStatus CalculatePath(World? world, Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        if ((areaMask & WalkableArea) == 0 || world is null)
        {
            return NavMeshPathStatus.PathInvalid;
        }

        var grid = NavigationSurfaces.For(world).GridAt(from);
        return grid?.FindPath(from, to, corners) ?? NavMeshPathStatus.PathInvalid;
    }
}
