using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>The navigation surfaces of one world, in the order they were enabled.</summary>
internal sealed class NavigationSurfaces
{
    public List<NavMeshSurface> Surfaces { get; } = [];

    public static NavigationSurfaces For(World world) => world.GetService(static _ => new NavigationSurfaces());

    /// <summary>The baked grid whose area holds the point, or the one nearest to it within a cell.</summary>
    public NavGrid? GridAt(Vector3 point)
    {
        NavGrid? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var surface in Surfaces)
        {
            if (surface.Grid is not { } grid)
            {
                continue;
            }

            var distance = grid.HorizontalDistanceToArea(point);
            if (distance < bestDistance)
            {
                best = grid;
                bestDistance = distance;
            }
        }

        return best is not null && bestDistance <= best.CellSize ? best : null;
    }
}
