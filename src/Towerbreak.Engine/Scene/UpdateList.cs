namespace Towerbreak.Engine;

/// <summary>
/// The components that override one per-frame callback, kept in execution order.
/// New entries wait in a side list until the next pass so that a component created during a pass is not called in it.
/// </summary>
internal sealed class UpdateList(Callbacks kind)
{
    private readonly List<Component> items = [];
    private readonly List<Component> pending = new(64);

    public int Count => items.Count;

    public void Add(Component c)
    {
        if ((c.TypeInfo.Callbacks & kind) != 0)
        {
            pending.Add(c);
        }
    }

    /// <summary>Folds new entries into their place; ties keep creation order.</summary>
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

            var order = c.TypeInfo.ExecutionOrder;
            var index = items.Count;
            while (index > 0 && items[index - 1].TypeInfo.ExecutionOrder > order)
            {
                index--;
            }

            items.Insert(index, c);
        }

        pending.Clear();
    }

    public void Compact()
    {
        items.RemoveAll(static c => c.IsDestroyed);
        pending.RemoveAll(static c => c.IsDestroyed);
    }

    public void Run(Action<Component> call, string what, FrameProfile? profile)
    {
        Merge();
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                if (profile is null)
                {
                    World.Guard(c, call, what);
                }
                else
                {
                    var start = FrameProfile.Now;
                    World.Guard(c, call, what);
                    profile.Add(what, c.GetType(), start);
                }
            }
        }
    }
}
