namespace Horda.Platform.Physics;

/// <summary>
/// A growable array reused every step. Unlike a list, clearing it only resets the count: lists of
/// structs that hold references zero their whole array on each clear, which a step with thousands
/// of contacts pays for again and again. Old entries are overwritten as the buffer refills.
/// </summary>
internal sealed class Buffer<T>
{
    private T[] items = new T[64];

    public int Count { get; private set; }

    public ref T this[int i] => ref items[i];

    public void Add(in T item)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++] = item;
    }

    public void Clear() => Count = 0;

    /// <summary>Empties the buffer and lets go of everything it held, also what lies past the count.</summary>
    public void Forget()
    {
        Array.Clear(items);
        Count = 0;
    }

    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, Count);
}
