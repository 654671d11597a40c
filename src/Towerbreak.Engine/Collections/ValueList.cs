namespace Towerbreak.Engine;

/// <summary>
/// A growable list of the engine's own small structs. The framework's list over such a struct is compiled the first
/// time a level meets it, on the game's thread; this one is compiled ahead of time with the engine.
/// </summary>
internal sealed class ValueList<T>(int capacity)
    where T : struct
{
    private T[] items = new T[capacity];

    public int Count { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(in T item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, items.Length * 2));
        }

        items[Count++] = item;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(ValueList<T> list)
    {
        private int index = -1;

        public readonly T Current => list.items[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
