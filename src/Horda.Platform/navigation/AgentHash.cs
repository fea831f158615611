namespace Horda.Platform.Navigation;

/// <summary>
/// Buckets of agent positions on XZ, rebuilt every frame by a counting sort (no allocation once
/// its arrays have grown). The buckets tile the box round this frame's agents; each is at least as
/// wide as the largest reach between two agents, so everything an agent can touch lies in the
/// 3 × 3 buckets round it, and a row of three buckets is one run of <see cref="Order"/>.
/// </summary>
internal sealed class AgentHash
{
    private int[] start = new int[1025];
    private int[] fill = new int[1024];
    private int[] order = new int[16];
    private int[] keys = new int[16];
    private float minX;
    private float minZ;
    private float invCell = 1f;
    private int width = 1;
    private int height = 1;

    /// <summary>Agent indices sorted by bucket.</summary>
    public int[] Order => order;

    public void Build(float[] xs, float[] zs, int count, float cellSize)
    {
        float x0 = float.PositiveInfinity, x1 = float.NegativeInfinity;
        float z0 = float.PositiveInfinity, z1 = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            x0 = MathF.Min(x0, xs[i]);
            x1 = MathF.Max(x1, xs[i]);
            z0 = MathF.Min(z0, zs[i]);
            z1 = MathF.Max(z1, zs[i]);
        }
        if (!(x1 >= x0 && z1 >= z0))
        {
            x0 = x1 = z0 = z1 = 0f;
        }
        // Agents spread far apart get wider buckets rather than a huge table.
        int maxBuckets = Math.Max(1024, count * 4);
        float cell = cellSize;
        while (true)
        {
            width = (int)MathF.Min((x1 - x0) / cell, 1e6f) + 1;
            height = (int)MathF.Min((z1 - z0) / cell, 1e6f) + 1;
            if ((long)width * height <= maxBuckets) break;
            cell *= 1.5f;
        }
        minX = x0;
        minZ = z0;
        invCell = 1f / cell;
        int buckets = width * height;
        if (start.Length < buckets + 1)
        {
            start = new int[Math.Max(buckets + 1, start.Length * 2)];
            fill = new int[start.Length];
        }
        if (order.Length < count)
        {
            order = new int[count * 2];
            keys = new int[count * 2];
        }
        Array.Clear(start, 0, buckets + 1);
        for (int i = 0; i < count; i++)
        {
            int k = Column(xs[i]) + Row(zs[i]) * width;
            keys[i] = k;
            start[k + 1]++;
        }
        for (int b = 0; b < buckets; b++) start[b + 1] += start[b];
        Array.Copy(start, fill, buckets);
        for (int i = 0; i < count; i++) order[fill[keys[i]]++] = i;
    }

    public int Column(float x) => Math.Clamp((int)((x - minX) * invCell), 0, width - 1);

    public int Row(float z) => Math.Clamp((int)((z - minZ) * invCell), 0, height - 1);

    /// <summary>
    /// The run of <see cref="Order"/> covering the buckets from column <paramref name="cx"/> - 1 to
    /// <paramref name="cx"/> + 1 in row <paramref name="row"/> (empty for a row off the table).
    /// </summary>
    public void RowRange(int cx, int row, out int from, out int to)
    {
        if (row < 0 || row >= height)
        {
            from = to = 0;
            return;
        }
        int a = Math.Max(cx - 1, 0);
        int b = Math.Min(cx + 1, width - 1);
        from = start[row * width + a];
        to = start[row * width + b + 1];
    }
}
