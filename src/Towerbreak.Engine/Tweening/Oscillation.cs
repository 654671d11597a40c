namespace Towerbreak.Engine;

/// <summary>The offset curves of punch and jump tweens; both are exactly 0 at the start and the end.</summary>
internal static class Oscillation
{
    /// <summary>
    /// A swing that starts towards the punch, crosses back <paramref name="vibrato"/> times per unit of progress
    /// and dies away linearly. Swings to the far side are scaled by <paramref name="elasticity"/> (0: never past the rest).
    /// </summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var swing = MathF.Sin(2f * MathF.PI * Math.Max(1, vibrato) * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        return (1f - t) * swing;
    }

    /// <summary>Height above the straight path, in units of the jump height: one parabola per jump.</summary>
    public static float Jump(float t, int jumps)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var phase = t * Math.Max(1, jumps);
        var within = phase - MathF.Floor(phase);
        return 4f * within * (1f - within);
    }
}
