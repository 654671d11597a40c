namespace Towerbreak.Engine;

/// <summary>
/// A registry list with room for every drawable of its kind that exists, enabled or not: a drawable makes its room
/// when it is created, so a pooled copy enabled in play for the first time finds its place ready.
/// </summary>
internal sealed class DrawableList<T> : List<T>
{
    private int existing;

    public void Reserve()
    {
        existing++;
        EnsureCapacity(existing);
    }

    public void Release() => existing--;
}
