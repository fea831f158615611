namespace Horda.Platform.Navigation;

/// <summary>
/// A spatial hash of agent positions on XZ, rebuilt every frame by a counting sort (no allocation
/// once its arrays have grown). Cells are as wide as the largest pair of radii, so every agent that
/// can touch another sits in the 3 × 3 cells around it.
/// </summary>
internal sealed class AgentHash
{
    private int[] start = new int[65];
    private int[] fill = new int[64];
    private int[] order = new int[16];
    private int[] keys = new int[16];
    private int mask = 63;
    private float invCell = 1f;

    public int[] Order => order;

    public void Build(float[] xs, float[] zs, int count, float cellSize)
    {
        invCell = 1f / cellSize;
        int size = 64;
        while (size < count * 2) size <<= 1;
        if (start.Length < size + 1)
        {
            start = new int[size + 1];
            fill = new int[size];
        }
        if (order.Length < count)
        {
            order = new int[count * 2];
            keys = new int[count * 2];
        }
        mask = size - 1;
        Array.Clear(start, 0, size + 1);
        for (int i = 0; i < count; i++)
        {
            int k = Key(CellOf(xs[i]), CellOf(zs[i]));
            keys[i] = k;
            start[k + 1]++;
        }
        for (int b = 0; b < size; b++) start[b + 1] += start[b];
        Array.Copy(start, fill, size);
        for (int i = 0; i < count; i++) order[fill[keys[i]]++] = i;
    }

    public int CellOf(float v) => (int)MathF.Floor(v * invCell);

    public int Key(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & mask;

    /// <summary>The range of <see cref="Order"/> that holds a bucket's agents.</summary>
    public void Range(int key, out int from, out int to)
    {
        from = start[key];
        to = start[key + 1];
    }
}
