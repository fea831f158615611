namespace Horda.Platform.Physics;

/// <summary>
/// One grid and the colliders in it, with what pair finding needs of each (layer, trigger flag)
/// kept side by side. The world keeps two: colliders that stand still (rebuilt only when one of them
/// moves or leaves) and everything that moves (rebuilt every step).
/// </summary>
internal sealed class GridLayer
{
    public readonly SpatialGrid grid = new();
    public Collider[] items = new Collider[64];
    public int[] layer = new int[64];
    public bool[] trigger = new bool[64];
    public int count;

    /// <summary>The cell size the layer was last built with.</summary>
    public float builtCellSize;

    public void Begin(int capacity, float cellSize)
    {
        if (items.Length < capacity)
        {
            int grown = Math.Max(capacity, items.Length * 2);
            Array.Resize(ref items, grown);
            layer = new int[grown];
            trigger = new bool[grown];
        }
        // Let go of colliders that left since the last build.
        Array.Clear(items, 0, count);
        count = 0;
        builtCellSize = cellSize;
        grid.Begin(capacity, cellSize);
    }

    public void Add(Collider c, Vector3 min, Vector3 max, int bodyKey)
    {
        int i = count++;
        items[i] = c;
        layer[i] = c.layerIndex;
        trigger[i] = c.isTrigger;
        c.gridIndex = i;
        c.gridLayer = this;
        grid.Insert(i, min, max, bodyKey, c.layerIndex);
    }

    /// <summary>Puts <paramref name="c"/> at place <paramref name="i"/> of a layer being built by several threads (the grid measures its box apart); each place is written by one.</summary>
    public void Place(int i, Collider c)
    {
        items[i] = c;
        layer[i] = c.layerIndex;
        trigger[i] = c.isTrigger;
        c.gridIndex = i;
        c.gridLayer = this;
    }

    public void Finish() => grid.Finish();

    /// <summary>Lets go of the colliders that left the world since the last build (they are no longer <see cref="Live"/>).</summary>
    public void ForgetRemoved()
    {
        for (int i = 0; i < count; i++)
        {
            if (items[i] is { registered: false }) items[i] = null!;
        }
    }

    /// <summary>The collider of grid item i if it is still in the world and still in this layer.</summary>
    public Collider? Live(int i)
    {
        Collider c = items[i];
        return c != null && c.registered && c.gridLayer == this && c.gridIndex == i ? c : null;
    }

    /// <summary>Adds to <paramref name="into"/> the live colliders whose boxes meet the given box.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> scratch, List<Collider> into)
    {
        grid.Query(min, max, scratch);
        foreach (int i in scratch)
        {
            if (Live(i) is Collider c) into.Add(c);
        }
    }
}
