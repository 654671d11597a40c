namespace Towerbreak.Engine;

/// <summary>
/// The enabled components that override one per-frame callback, kept in execution order (ties in the order they
/// first woke). New entries wait in a side list until the next pass so that a component created during a pass is not
/// called in it. Disabled components leave the list and come back to their place when enabled again, so a pass walks
/// only what may run: pooled and hidden objects cost nothing per frame. A component enabled during a pass is called in
/// it when its place is still ahead, as one disabled is skipped.
/// </summary>
internal sealed class UpdateList(Callbacks kind)
{
    // Roomy from the start, as the frame loop's other lists: a busy fight does not grow it in play.
    private readonly List<Component> enabled = new(256);
    private readonly List<Component> pending = new(64);

    /// <summary>Index of the component being called in the running pass; -1 between passes.</summary>
    private int cursor = -1;

    public void Add(Component c)
    {
        if ((c.TypeInfo.Callbacks & kind) != 0)
        {
            pending.Add(c);
        }
    }

    /// <summary>Folds new entries into their place, the enabled ones into the list.</summary>
    public void Merge()
    {
        if (pending.Count == 0)
        {
            return;
        }

        foreach (var c in pending)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            c.MergedInto |= kind;
            if (c.EnableCalled)
            {
                Insert(c);
            }
        }

        pending.Clear();
    }

    /// <summary>A component that heard enable: back to its place if it was merged already (else the merge places it).</summary>
    public void Enabled(Component c)
    {
        if ((c.MergedInto & kind) != 0 && IndexOf(c) < 0)
        {
            Insert(c);
        }
    }

    public void Disabled(Component c)
    {
        if ((c.MergedInto & kind) == 0)
        {
            return;
        }

        var index = IndexOf(c);
        if (index < 0)
        {
            return;
        }

        enabled.RemoveAt(index);
        if (cursor >= 0 && index <= cursor)
        {
            cursor--;
        }
    }

    public void Compact()
    {
        enabled.RemoveAll(static c => c.IsDestroyed);
        pending.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Calls the list's callback on each enabled, started component; an exception is logged and the pass goes on.</summary>
    public void Run(string what, FrameProfile? profile)
    {
        Merge();
        var outer = cursor;
        try
        {
            for (cursor = 0; cursor < enabled.Count; cursor++)
            {
                var c = enabled[cursor];
                if (!c.Started || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (profile is null)
                {
                    Call(c, what);
                }
                else
                {
                    var start = FrameProfile.Now;
                    Call(c, what);
                    profile.Add(what, c.GetType(), start);
                }
            }
        }
        finally
        {
            cursor = outer;
        }
    }

    // Called straight for the list's one kind rather than through a delegate: a pass makes this call for every component.
    private void Call(Component c, string what)
    {
        try
        {
            switch (kind)
            {
                case Callbacks.Update:
                    c.InvokeUpdate();
                    break;
                case Callbacks.LateUpdate:
                    c.InvokeLateUpdate();
                    break;
                default:
                    c.InvokeFixedUpdate();
                    break;
            }
        }
        catch (Exception e)
        {
            World.LogCallbackError(c, what, e);
        }
    }

    private void Insert(Component c)
    {
        var index = ~Search(c);
        if (index < 0)
        {
            return;
        }

        enabled.Insert(index, c);
        if (cursor >= 0 && index <= cursor)
        {
            cursor++;
        }
    }

    private int IndexOf(Component c)
    {
        var index = Search(c);
        return index >= 0 && ReferenceEquals(enabled[index], c) ? index : -1;
    }

    /// <summary>Binary search by (execution order, wake rank): the index of <paramref name="c"/>, or the complement of its place.</summary>
    private int Search(Component c)
    {
        var order = c.TypeInfo.ExecutionOrder;
        var rank = c.WakeRank;
        var low = 0;
        var high = enabled.Count - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var other = enabled[mid];
            var otherOrder = other.TypeInfo.ExecutionOrder;
            var compare = otherOrder != order ? otherOrder.CompareTo(order) : other.WakeRank.CompareTo(rank);
            if (compare == 0)
            {
                return mid;
            }

            if (compare < 0)
            {
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return ~low;
    }
}
