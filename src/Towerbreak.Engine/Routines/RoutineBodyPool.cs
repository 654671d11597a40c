namespace Towerbreak.Engine;

/// <summary>Bodies of one kind of routine of which several may run at once; a body comes back once its routine ends.</summary>
/// <typeparam name="T">The kind of body.</typeparam>
public sealed class RoutineBodyPool<T>
    where T : RoutineBody
{
    private readonly Stack<T> idle = [];
    private readonly Func<T> create;

    /// <summary>A pool with <paramref name="ready"/> bodies made at once, so that the first routines allocate nothing either.</summary>
    public RoutineBodyPool(Func<T> create, int ready = 0)
    {
        this.create = create;
        for (var i = 0; i < ready; i++)
        {
            Make().ReturnToPool!();
        }
    }

    /// <summary>A body that is not running, made only while every body already made is running.</summary>
    public T Take()
    {
        return idle.TryPop(out var body) ? body : Make();
    }

    private T Make()
    {
        var body = create();
        body.ReturnToPool = () => idle.Push(body);
        return body;
    }
}
