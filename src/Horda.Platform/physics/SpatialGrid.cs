namespace Horda.Platform.Physics;

/// <summary>A pair of grid items whose boxes meet, at least one of them on a body.</summary>
internal readonly struct ItemPair(int a, int b)
{
    public readonly int a = a;
    public readonly int b = b;
}

/// <summary>
/// Uniform grid hashed into a table, rebuilt every step from the colliders' boxes. The build is a
/// counting sort: each bucket's entries end up side by side with their boxes inline, so walking a
/// cell reads one stretch of memory instead of chasing colliders. Shapes that would cover too many
/// cells (the ground, long walls) sit in a short list checked against everything. Nothing is
/// allocated once the arrays have grown.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;

    private struct Entry
    {
        public int item;
        public int body;
        public int layer;

        /// <summary>Layers of the entries after this one in its bucket: when its own layer meets none
        /// of them, the pair loop skips the entry without looking at the others.</summary>
        public uint after;
        public ulong cell;
        public int hash;
        public int x0;
        public int y0;
        public int z0;
        public Vector3 min;
        public Vector3 max;
    }

    private float cellSize = 2f;
    private float inverse = 0.5f;
    private int mask = 1023;
    private int[] bucketStart = new int[1025];
    private int[] bucketFill = new int[1024];
    private Entry[] staged = new Entry[1024];
    private int[] stagedBucket = new int[1024];
    private Entry[] entries = new Entry[1024];
    private int entryCount;
    private int[] stamp = new int[256];
    private Vector3[] itemMin = new Vector3[256];
    private Vector3[] itemMax = new Vector3[256];
    private int[] itemBody = new int[256];
    private int[] itemLayer = new int[256];
    private bool[] itemOversized = new bool[256];
    private int[] itemCells = new int[256];
    private int[] itemFirst = new int[256];
    private int stampValue;
    private int itemCount;
    private readonly List<int> oversized = new();

    /// <summary>Buckets holding two entries or more: the only places a pair can come from.</summary>
    private readonly List<int> crowded = new();

    /// <summary>Box holding every item inserted since the last <see cref="Begin"/>.</summary>
    public Vector3 contentMin { get; private set; }

    public Vector3 contentMax { get; private set; }

    public float CellSize => cellSize;

    /// <summary>
    /// For each layer (0 to 31), a bit per layer it does not meet. Pairs across such layers are
    /// dropped before their boxes are compared; without a table every layer meets every other.
    /// </summary>
    public uint[]? ignoredLayers { get; set; }

    private uint Meeting(int layer) => ignoredLayers == null ? ~0u : ~ignoredLayers[layer];

    public void Begin(int items, float size)
    {
        cellSize = MathF.Max(0.05f, size);
        inverse = 1f / cellSize;
        itemCount = items;
        if (stamp.Length < items)
        {
            int grown = Math.Max(items, stamp.Length * 2);
            stamp = new int[grown];
            itemMin = new Vector3[grown];
            itemMax = new Vector3[grown];
            itemBody = new int[grown];
            itemLayer = new int[grown];
            itemOversized = new bool[grown];
            itemCells = new int[grown];
            itemFirst = new int[grown];
        }
        entryCount = 0;
        oversized.Clear();
        contentMin = new Vector3(float.MaxValue);
        contentMax = new Vector3(float.MinValue);
    }

    /// <summary>Adds an item's box; <paramref name="body"/> names the body it moves with (−1: static),
    /// <paramref name="layer"/> (0 to 31) its place in the table of layers that pass each other.</summary>
    public void Insert(int index, Vector3 min, Vector3 max, int body, int layer = 0)
    {
        layer &= 31;
        itemMin[index] = min;
        itemMax[index] = max;
        itemBody[index] = body;
        itemLayer[index] = layer;
        itemOversized[index] = false;
        contentMin = Vector3.Min(contentMin, min);
        contentMax = Vector3.Max(contentMax, max);
        Cell(min, out int x0, out int y0, out int z0);
        Cell(max, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem)
        {
            oversized.Add(index);
            itemOversized[index] = true;
            return;
        }
        Grow(entryCount + (int)cells);
        WriteEntries(index, entryCount);
        entryCount += (int)cells;
    }

    /// <summary>
    /// The first of three steps that insert items 0 to n − 1 as <see cref="Insert"/> would, for a
    /// build shared among threads: notes the item's box and counts its cells. Calls for different
    /// items may run side by side.
    /// </summary>
    public void Measure(int index, Vector3 min, Vector3 max, int body, int layer)
    {
        layer &= 31;
        itemMin[index] = min;
        itemMax[index] = max;
        itemBody[index] = body;
        itemLayer[index] = layer;
        Cell(min, out int x0, out int y0, out int z0);
        Cell(max, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        itemOversized[index] = cells > MaxCellsPerItem;
        itemCells[index] = cells > MaxCellsPerItem ? 0 : (int)cells;
    }

    /// <summary>The second step, on one thread: takes the measured items into the content box and the oversized list in order, and gives each its stretch of entries.</summary>
    public void Reserve(int count)
    {
        int at = entryCount;
        for (int i = 0; i < count; i++)
        {
            contentMin = Vector3.Min(contentMin, itemMin[i]);
            contentMax = Vector3.Max(contentMax, itemMax[i]);
            if (itemOversized[i])
            {
                oversized.Add(i);
                continue;
            }
            itemFirst[i] = at;
            at += itemCells[i];
        }
        Grow(at);
        entryCount = at;
    }

    /// <summary>Makes room for <paramref name="needed"/> staged entries, at least doubling.</summary>
    private void Grow(int needed)
    {
        if (staged.Length >= needed) return;
        int grown = Math.Max(needed, staged.Length * 2);
        Array.Resize(ref staged, grown);
        Array.Resize(ref stagedBucket, grown);
    }

    /// <summary>The third step: writes a measured item's entries into its stretch, in the order <see cref="Insert"/> writes them. Calls for different items may run side by side.</summary>
    public void Stage(int index)
    {
        if (!itemOversized[index]) WriteEntries(index, itemFirst[index]);
    }

    /// <summary>Writes the entries of a noted item, one per cell it covers, from place <paramref name="e"/> on.</summary>
    private void WriteEntries(int index, int e)
    {
        Vector3 min = itemMin[index], max = itemMax[index];
        int body = itemBody[index], layer = itemLayer[index];
        Cell(min, out int x0, out int y0, out int z0);
        Cell(max, out int x1, out int y1, out int z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    ulong cell = Pack(x, y, z);
                    int hash = Bucket(cell, int.MaxValue);
                    staged[e] = new Entry
                    {
                        item = index,
                        body = body,
                        layer = layer,
                        cell = cell,
                        hash = hash,
                        x0 = x0,
                        y0 = y0,
                        z0 = z0,
                        min = min,
                        max = max,
                    };
                    stagedBucket[e] = hash;
                    e++;
                }
            }
        }
    }

    /// <summary>Sorts the staged entries into their buckets; call after the last <see cref="Insert"/>.</summary>
    public void Finish()
    {
        int size = 1024;
        while (size < entryCount * 2) size <<= 1;
        // Grown only: a crowd whose entries hover about a power of two would otherwise swap tables every step.
        if (bucketFill.Length < size)
        {
            bucketFill = new int[size];
            bucketStart = new int[size + 1];
        }
        mask = size - 1;
        if (entries.Length < entryCount) entries = new Entry[staged.Length];
        Array.Clear(bucketFill, 0, size);
        for (int e = 0; e < entryCount; e++)
        {
            stagedBucket[e] &= mask;
            bucketFill[stagedBucket[e]]++;
        }
        int run = 0;
        crowded.Clear();
        for (int b = 0; b < size; b++)
        {
            int n = bucketFill[b];
            if (n > 1) crowded.Add(b);
            bucketStart[b] = run;
            bucketFill[b] = run;
            run += n;
        }
        bucketStart[size] = run;
        for (int e = 0; e < entryCount; e++) entries[bucketFill[stagedBucket[e]]++] = staged[e];
        foreach (int b in crowded)
        {
            uint seen = 0;
            for (int e = bucketStart[b + 1] - 1; e >= bucketStart[b]; e--)
            {
                entries[e].after = seen;
                seen |= 1u << entries[e].layer;
            }
        }
    }

    /// <summary>
    /// Every pair of items whose boxes meet, whose layers meet and of which at least one moves with a
    /// body (not the same one), each once: a pair is reported only from the cell holding the low
    /// corner of the overlap. Pairs come in the order of the buckets and of the entries in them.
    /// </summary>
    public void FindPairs(List<ItemPair> pairs)
    {
        pairs.Clear();
        FindPairsIn(0, crowded.Count, pairs);
        FindOversizedPairs(pairs);
    }

    /// <summary>
    /// As <see cref="FindPairs(List{ItemPair})"/>, with the crowded buckets shared among the runtime's
    /// threads: each chunk of buckets gathers its own pairs and the chunks are joined in order, so the
    /// pairs come exactly as one thread finds them.
    /// </summary>
    public void FindPairs(List<ItemPair> pairs, WorkerCrew crew, int threads)
    {
        pairs.Clear();
        bucketPass ??= new WorkerPass(crew, FindPairsInChunk);
        MakeRoom(chunkPairs, threads);
        bucketPass.Run(crowded.Count, threads);
        for (int c = 0; c < bucketPass.chunks; c++) pairs.AddRange(chunkPairs[c]);
        FindOversizedPairs(pairs);
    }

    private WorkerPass? bucketPass;

    /// <summary>Gives every chunk a shared search may be cut into its list beforehand, on the calling
    /// thread, so the chunks running side by side take theirs without a lock.</summary>
    private static void MakeRoom(List<List<ItemPair>> perChunk, int threads)
    {
        int most = WorkerPass.MostChunks(threads);
        while (perChunk.Count < most) perChunk.Add(new List<ItemPair>());
    }

    // The pairs each chunk of buckets found in the last shared search.
    private readonly List<List<ItemPair>> chunkPairs = new();

    private void FindPairsInChunk(int from, int to)
    {
        List<ItemPair> into = chunkPairs[bucketPass!.ChunkOf(from)];
        into.Clear();
        FindPairsIn(from, to, into);
    }

    /// <summary>The pairs within the crowded buckets from place <paramref name="from"/> up to <paramref name="to"/> of their list.</summary>
    private void FindPairsIn(int from, int to, List<ItemPair> pairs)
    {
        for (int k = from; k < to; k++)
        {
            int b = crowded[k];
            int end = bucketStart[b + 1];
            for (int p = bucketStart[b]; p < end - 1; p++)
            {
                ref Entry ep = ref entries[p];
                uint meets = Meeting(ep.layer);
                if ((meets & ep.after) == 0) continue;
                for (int q = p + 1; q < end; q++)
                {
                    ref Entry eq = ref entries[q];
                    // Equal bodies: both static, or parts of one body. Neither pair reports.
                    if (eq.cell != ep.cell || ep.body == eq.body || (meets & (1u << eq.layer)) == 0) continue;
                    if (Meets(ep.min, ep.max, eq.min, eq.max) && IsHomeCell(ep, eq)) pairs.Add(new ItemPair(ep.item, eq.item));
                }
            }
        }
    }

    private void FindOversizedPairs(List<ItemPair> pairs)
    {
        for (int k = 0; k < oversized.Count; k++)
        {
            int o = oversized[k];
            uint meets = Meeting(itemLayer[o]);
            for (int i = 0; i < itemCount; i++)
            {
                if (itemBody[i] == itemBody[o] || (meets & (1u << itemLayer[i])) == 0) continue;
                // Two oversized items meet once, from the first of them.
                if (itemOversized[i] && oversized.IndexOf(i) < k) continue;
                if (Meets(itemMin[o], itemMax[o], itemMin[i], itemMax[i])) pairs.Add(new ItemPair(o, i));
            }
        }
    }

    /// <summary>
    /// Pairs between this grid's items on bodies and the items of <paramref name="statics"/> (built
    /// with the same cell size, no bodies): each entry looks up its own cell in the other grid.
    /// Pairs come as (item here, item there).
    /// </summary>
    public void FindPairsAgainst(SpatialGrid statics, List<ItemPair> pairs)
    {
        pairs.Clear();
        FindAgainstIn(statics, 0, entryCount, pairs);
        FindOversizedAgainst(statics, pairs);
    }

    /// <summary>
    /// As <see cref="FindPairsAgainst(SpatialGrid, List{ItemPair})"/>, with this grid's entries shared
    /// among the runtime's threads: each chunk gathers its own pairs and the chunks are joined in
    /// order, so the pairs come exactly as one thread finds them.
    /// </summary>
    public void FindPairsAgainst(SpatialGrid statics, List<ItemPair> pairs, WorkerCrew crew, int threads)
    {
        pairs.Clear();
        againstPass ??= new WorkerPass(crew, FindAgainstInChunk);
        against = statics;
        MakeRoom(againstPairs, threads);
        againstPass.Run(entryCount, threads);
        against = null;
        for (int c = 0; c < againstPass.chunks; c++) pairs.AddRange(againstPairs[c]);
        FindOversizedAgainst(statics, pairs);
    }

    private WorkerPass? againstPass;
    private SpatialGrid? against;

    // The pairs each chunk of entries found in the last shared search against the statics.
    private readonly List<List<ItemPair>> againstPairs = new();

    private void FindAgainstInChunk(int from, int to)
    {
        List<ItemPair> into = againstPairs[againstPass!.ChunkOf(from)];
        into.Clear();
        FindAgainstIn(against!, from, to, into);
    }

    /// <summary>The pairs of this grid's entries from <paramref name="from"/> up to <paramref name="to"/> with the statics' entries in the same cells.</summary>
    private void FindAgainstIn(SpatialGrid statics, int from, int to, List<ItemPair> pairs)
    {
        for (int p = from; p < to; p++)
        {
            ref Entry ep = ref entries[p];
            if (ep.body < 0) continue;
            uint meets = Meeting(ep.layer);
            int b = ep.hash & statics.mask;
            for (int q = statics.bucketStart[b], end = statics.bucketStart[b + 1]; q < end; q++)
            {
                ref Entry eq = ref statics.entries[q];
                if (eq.cell == ep.cell && (meets & (1u << eq.layer)) != 0 && Meets(ep.min, ep.max, eq.min, eq.max) && IsHomeCell(ep, eq)) pairs.Add(new ItemPair(ep.item, eq.item));
            }
        }
    }

    private void FindOversizedAgainst(SpatialGrid statics, List<ItemPair> pairs)
    {
        // Oversized shapes on either side meet everything on the other side whose box they touch.
        foreach (int o in statics.oversized)
        {
            uint meets = Meeting(statics.itemLayer[o]);
            for (int i = 0; i < itemCount; i++)
            {
                if (itemBody[i] >= 0 && (meets & (1u << itemLayer[i])) != 0 && Meets(statics.itemMin[o], statics.itemMax[o], itemMin[i], itemMax[i])) pairs.Add(new ItemPair(i, o));
            }
        }
        foreach (int o in oversized)
        {
            if (itemBody[o] < 0) continue;
            uint meets = Meeting(itemLayer[o]);
            for (int i = 0; i < statics.itemCount; i++)
            {
                if (!statics.itemOversized[i] && (meets & (1u << statics.itemLayer[i])) != 0 && Meets(itemMin[o], itemMax[o], statics.itemMin[i], statics.itemMax[i])) pairs.Add(new ItemPair(o, i));
            }
        }
    }

    /// <summary>Both entries are in this cell; the pair belongs to it when it holds the low corner of
    /// the boxes' overlap (cells grow with coordinates, so that is the larger of the two low cells).</summary>
    private static bool IsHomeCell(in Entry a, in Entry b) =>
        Pack(Math.Max(a.x0, b.x0), Math.Max(a.y0, b.y0), Math.Max(a.z0, b.z0)) == a.cell;

    /// <summary>Every item whose box (as inserted) meets the given box, each once.</summary>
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

    /// <summary>Adds the items meeting the box not yet returned since the last <see cref="NewStamp"/>.</summary>
    public void QueryMore(Vector3 min, Vector3 max, List<int> results, bool withOversized)
    {
        if (withOversized)
        {
            foreach (int i in oversized) Take(i, min, max, results);
        }
        Cell(min, out int x0, out int y0, out int z0);
        Cell(max, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > itemCount)
        {
            // A query bigger than the scene: looking at everything is cheaper than walking cells.
            for (int i = 0; i < itemCount; i++) Take(i, min, max, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    ulong cell = Pack(x, y, z);
                    int b = Bucket(cell, mask);
                    for (int e = bucketStart[b], end = bucketStart[b + 1]; e < end; e++)
                    {
                        ref Entry entry = ref entries[e];
                        if (entry.cell == cell && Meets(entry.min, entry.max, min, max)) TakeOnce(entry.item, results);
                    }
                }
            }
        }
    }

    private void Take(int i, Vector3 min, Vector3 max, List<int> results)
    {
        if (Meets(itemMin[i], itemMax[i], min, max)) TakeOnce(i, results);
    }

    private void TakeOnce(int i, List<int> results)
    {
        if (stamp[i] == stampValue) return;
        stamp[i] = stampValue;
        results.Add(i);
    }

    private static bool Meets(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y && aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;

    /// <summary>
    /// Cells are twice as tall as they are wide and floor level (y = 0) sits a quarter of the way up a
    /// cell: most things stand on a floor, and a body resting on it should not straddle two layers.
    /// </summary>
    private void Cell(Vector3 p, out int x, out int y, out int z)
    {
        x = (int)MathF.Floor(Math.Clamp(p.X * inverse, -1e6f, 1e6f));
        y = (int)MathF.Floor(Math.Clamp(p.Y * inverse * 0.5f + 0.25f, -1e6f, 1e6f));
        z = (int)MathF.Floor(Math.Clamp(p.Z * inverse, -1e6f, 1e6f));
    }

    private static ulong Pack(int x, int y, int z) =>
        (ulong)(uint)(x & 0x1FFFFF) | ((ulong)(uint)(y & 0x1FFFFF) << 21) | ((ulong)(uint)(z & 0x1FFFFF) << 42);

    /// <summary>Mixes every bit of the packed cell into the bucket (a plain product-xor hash piles up
    /// small negative coordinates into a few buckets).</summary>
    private static int Bucket(ulong k, int bucketMask)
    {
        k ^= k >> 30;
        k *= 0xBF58476D1CE4E5B9UL;
        k ^= k >> 27;
        k *= 0x94D049BB133111EBUL;
        k ^= k >> 31;
        return (int)(k & (uint)bucketMask);
    }
}
