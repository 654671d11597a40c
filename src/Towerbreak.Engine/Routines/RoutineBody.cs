using System.Collections;

namespace Towerbreak.Engine;

/// <summary>
/// The body of a routine written out as steps instead of as an iterator method, so the same body runs again once it
/// has ended: a routine started on every hit or every shot then allocates nothing. <see cref="Advance"/> does the
/// work up to the next wait and yields what to wait for, as an iterator would; <see cref="Ended"/> runs once when the
/// body has finished or its routine was stopped, and then a body taken from a <see cref="RoutineBodyPool{T}"/> goes back.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    private object? current;

    /// <summary>True from the routine's start until the body has finished or been stopped.</summary>
    public bool IsRunning { get; private set; }

    object? IEnumerator.Current => current;

    internal Action? ReturnToPool { get; set; }

    /// <summary>How far the body has got: 0 when it starts; the steps set it as they go.</summary>
    protected int Step { get; set; }

    bool IEnumerator.MoveNext()
    {
        if (!IsRunning)
        {
            return false;
        }

        if (Advance(out current))
        {
            return true;
        }

        End();
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("a routine body starts again through its routine runner");

    internal void Begin()
    {
        if (IsRunning)
        {
            throw new InvalidOperationException($"{GetType().Name} is already running: take another body for a second routine");
        }

        IsRunning = true;
        Step = 0;
        current = null;
    }

    internal void End()
    {
        if (IsRunning)
        {
            IsRunning = false;
            current = null;
            Ended();
            ReturnToPool?.Invoke();
        }
    }

    /// <summary>Runs up to the next wait; false when the body has finished.</summary>
    /// <param name="wait">What to wait for, as an iterator yields it: null for the next frame, or a wait instruction.</param>
    protected abstract bool Advance(out object? wait);

    /// <summary>Called once when the body has finished or its routine was stopped: let go of what the run held.</summary>
    protected virtual void Ended()
    {
    }
}
