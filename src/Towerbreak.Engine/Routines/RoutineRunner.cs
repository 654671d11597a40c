using System.Collections;

namespace Towerbreak.Engine;

/// <summary>
/// Runs the routines of one world after the per-frame step. A routine runs to its first yield when started,
/// then resumes at most once per frame, never in the frame in which it last yielded. A routine ends with its owner:
/// its host component's object deactivated or destroyed, or, without a host, the next scene load.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new(256);

    // Ended routines whose handle nobody was given, to run the next such routine.
    private readonly Stack<Routine> idle = new(64);
    private bool anyStopped;

    // Enough for the burns, freezes and shots of a busy fight, made with the world rather than during one.
    private const int ReadyRoutines = 64;

    internal RoutineRunner(World world)
    {
        this.world = world;
        for (var i = 0; i < ReadyRoutines; i++)
        {
            idle.Push(new Routine());
        }
    }

    public int Count => running.Count;

    public Routine Start(Component? host, IEnumerator body) => Begin(host, body, handleKept: true);

    /// <summary>
    /// Starts a routine whose handle the caller does not keep: nothing can stop or await it but its owner ending, so
    /// once it ends its bookkeeping runs the next such routine. With a <see cref="RoutineBody"/> it allocates nothing.
    /// </summary>
    public void Run(Component? host, IEnumerator body) => Begin(host, body, handleKept: false);

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Clear();
        if (routine.Host is not null)
        {
            routine.Host.RoutineCount--;
        }

        anyStopped = true;
    }

    /// <summary>Stops the routine that runs <paramref name="body"/>, if one does.</summary>
    public void Stop(RoutineBody body)
    {
        foreach (var r in running)
        {
            if (r.IsRunning && ReferenceEquals(r.Body, body))
            {
                Stop(r);
            }
        }
    }

    public void StopAll(Component host)
    {
        if (host.RoutineCount == 0)
        {
            return;
        }

        foreach (var r in running)
        {
            if (r.Host == host)
            {
                Stop(r);
            }
        }
    }

    /// <summary>Stops the routines that no component hosts: they belong to the scene being replaced.</summary>
    internal void StopWorldOwned()
    {
        foreach (var r in running)
        {
            if (r.Host is null)
            {
                Stop(r);
            }
        }
    }

    internal void Run()
    {
        var clock = world.Clock;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.YieldFrame < clock.FrameCount && IsReady(r, clock))
            {
                Step(r);
            }
        }

        if (anyStopped)
        {
            anyStopped = false;
            RemoveEnded();
        }
    }

    private Routine Begin(Component? host, IEnumerator body, bool handleKept)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (host is not null && !host.SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"cannot start a routine on '{host.Name}': its object is inactive");
        }

        (body as RoutineBody)?.Begin();
        Routine routine;
        if (!handleKept && idle.TryPop(out var reused))
        {
            routine = reused;
            routine.Begin(host, body);
        }
        else
        {
            routine = new Routine(host, body, handleKept);
        }

        if (host is not null)
        {
            host.RoutineCount++;
        }

        running.Add(routine);
        Step(routine);
        return routine;
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning)
            {
                running[kept++] = r;
            }
            else if (!r.HandleKept)
            {
                idle.Push(r);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private static bool IsReady(Routine r, GameClock clock) => r.Wait switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.ScaledTime => clock.GameTime >= r.ResumeAt - 1e-6,
        Routine.WaitKind.RealTime => clock.RealTime >= r.ResumeAt - 1e-6,
        Routine.WaitKind.Until => Evaluate(r, expected: true),
        Routine.WaitKind.While => Evaluate(r, expected: false),
        Routine.WaitKind.Routine => r.Awaited is not { IsRunning: true },
        _ => true,
    };

    private static bool Evaluate(Routine r, bool expected)
    {
        try
        {
            return r.Condition!() == expected;
        }
        catch (Exception e)
        {
            Log.Exception($"wait condition of a routine on '{r.Host?.Name ?? "(no host)"}'", e);
            // A throwing condition ends the wait, so the routine goes on instead of logging the
            // same error every frame.
            return true;
        }
    }

    /// <summary>Advances a routine until it yields something to wait for, finishes or throws.</summary>
    private void Step(Routine r)
    {
        while (r.IsRunning && r.Top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception($"routine on '{r.Host?.Name ?? "(no host)"}'", e);
                Stop(r);
                return;
            }

            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                r.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                (nested as RoutineBody)?.Begin();
                r.Push(nested);
                continue;
            }

            SetWait(r, yielded);
            return;
        }

        if (r.IsRunning)
        {
            Stop(r);
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        var clock = world.Clock;
        // Run compares this with the current frame, so even a zero-second wait resumes in a later
        // frame.
        r.YieldFrame = clock.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.ScaledTime;
                r.ResumeAt = clock.GameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealTime;
                r.ResumeAt = clock.RealTime + w.Seconds;
                break;
            case WaitUntil w:
                r.Wait = Routine.WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.While;
                r.Condition = w.Condition;
                break;
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                r.Awaited = other;
                break;
            // Null and any unrecognised value wait for one frame.
            default:
                r.Wait = Routine.WaitKind.NextFrame;
                break;
        }
    }
}
