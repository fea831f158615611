namespace Horda.Platform.Navigation;

/// <summary>
/// The priority queue of the flow field search: one bucket per distance, kept on a ring one longer
/// than the largest step cost, because a pushed distance never runs further ahead than that.
/// Buckets grow as needed and are kept, so later searches allocate nothing. The search reads and
/// fills the buckets directly: it is the hottest loop of the navigation.
/// </summary>
internal sealed class BucketRing
{
    public const int Size = NavGrid.Diagonal + 1;

    public readonly int[][] items = new int[Size][];
    public readonly int[] counts = new int[Size];

    public BucketRing()
    {
        for (int i = 0; i < Size; i++) items[i] = new int[256];
    }

    public void Clear() => Array.Clear(counts);

    /// <summary>Doubles a full bucket and returns it.</summary>
    public int[] Grow(int bucket)
    {
        Array.Resize(ref items[bucket], items[bucket].Length * 2);
        return items[bucket];
    }
}
