using System.Collections;

namespace Towerbreak.Engine;

/// <summary>Handle of a running routine; stop it through its host or <see cref="RoutineRunner.Stop(Routine)"/>.</summary>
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

    // Routines nested by yielding an enumerator, above the body; made only when a body nests one.
    private Stack<IEnumerator>? nested;

    internal Routine(Component? host, IEnumerator body, bool handleKept)
    {
        Begin(host, body);
        HandleKept = handleKept;
    }

    /// <summary>An ended routine whose handle nobody is given, kept for the runner's next routine of that kind.</summary>
    internal Routine()
    {
    }

    public bool IsRunning { get; internal set; }

    public Component? Host { get; private set; }

    /// <summary>False for a routine started without handing out its handle: once it ends, its runner reuses it.</summary>
    internal bool HandleKept { get; }

    internal IEnumerator? Body { get; private set; }

    /// <summary>The enumerator that runs now: the innermost nested one, or the body.</summary>
    internal IEnumerator? Top => nested is { Count: > 0 } ? nested.Peek() : Body;

    internal WaitKind Wait { get; set; }

    /// <summary>
    /// Seconds on the scaled or the unscaled clock, depending on Wait.
    /// </summary>
    internal double ResumeAt { get; set; }

    internal long YieldFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal void Begin(Component? host, IEnumerator body)
    {
        Host = host;
        Body = body;
        IsRunning = true;
        Wait = WaitKind.NextFrame;
        ResumeAt = 0;
        YieldFrame = 0;
        Condition = null;
        Awaited = null;
    }

    internal void Push(IEnumerator inner) => (nested ??= new Stack<IEnumerator>()).Push(inner);

    /// <summary>Leaves the enumerator on top: back to the one that nested it, or, for the body, no enumerator at all.</summary>
    internal void Pop()
    {
        if (nested is { Count: > 0 })
        {
            nested.Pop();
        }
        else
        {
            Body = null;
        }
    }

    /// <summary>Drops every enumerator, ending those written as reusable bodies.</summary>
    internal void Clear()
    {
        while (nested is { Count: > 0 })
        {
            (nested.Pop() as RoutineBody)?.End();
        }

        (Body as RoutineBody)?.End();
        Body = null;
        Condition = null;
        Awaited = null;
    }
}
