using System.Buffers;

namespace Horda.Platform;

/// <summary>
/// A copy of a list taken before callbacks that may change it (a child added, a component removed),
/// held in a pooled array so that taking one costs no garbage. Dispose gives the array back.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable where T : class
{
    private readonly T[] items;

    public Snapshot(IReadOnlyList<T> source)
    {
        Count = source.Count;
        items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) items[i] = source[i];
    }

    public int Count { get; }

    public T this[int index] => items[index];

    public void Dispose()
    {
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items, clearArray: true);
    }
}
