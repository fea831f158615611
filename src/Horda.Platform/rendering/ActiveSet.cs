namespace Horda.Platform.Rendering;

/// <summary>
/// The live members of a registry: components join in OnEnable and leave in OnDisable, both in
/// constant time (a leaver's slot is filled by the last member), so a scene that drops a crowd of
/// renderers at once does not pay for a list search per removal.
/// </summary>
internal sealed class ActiveSet<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (slots.ContainsKey(item)) return;
        slots[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            T moved = items[last];
            items[slot] = moved;
            slots[moved] = slot;
        }
        items.RemoveAt(last);
    }

    public bool Contains(T item) => slots.ContainsKey(item);
}
