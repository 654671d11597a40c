using System.Diagnostics.CodeAnalysis;

namespace Towerbreak.Engine;

/// <summary>
/// The current world: the one the static façades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Physics"/>,
/// <see cref="Settings"/> and the rest) talk to. A world is current only while it is entered: the host enters its
/// world for the run, the test harness for the test, and the world enters itself while it calls into components
/// (a frame, a scene load, waking or putting to sleep objects, tearing down), so a callback always sees its own world.
/// </summary>
/// <remarks>
/// The current world belongs to the flow of control that entered it (it follows awaits, and work started from that
/// flow), so two runs on two threads each see their own. Creating a world does not make it current.
/// </remarks>
public sealed partial class World
{
    [ProcessWide("holds one current world per flow of control; every scope puts back what it found")]
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>The world entered last in this flow of control and not yet left.</summary>
    /// <exception cref="InvalidOperationException">No world is entered.</exception>
    public static World Current => CurrentWorld.Value ?? NoneCurrent();

    [DoesNotReturn]
    private static World NoneCurrent() => throw new InvalidOperationException(
        "no world is current: enter one first (using var scope = world.Enter()), as the host does for its run and the test harness for its test");

    public static bool HasCurrent => CurrentWorld.Value is not null;

    /// <summary>The current world, or null while none is entered: one look where <see cref="HasCurrent"/> and <see cref="Current"/> would take two.</summary>
    public static World? CurrentOrNull => CurrentWorld.Value;

    /// <summary>Makes this world current until the returned scope is disposed, which puts back the world that was current before.</summary>
    /// <exception cref="ObjectDisposedException">The world has been disposed.</exception>
    public WorldScope Enter()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var previous = CurrentWorld.Value;
        CurrentWorld.Value = this;
        return new WorldScope(this, previous);
    }

    /// <summary>Makes this world current for one call into components; allocates nothing when it already is.</summary>
    internal CallScope EnterForCall()
    {
        var previous = CurrentWorld.Value;
        if (ReferenceEquals(previous, this))
        {
            return default;
        }

        CurrentWorld.Value = this;
        return new CallScope(previous, restore: true);
    }

    internal static void Leave(World world, World? previous)
    {
        if (!ReferenceEquals(CurrentWorld.Value, world))
        {
            throw new InvalidOperationException(
                "world scopes end in the reverse order they began: a world entered after this one is still current");
        }

        CurrentWorld.Value = previous;
    }

    /// <summary>Puts back the world that was current before a call into components.</summary>
    internal readonly struct CallScope(World? previous, bool restore) : IDisposable
    {
        public void Dispose()
        {
            if (restore)
            {
                CurrentWorld.Value = previous;
            }
        }
    }
}
