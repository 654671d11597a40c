using System.Collections;
using System.Runtime.CompilerServices;

namespace Towerbreak.Engine;

/// <summary>
/// Waits of unscaled time that resume on the main loop: <c>await world.Delays.Milliseconds(owner, 100)</c> continues
/// inside a later frame, so headless runs stay exact and nothing waits on the wall clock.
/// </summary>
/// <remarks>
/// A wait is a routine of its owner and ends with it: a component's wait stops when its object is deactivated or
/// destroyed, and a wait without a component belongs to the loaded scene, so loading another scene cancels it.
/// A cancelled wait never resumes, so nothing built after it lands in a scene it was not meant for.
/// </remarks>
public sealed class RealTimeDelays
{
    private readonly World world;

    internal RealTimeDelays(World world) => this.world = world;

    /// <summary>A wait owned by <paramref name="owner"/>, or by the loaded scene when it is null.</summary>
    public DelayAwaitable Milliseconds(Component? owner, int milliseconds) => new(this, owner, milliseconds / 1000.0);

    /// <summary>A wait owned by the loaded scene.</summary>
    public DelayAwaitable Milliseconds(int milliseconds) => Milliseconds(null, milliseconds);

    /// <summary>A wait owned by <paramref name="owner"/>, or by the loaded scene when it is null.</summary>
    public DelayAwaitable Seconds(Component? owner, double seconds) => new(this, owner, seconds);

    /// <summary>A wait owned by the loaded scene.</summary>
    public DelayAwaitable Seconds(double seconds) => Seconds(null, seconds);

    /// <summary>Calls <paramref name="action"/> on the main loop after <paramref name="seconds"/> of unscaled time, unless its owner ends first.</summary>
    public Routine After(Component? owner, double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return world.Routines.Start(owner, WaitThen(seconds, action));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of unscaled time, unless another scene is loaded first.</summary>
    public Routine After(double seconds, Action action) => After(null, seconds, action);

    private static IEnumerator WaitThen(double seconds, Action action)
    {
        yield return new WaitForSecondsRealtime((float)Math.Max(0, seconds));
        action();
    }

    public readonly struct DelayAwaitable(RealTimeDelays delays, Component? owner, double seconds)
    {
        public Awaiter GetAwaiter() => new(delays, owner, seconds);
    }

    public readonly struct Awaiter(RealTimeDelays delays, Component? owner, double seconds) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => delays.After(owner, seconds, continuation);

        public void GetResult()
        {
        }
    }
}
