/*
 * Passes each draw on to the random source of whichever world is current at that moment, holding
 * no state of its own.
 */
using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>Static view of the current world's random source.</summary>
public static class GameRandom
{
    private static RandomSource Source => World.Current.Random;

    public static float Value => Source.Value;

    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>
    /// Two int arguments bind here, while a single float one, as in Range(0, 2f), selects the float
    /// overload.
    /// </summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    public static Vector3 OnUnitSphere => Source.OnUnitSphere();
}
