using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Picks the component standing nearest to a point.</summary>
public static class Nearest
{
    /// <summary>The candidate whose object stands nearest to <paramref name="from"/>; the first of equals; null for none.</summary>
    public static T? To<T>(Vector3 from, List<T> candidates)
        where T : Component
    {
        T? nearest = null;
        var best = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var d = Vector3.DistanceSquared(from, candidate.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = candidate;
            }
        }

        return nearest;
    }
}
