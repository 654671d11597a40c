using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Where it was emitted.</summary>
    public Vector3 StartPosition;

    /// <summary>Its velocity when emitted.</summary>
    public Vector3 StartVelocity;

    /// <summary>Where it is at its age.</summary>
    public Vector3 Position;

    /// <summary>Its velocity at its age.</summary>
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Size this frame, after the size over lifetime.</summary>
    public float Size;

    /// <summary>Colour this frame, after the colour over lifetime.</summary>
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
