namespace Towerbreak.Engine;

public sealed partial class ParticleSystem
{
    private int burstCursor;

    /// <summary>Emits by rate and by burst for this step of the cycle, wrapping into a new cycle while looping.</summary>
    private void RunEmission(float deltaTime)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        emitDebt += EmissionRate * deltaTime;
        var byRate = (int)emitDebt;
        emitDebt -= byRate;
        Emit(byRate);

        if (cycleTime == 0f && burstCursor == 0 && bursts.Count > 1)
        {
            bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        }

        var end = cycleTime + deltaTime;
        while (true)
        {
            var cycleEnd = MathF.Min(end, duration);
            EmitBurstsUpTo(cycleEnd, inclusive: end >= duration);
            if (end < duration)
            {
                cycleTime = end;
                return;
            }

            if (!Loop)
            {
                cycleTime = duration;
                IsEmitting = false;
                return;
            }

            end -= duration;
            burstCursor = 0;
            cycleTime = 0f;
        }
    }

    /// <summary>Fires, in order, the bursts due before <paramref name="time"/> that have not fired this cycle.</summary>
    private void EmitBurstsUpTo(float time, bool inclusive)
    {
        while (burstCursor < bursts.Count)
        {
            var burst = bursts[burstCursor];
            var due = inclusive ? burst.Time <= time : burst.Time < time;
            if (!due)
            {
                return;
            }

            Emit(burst.Count);
            burstCursor++;
        }
    }
}
