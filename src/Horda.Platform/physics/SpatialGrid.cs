namespace Horda.Platform.Physics;

/// <summary>
/// Uniform grid hashed into a fixed table, rebuilt every step from the colliders' bounds. Entries are
/// chained in flat arrays so a rebuild allocates nothing once the arrays have grown. Shapes that
/// would cover too many cells (the ground, long walls) sit in a short list that every query sees.
/// Queries return each item once, using a stamp per item instead of a set.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;

    private float cellSize = 2f;
    private float inverse = 0.5f;
    private int[] head = new int[1024];
    private int mask = 1023;
    private int[] next = new int[1024];
    private int[] item = new int[1024];
    private int entries;
    private int[] stamp = new int[256];
    private int stampValue;
    private int itemCount;
    private readonly List<int> oversized = new();

    /// <summary>Box holding every item inserted since the last <see cref="Begin"/>.</summary>
    public Vector3 contentMin { get; private set; }

    public Vector3 contentMax { get; private set; }

    public float CellSize => cellSize;

    public void Begin(int items, float size)
    {
        cellSize = MathF.Max(0.05f, size);
        inverse = 1f / cellSize;
        itemCount = items;
        if (stamp.Length < items) stamp = new int[Math.Max(items, stamp.Length * 2)];
        int wanted = 1024;
        while (wanted < items * 4) wanted <<= 1;
        if (head.Length != wanted)
        {
            head = new int[wanted];
            mask = wanted - 1;
        }
        Array.Fill(head, -1);
        entries = 0;
        oversized.Clear();
        contentMin = new Vector3(float.MaxValue);
        contentMax = new Vector3(float.MinValue);
    }

    public void Insert(int index, Vector3 min, Vector3 max)
    {
        contentMin = Vector3.Min(contentMin, min);
        contentMax = Vector3.Max(contentMax, max);
        Cell(min, out int x0, out int y0, out int z0);
        Cell(max, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem)
        {
            oversized.Add(index);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++) Add(Hash(x, y, z), index);
            }
        }
    }

    private void Add(int bucket, int index)
    {
        if (entries == next.Length)
        {
            Array.Resize(ref next, entries * 2);
            Array.Resize(ref item, entries * 2);
        }
        item[entries] = index;
        next[entries] = head[bucket];
        head[bucket] = entries;
        entries++;
    }

    /// <summary>Every item whose cells meet the box (a superset of the items whose bounds do), each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> results)
    {
        results.Clear();
        NewStamp();
        QueryMore(min, max, results, withOversized: true);
    }

    /// <summary>Starts a query that spans several <see cref="QueryMore"/> calls (a long ray) without repeats.</summary>
    public void NewStamp()
    {
        stampValue++;
        if (stampValue == int.MaxValue)
        {
            Array.Clear(stamp);
            stampValue = 1;
        }
    }

    /// <summary>Adds the items of the box not yet returned since the last <see cref="NewStamp"/>.</summary>
    public void QueryMore(Vector3 min, Vector3 max, List<int> results, bool withOversized)
    {
        if (withOversized)
        {
            foreach (int i in oversized) Take(i, results);
        }
        Cell(min, out int x0, out int y0, out int z0);
        Cell(max, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > itemCount)
        {
            // A query bigger than the scene: looking at everything is cheaper than walking cells.
            for (int i = 0; i < itemCount; i++) Take(i, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    for (int e = head[Hash(x, y, z)]; e >= 0; e = next[e]) Take(item[e], results);
                }
            }
        }
    }

    private void Take(int i, List<int> results)
    {
        if (stamp[i] == stampValue) return;
        stamp[i] = stampValue;
        results.Add(i);
    }

    private void Cell(Vector3 p, out int x, out int y, out int z)
    {
        x = (int)MathF.Floor(Math.Clamp(p.X * inverse, -1e8f, 1e8f));
        y = (int)MathF.Floor(Math.Clamp(p.Y * inverse, -1e8f, 1e8f));
        z = (int)MathF.Floor(Math.Clamp(p.Z * inverse, -1e8f, 1e8f));
    }

    private int Hash(int x, int y, int z) => (int)((uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791) & (uint)mask);
}
