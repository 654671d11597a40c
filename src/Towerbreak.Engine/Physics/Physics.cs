using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>
/// Queries and settings of the current world's physics. Queries see colliders where the last physics step (or
/// <see cref="SyncTransforms"/>) placed them, unless <see cref="AutoSyncTransforms"/> is on; they allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>Whether queries report trigger colliders; on unless the game turns it off.</summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Whether every query first brings colliders up to date with transforms moved since the last step. Off by
    /// default: it costs a look at every collider whose transform changed since, per query.
    /// </summary>
    public static bool AutoSyncTransforms
    {
        get => Current.AutoSyncTransforms;
        set => Current.AutoSyncTransforms = value;
    }

    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    private static PhysicsWorld Current => PhysicsWorld.For(World.Current);

    /// <summary>
    /// Writes the colliders that touch the sphere into <paramref name="results"/>, at most its length, and returns how
    /// many it wrote. Touching counts as overlapping.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.DefaultQueries) =>
        Current.OverlapSphere(center, radius, results, layerMask, Current.QueriesHitTriggers);

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>. A collider the ray starts inside is
    /// not hit: the ray passes out of it and may hit what lies beyond.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultQueries) =>
        Current.Raycast(origin, direction, maxDistance, layerMask, Current.QueriesHitTriggers, out hit);

    /// <summary>Whether the ray enters any collider within <paramref name="maxDistance"/>; cheaper than asking for the nearest.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultQueries) =>
        Current.RaycastAny(origin, direction, maxDistance, layerMask, Current.QueriesHitTriggers);

    /// <summary>Stops (or restores) contacts between colliders on the two layers, in both directions.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.Matrix.SetIgnore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !Current.Matrix.Interact(layerA, layerB);

    /// <summary>Places every collider where its transform is now, for queries made before the next physics step.</summary>
    public static void SyncTransforms() => Current.SyncTransforms();
}
