namespace Towerbreak.Engine;

/// <summary>The shared meshes every scene can use without building its own.</summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2, centred.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 including the caps, centred.</summary>
    Capsule,

    /// <summary>Base diameter 1 at y = 0, apex at y = 1.</summary>
    Cone,

    /// <summary>10 × 10 in the xz plane, facing up.</summary>
    Plane,

    /// <summary>1 × 1 in the xy plane, facing −z (towards a camera looking along +z).</summary>
    Quad,
}
