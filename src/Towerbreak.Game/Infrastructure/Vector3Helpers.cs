/*
 * Direction constants that each add two unit axes, so their length is √2, not 1, plus a
 * component-wise product: (1, 2, 3) and (4, 5, 6) give (4, 10, 18).
 */
using System.Numerics;

namespace Towerbreak.Game;

public static class Vector3Helpers
{
    public static readonly Vector3 upRightVector = new(1f, 1f, 0f);
    public static readonly Vector3 upLeftVector = new(-1f, 1f, 0f);
    public static readonly Vector3 upForwardVector = new(0f, 1f, 1f);
    public static readonly Vector3 upBackVector = new(0f, 1f, -1f);
    public static readonly Vector3 forwardRightVector = new(1f, 0f, 1f);
    public static readonly Vector3 forwardLeftVector = new(-1f, 0f, 1f);

    public static Vector3 Multiply(Vector3 param1, Vector3 param2) => param1 * param2;
}
