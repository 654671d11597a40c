namespace Towerbreak.Engine;

/// <summary>Handle of a call scheduled once or repeatedly on scaled time.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component? host, Action callback, double nextTime, float period)
    {
        Host = host;
        Callback = callback;
        NextTime = nextTime;
        Period = period;
    }

    public Component? Host { get; }

    public bool IsActive { get; internal set; } = true;

    /// <summary>Seconds between calls; 0 for a call that happens once.</summary>
    public float Period { get; }

    internal Action Callback { get; }

    internal double NextTime { get; set; }

    public void Cancel()
    {
        if (IsActive)
        {
            IsActive = false;
            if (Host is not null)
            {
                Host.ScheduledCount--;
            }
        }
    }
}

/// <summary>
/// Calls callbacks after a first delay and then every period, on the world's scaled clock. A call ends with its host
/// component's object (deactivated or destroyed), or, without a host, with the next scene load.
/// </summary>
public sealed class Scheduler
{
    private readonly World world;
    // Made with the type, not at the first cancelled call in play.
    private static readonly Predicate<ScheduledCall> Ended = static c => !c.IsActive;

    private readonly List<ScheduledCall> calls = new(128);
    private bool anyCancelled;

    internal Scheduler(World world) => this.world = world;

    public int Count => calls.Count;

    public ScheduledCall Schedule(Component? host, Action callback, float firstDelay, float period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (period < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "period cannot be negative");
        }

        var call = new ScheduledCall(host, callback, world.Clock.GameTime + Math.Max(0f, firstDelay), period);
        if (host is not null)
        {
            host.ScheduledCount++;
        }

        calls.Add(call);
        return call;
    }

    public void CancelAll(Component host)
    {
        if (host.ScheduledCount == 0)
        {
            return;
        }

        foreach (var c in calls)
        {
            if (c.Host == host)
            {
                c.Cancel();
            }
        }

        anyCancelled = true;
    }

    /// <summary>Cancels the calls that no component hosts: they belong to the scene being replaced.</summary>
    internal void CancelWorldOwned()
    {
        foreach (var c in calls)
        {
            if (c.Host is null && c.IsActive)
            {
                c.Cancel();
                anyCancelled = true;
            }
        }
    }

    internal void Run()
    {
        var now = world.Clock.GameTime;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsActive)
            {
                anyCancelled = true;
                continue;
            }

            // A long frame owes several calls of a short period; each is made, in order.
            while (call.IsActive && call.NextTime <= now + 1e-6)
            {
                Invoke(call);
                if (call.Period <= 0f)
                {
                    call.Cancel();
                    anyCancelled = true;
                }
                else
                {
                    call.NextTime += call.Period;
                }
            }
        }

        if (anyCancelled)
        {
            anyCancelled = false;
            calls.RemoveAll(Ended);
        }
    }

    private static void Invoke(ScheduledCall call)
    {
        try
        {
            call.Callback();
        }
        catch (Exception e)
        {
            Log.Exception($"scheduled call on '{call.Host?.Name ?? "(no host)"}'", e);
        }
    }
}
