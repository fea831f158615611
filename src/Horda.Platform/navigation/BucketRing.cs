namespace Horda.Platform.Navigation;

/// <summary>
/// The priority queue of the flow field search: one bucket per distance, kept on a ring one longer
/// than the largest step cost, because a pushed distance never runs further ahead than that.
/// Buckets grow as needed and are kept, so later searches allocate nothing.
/// </summary>
internal sealed class BucketRing
{
    private const int Size = NavGrid.Diagonal + 1;
    private readonly int[][] items = new int[Size][];
    private readonly int[] counts = new int[Size];

    public BucketRing()
    {
        for (int i = 0; i < Size; i++) items[i] = new int[64];
    }

    public int count { get; private set; }

    public void Clear()
    {
        Array.Clear(counts);
        count = 0;
    }

    public void Push(int cell, int distance)
    {
        int b = distance % Size;
        int n = counts[b];
        if (n == items[b].Length) Array.Resize(ref items[b], n * 2);
        items[b][n] = cell;
        counts[b] = n + 1;
        count++;
    }

    /// <summary>The bucket of a distance and how full it is; pushes made while reading it land in other buckets.</summary>
    public int[] Bucket(int distance, out int filled)
    {
        int b = distance % Size;
        filled = counts[b];
        return items[b];
    }

    /// <summary>Empties the bucket of a distance once its first <paramref name="read"/> items are handled.</summary>
    public void Drain(int distance, int read)
    {
        int b = distance % Size;
        count -= read;
        counts[b] = 0;
    }
}
