using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>The result of sampling the navigation surfaces: the nearest walkable point found.</summary>
public struct NavMeshHit
{
    public Vector3 Position { get; internal set; }

    public float Distance { get; internal set; }

    public bool Hit { get; internal set; }

    /// <summary>Bit mask of the point's area: the walkable area is area 0, mask 1.</summary>
    public int Mask { get; internal set; }
}
