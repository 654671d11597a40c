using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Towerbreak.Engine;

/// <summary>A collider's entry in the broadphase tree that queries and trigger tests search.</summary>
internal sealed class ColliderProxy : IDynamicTreeProxy
{
    public Collider Owner { get; set; } = null!;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; set; }
}
