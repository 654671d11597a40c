namespace Towerbreak.Engine;

/// <summary>Base of every collision shape. The physics world reads enabled colliders of active objects.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
