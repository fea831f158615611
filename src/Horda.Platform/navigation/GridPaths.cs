/*
 * Answers a path query by snapping both ends to open cells of one region, searching between them
 * and writing the corner points. Find runs the steps in order: Search leaves a parent link per
 * cell, Find walks those links back from the goal into the cell list, and Pull reads that list.
 * The search state and the cell list are fields shared by these steps, so one instance can serve
 * only one query at a time. The grid's regions and moves must be labelled before the first query.
 */
namespace Horda.Platform.Navigation;

/// <summary>
/// One-off path queries on the grid: A* over the same eight-neighbour moves the agents use, then the
/// cell chain pulled tight into straight legs between corners. Its buffers are kept between queries.
/// </summary>
internal sealed class GridPaths
{
    private readonly NavGrid grid;
    private readonly int[] gScore;
    private readonly int[] parent;
    /// <summary>
    /// Number of the query that last wrote a cell's score and parent. Older entries count as
    /// unvisited, so the arrays need no clearing.
    /// </summary>
    private readonly int[] seenAt;
    private readonly List<int> cells = new();
    /// <summary>
    /// Binary min-heap of packed entries: estimated total cost in the high 32 bits, cell index in
    /// the low 32, so comparing longs orders by cost first.
    /// </summary>
    private long[] heap = new long[256];
    private int heapCount;
    private int query;

    public GridPaths(NavGrid grid)
    {
        this.grid = grid;
        gScore = new int[grid.walkable.Length];
        parent = new int[grid.walkable.Length];
        seenAt = new int[grid.walkable.Length];
    }

    /// <summary>See <see cref="NavigationWorld.CalculatePath"/>.</summary>
    public bool Find(Vector3 from, Vector3 to, float tolerance, List<Vector3> corners)
    {
        NavGrid g = grid;
        int start = g.NearestWalkable(from.X, from.Z, float.PositiveInfinity, 0);
        if (start < 0) return false;
        int goal = g.CellAt(to.X, to.Z);
        if (goal < 0 || !g.walkable[goal] || g.region[goal] != g.region[start])
        {
            // Taking the goal from the start's region guarantees that the search finds it, which
            // the parent walk below relies on.
            goal = g.NearestWalkable(to.X, to.Z, float.PositiveInfinity, g.region[start]);
        }
        Vector2 startPoint = g.ClosestPointIn(start, from.X, from.Z);
        Vector2 endPoint = g.ClosestPointIn(goal, to.X, to.Z);
        Search(start, goal);

        cells.Clear();
        for (int c = goal; c != start; c = parent[c]) cells.Add(c);
        cells.Add(start);
        cells.Reverse();
        Pull(startPoint, endPoint, from.Y, corners);
        // The corners are filled in even when this is false; the result only tells whether the
        // path ends near enough to the requested point on XZ.
        return Vector2.Distance(endPoint, new Vector2(to.X, to.Z)) <= tolerance;
    }

    private void Search(int start, int goal)
    {
        NavGrid g = grid;
        query++;
        heapCount = 0;
        Open(start, 0, start, goal);
        while (heapCount > 0)
        {
            long top = Pop();
            int c = (int)(top & 0xffffffff);
            int f = (int)(top >> 32);
            if (c == goal) return;
            // A cell reopened at a lower cost leaves its old entry in the heap; that entry's
            // implied cost now exceeds the score, so it is dropped here.
            if (f - Heuristic(c, goal) > gScore[c]) continue;
            int mask = g.moves[c];
            for (int d = 0; d < 8; d++)
            {
                if ((mask & (1 << d)) == 0) continue;
                int n = c + g.neighbour[d];
                int ng = gScore[c] + (d < 4 ? NavGrid.Straight : NavGrid.Diagonal);
                if (seenAt[n] == query && ng >= gScore[n]) continue;
                Open(n, ng, c, goal);
            }
        }
    }

    private void Open(int cell, int g, int from, int goal)
    {
        seenAt[cell] = query;
        gScore[cell] = g;
        parent[cell] = from;
        Push(((long)(g + Heuristic(cell, goal)) << 32) | (uint)cell);
    }

    /// <summary>Octile distance: exact on an open grid, so A* stays optimal.</summary>
    private int Heuristic(int a, int b)
    {
        int dx = Math.Abs(grid.CellX(a) - grid.CellX(b));
        int dz = Math.Abs(grid.CellZ(a) - grid.CellZ(b));
        // For offsets 5 and 2: 10 * 5 + 4 * 2 = 58, the same as two diagonals (28) and three
        // straight steps (30).
        return NavGrid.Straight * Math.Max(dx, dz) + (NavGrid.Diagonal - NavGrid.Straight) * Math.Min(dx, dz);
    }

    /// <summary>Keeps only the corners: from each corner, the furthest later point of the chain still in sight.</summary>
    private void Pull(Vector2 startPoint, Vector2 endPoint, float y, List<Vector3> corners)
    {
        NavGrid g = grid;
        corners.Add(new Vector3(startPoint.X, y, startPoint.Y));
        Vector2 at = startPoint;
        int i = 0;
        int last = cells.Count - 1;
        while (i < last)
        {
            // The next cell of the chain needs no sight test, so each pass advances by at least
            // one cell and the loop ends.
            int best = i + 1;
            for (int j = last; j > i + 1; j--)
            {
                Vector2 p = j == last ? endPoint : Center(cells[j]);
                if (g.LineOfSight(at.X, at.Y, p.X, p.Y))
                {
                    best = j;
                    break;
                }
            }
            at = best == last ? endPoint : Center(cells[best]);
            corners.Add(new Vector3(at.X, y, at.Y));
            i = best;
        }
        // With both ends in one cell the loop never runs, so the end point is added here unless it
        // equals the start.
        if (last == 0 && endPoint != startPoint) corners.Add(new Vector3(endPoint.X, y, endPoint.Y));
    }

    private Vector2 Center(int cell) => new(grid.CenterX(cell), grid.CenterZ(cell));

    private void Push(long item)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heap[up] <= item) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = item;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the root's gap, sinking until no child is
    /// smaller.
    /// </summary>
    private long Pop()
    {
        long top = heap[0];
        long item = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1] < heap[child]) child++;
            if (heap[child] >= item) break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = item;
        return top;
    }
}
