using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The box of an arena where its towers may stand, in the arena's own space: inside the walls, from the floor up to
/// the wall tops. The gunner cannot reach a tower outside it, so the content check refuses a stage that puts one there;
/// thrown coins are kept over it.
/// </summary>
public sealed class ArenaField : Component
{
    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    public ArenaField Set(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
        return this;
    }

    /// <summary>Whether a world point lies in the box, its faces included.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var p = Transform.InverseTransformPoint(worldPoint);
        return p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
    }

    /// <summary>
    /// The world point itself when it lies over or under the field at least <paramref name="margin"/> inside its
    /// sides, otherwise the nearest point at the same height that does.
    /// </summary>
    public Vector3 ClampAcross(Vector3 worldPoint, float margin)
    {
        var p = Transform.InverseTransformPoint(worldPoint);
        var x = Math.Max(Min.X + margin, Math.Min(Max.X - margin, p.X));
        var z = Math.Max(Min.Z + margin, Math.Min(Max.Z - margin, p.Z));
        return x == p.X && z == p.Z ? worldPoint : Transform.TransformPoint(p with { X = x, Z = z });
    }
}
