/*
 * Starts a move and a turn of equal duration, after killing running tweens that would pull towards
 * an older pose.
 */
using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Tween shortcuts for content.</summary>
public static class TransformHelpers
{
    /// <summary>
    /// Reads the destination's pose once, so its later movement is not followed.
    /// </summary>
    public static void MoveTransform(Transform transform, Transform moveTransform, float moveTime) =>
        MoveTransform(transform, moveTransform.Position, moveTransform.EulerAngles, moveTime);

    public static void MoveTransform(Transform transform, Vector3 position, Vector3 eulerAngles, float moveTime)
    {
        transform.KillTweens();
        transform.TweenMove(position, moveTime);
        transform.TweenRotate(eulerAngles, moveTime);
    }
}
