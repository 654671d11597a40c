using System.Runtime.CompilerServices;

namespace Towerbreak.Engine;

/// <summary>
/// Waits of unscaled time that resume on the main loop: <c>await world.Delays.Milliseconds(100)</c> continues
/// inside a later frame, so headless runs stay exact and nothing waits on the wall clock.
/// </summary>
public sealed class RealTimeDelays
{
    private readonly World world;
    private readonly List<(double ResumeAt, Action Continuation)> waiting = [];
    private readonly List<Action> due = [];

    internal RealTimeDelays(World world) => this.world = world;

    public int Count => waiting.Count;

    public DelayAwaitable Milliseconds(int milliseconds) => new(this, milliseconds / 1000.0);

    public DelayAwaitable Seconds(double seconds) => new(this, seconds);

    /// <summary>Calls <paramref name="action"/> on the main loop after <paramref name="seconds"/> of unscaled time.</summary>
    public void After(double seconds, Action action) => Add(seconds, action);

    internal void Add(double seconds, Action continuation) =>
        waiting.Add((world.Clock.RealTime + Math.Max(0, seconds), continuation));

    internal void Run()
    {
        if (waiting.Count == 0)
        {
            return;
        }

        var now = world.Clock.RealTime;
        for (var i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].ResumeAt <= now + 1e-6)
            {
                due.Add(waiting[i].Continuation);
                waiting.RemoveAt(i);
                i--;
            }
        }

        foreach (var continuation in due)
        {
            try
            {
                continuation();
            }
            catch (Exception e)
            {
                Log.Exception("real-time delay continuation", e);
            }
        }

        due.Clear();
    }

    public readonly struct DelayAwaitable(RealTimeDelays owner, double seconds)
    {
        public Awaiter GetAwaiter() => new(owner, seconds);
    }

    public readonly struct Awaiter(RealTimeDelays owner, double seconds) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => owner.Add(seconds, continuation);

        public void GetResult()
        {
        }
    }
}
