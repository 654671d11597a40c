namespace Towerbreak.Engine;

/// <summary>The offset curves of punch and jump tweens; both are exactly 0 at the start and the end.</summary>
internal static class Oscillation
{
    /// <summary>
    /// <paramref name="swings"/> excursions, alternately towards the punch and away from it, each reaching its full
    /// amplitude at its middle; the amplitude shrinks evenly from swing to swing, and excursions away from the punch
    /// are scaled by <paramref name="elasticity"/> (0: never past the rest).
    /// </summary>
    public static float Punch(float t, int swings, float elasticity)
    {
        if (t is <= 0f or >= 1f)
        {
            return 0f;
        }

        swings = Math.Max(1, swings);
        var phase = t * swings;
        var swing = (int)phase;
        var amplitude = 1f - ((float)swing / swings);
        var side = swing % 2 == 0 ? 1f : -elasticity;
        return MathF.Sin(MathF.PI * (phase - swing)) * amplitude * side;
    }

    /// <summary>Height above the straight path, in units of the jump height: one parabola per jump.</summary>
    public static float Jump(float t, int jumps)
    {
        if (t is <= 0f or >= 1f)
        {
            return 0f;
        }

        var phase = t * Math.Max(1, jumps);
        var within = phase - MathF.Floor(phase);
        return 4f * within * (1f - within);
    }
}
