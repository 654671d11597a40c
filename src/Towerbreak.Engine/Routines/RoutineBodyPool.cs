namespace Towerbreak.Engine;

/// <summary>Bodies of one kind of routine of which several may run at once; a body comes back once its routine ends.</summary>
/// <typeparam name="T">The kind of body.</typeparam>
public sealed class RoutineBodyPool<T>(Func<T> create)
    where T : RoutineBody
{
    private readonly Stack<T> idle = [];

    /// <summary>A body that is not running, made only while every body already made is running.</summary>
    public T Take()
    {
        if (!idle.TryPop(out var body))
        {
            body = create();
            var made = body;
            body.ReturnToPool = () => idle.Push(made);
        }

        return body;
    }
}
