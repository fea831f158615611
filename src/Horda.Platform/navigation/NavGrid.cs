namespace Horda.Platform.Navigation;

/// <summary>
/// The baked walkable grid on XZ. Cells are stored with a one-cell blocked border, so that a
/// neighbour step from any real cell stays inside the arrays without a bounds test. Walkable cells
/// are labelled by connected region, which answers "can I get there at all" without a search.
/// Movement between cells uses eight neighbours and never cuts a blocked corner.
/// </summary>
internal sealed partial class NavGrid
{
    public const int Straight = 10;
    public const int Diagonal = 14;

    public readonly int nx;
    public readonly int nz;
    public readonly int stride;
    public readonly float minX;
    public readonly float minZ;
    public readonly float cellSize;
    public readonly float invCell;
    public readonly bool[] walkable;
    public readonly int[] region;

    /// <summary>Per cell, one bit per neighbour direction that a step may take (open, no corner cut).</summary>
    public readonly byte[] moves;
    public readonly int[] neighbour = new int[8];
    public int walkableCount;

    public NavGrid(float minX, float minZ, int nx, int nz, float cellSize)
    {
        this.minX = minX;
        this.minZ = minZ;
        this.nx = nx;
        this.nz = nz;
        this.cellSize = cellSize;
        invCell = 1f / cellSize;
        stride = nx + 2;
        walkable = new bool[stride * (nz + 2)];
        region = new int[walkable.Length];
        moves = new byte[walkable.Length];
        // Straight steps first (E, W, N, S), then the diagonals (NE, NW, SE, SW).
        neighbour[0] = 1;
        neighbour[1] = -1;
        neighbour[2] = stride;
        neighbour[3] = -stride;
        neighbour[4] = stride + 1;
        neighbour[5] = stride - 1;
        neighbour[6] = -stride + 1;
        neighbour[7] = -stride - 1;
    }

    public int cellCount => nx * nz;

    public int Index(int x, int z) => (z + 1) * stride + x + 1;

    public int CellX(int index) => index % stride - 1;

    public int CellZ(int index) => index / stride - 1;

    public float CenterX(int index) => minX + (CellX(index) + 0.5f) * cellSize;

    public float CenterZ(int index) => minZ + (CellZ(index) + 0.5f) * cellSize;

    /// <summary>The cell holding a world point, or -1 outside the grid.</summary>
    public int CellAt(float x, float z)
    {
        float gx = (x - minX) * invCell;
        float gz = (z - minZ) * invCell;
        if (!(gx >= 0f && gz >= 0f && gx < nx && gz < nz)) return -1;
        return Index((int)gx, (int)gz);
    }

    public bool IsWalkable(float x, float z)
    {
        int c = CellAt(x, z);
        return c >= 0 && walkable[c];
    }

    /// <summary>The two straight cells beside a diagonal step must both be open, so a step never cuts a corner.</summary>
    public bool DiagonalOpen(int from, int dir) => dir switch
    {
        4 => walkable[from + 1] && walkable[from + stride],
        5 => walkable[from - 1] && walkable[from + stride],
        6 => walkable[from + 1] && walkable[from - stride],
        _ => walkable[from - 1] && walkable[from - stride],
    };

    // ----- baking -----

    /// <summary>Opens every cell, then blocks those whose centre is within the clearance of a box.</summary>
    public void Rasterize(IReadOnlyList<NavBox> boxes, float agentRadius)
    {
        for (int z = 0; z < nz; z++)
        {
            int row = Index(0, z);
            Array.Fill(walkable, true, row, nx);
        }
        // Blocking cells whose centre lies within half a diagonal also keeps every point of an open
        // cell outside the box itself, however small the clearance.
        float margin = MathF.Max(agentRadius, cellSize * 0.7072f) + 1e-4f;
        foreach (NavBox box in boxes)
        {
            Vector2 half = box.HalfExtentsXZ();
            int x0 = Math.Max(0, (int)MathF.Floor((box.center.X - half.X - margin - minX) * invCell));
            int x1 = Math.Min(nx - 1, (int)MathF.Floor((box.center.X + half.X + margin - minX) * invCell));
            int z0 = Math.Max(0, (int)MathF.Floor((box.center.Z - half.Y - margin - minZ) * invCell));
            int z1 = Math.Min(nz - 1, (int)MathF.Floor((box.center.Z + half.Y + margin - minZ) * invCell));
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int i = Index(x, z);
                    if (walkable[i] && box.DistanceXZ(CenterX(i), CenterZ(i)) <= margin) walkable[i] = false;
                }
            }
        }
    }

    /// <summary>
    /// Works out the steps each cell allows, then labels the connected walkable regions 1, 2, ...
    /// (0 stays on blocked cells). Call after any change to <see cref="walkable"/>.
    /// </summary>
    public void LabelRegions()
    {
        Array.Clear(moves);
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                int c = Index(x, z);
                if (!walkable[c]) continue;
                int mask = 0;
                for (int d = 0; d < 8; d++)
                {
                    if (walkable[c + neighbour[d]] && (d < 4 || DiagonalOpen(c, d))) mask |= 1 << d;
                }
                moves[c] = (byte)mask;
            }
        }
        Array.Clear(region);
        walkableCount = 0;
        var queue = new int[cellCount];
        int label = 0;
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                int start = Index(x, z);
                if (!walkable[start] || region[start] != 0) continue;
                label++;
                region[start] = label;
                int head = 0;
                int tail = 0;
                queue[tail++] = start;
                while (head < tail)
                {
                    int c = queue[head++];
                    walkableCount++;
                    int mask = moves[c];
                    for (int d = 0; d < 8; d++)
                    {
                        int n = c + neighbour[d];
                        if ((mask & (1 << d)) == 0 || region[n] != 0) continue;
                        region[n] = label;
                        queue[tail++] = n;
                    }
                }
            }
        }
    }
}
