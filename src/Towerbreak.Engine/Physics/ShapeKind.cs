/*
 * Selects how ShapeSupport finds a shape's farthest point.
 */
namespace Towerbreak.Engine;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    /// <summary>
    /// Taken by Support's default case, which needs Hull set.
    /// </summary>
    Convex,
}
