/*
 * Holds the state of one routine: its stack of enumerators and its current wait, which
 * RoutineRunner records at each yield and tests each frame before resuming.
 */
using System.Collections;

namespace Towerbreak.Engine;

/// <summary>Handle of a running routine; stop it through its host or <see cref="RoutineRunner.Stop"/>.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        Routine,
    }

    /// <summary>
    /// Innermost enumerator on top; a nested one must finish before its parent continues.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component? host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;

    public Component? Host { get; }

    internal WaitKind Wait { get; set; }

    /// <summary>
    /// Seconds on the scaled or the unscaled clock, depending on Wait.
    /// </summary>
    internal double ResumeAt { get; set; }

    internal long YieldFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }
}
