namespace Horda.Platform.Navigation;

/// <summary>
/// Distances to one goal cell from the cells of its region, and for each cell the next cell on a
/// shortest way there. One field serves every agent heading for that goal, so a crowd chasing the
/// same target costs one search, not one per agent. The search runs only as far as the agents ask:
/// cells are settled in order of distance, and a query for a cell not yet settled resumes it.
/// </summary>
internal sealed class FlowField
{
    public const int Unreached = int.MaxValue;

    public readonly int[] cost;
    public readonly int[] next;
    private readonly NavGrid grid;
    private readonly BucketRing ring = new();
    private int at;
    private int bucket;
    private int pending;
    public int goal = -1;
    public long lastUsed;

    public FlowField(NavGrid grid)
    {
        this.grid = grid;
        cost = new int[grid.walkable.Length];
        next = new int[grid.walkable.Length];
    }

    /// <summary>Aims the field at a new goal cell; nothing is searched until a cell is asked for.</summary>
    public void Start(int goalCell)
    {
        goal = goalCell;
        // "next" is only read where a cost has been settled, so it needs no clearing.
        Array.Fill(cost, Unreached);
        ring.Clear();
        at = 0;
        bucket = 0;
        pending = 0;
        if (!grid.walkable[goalCell]) return;
        cost[goalCell] = 0;
        next[goalCell] = goalCell;
        ring.items[0][0] = goalCell;
        ring.counts[0] = 1;
        pending = 1;
    }

    /// <summary>Settles the search up to <paramref name="cell"/>; false when the goal cannot be reached from it.</summary>
    public bool Reach(int cell)
    {
        // A cell is settled once the bucket of its distance has been handled.
        while (cost[cell] >= at && pending > 0) Settle();
        return cost[cell] != Unreached;
    }

    /// <summary>Runs the whole search (tests and one-off queries).</summary>
    public void Finish()
    {
        while (pending > 0) Settle();
    }

    /// <summary>
    /// One step of Dijkstra with integer step costs (10 straight, 14 diagonal) on a ring of buckets
    /// (Dial's method): settles every cell at distance <see cref="at"/>, so each cell costs constant time.
    /// </summary>
    private void Settle()
    {
        int b = bucket;
        int[] counts = ring.counts;
        int filled = counts[b];
        if (filled > 0)
        {
            int[][] items = ring.items;
            int[] costs = cost;
            byte[] moves = grid.moves;
            int[] offsets = grid.neighbour;
            int[] cells = items[b];
            int now = at;
            for (int k = 0; k < filled; k++)
            {
                int c = cells[k];
                // A cell may sit in a bucket more than once; only its final (cheapest) entry counts.
                if (costs[c] != now) continue;
                int mask = moves[c];
                while (mask != 0)
                {
                    int d = BitOperations.TrailingZeroCount(mask);
                    mask &= mask - 1;
                    int n = c + offsets[d];
                    int step = d < 4 ? NavGrid.Straight : NavGrid.Diagonal;
                    int nc = now + step;
                    if (nc >= costs[n]) continue;
                    costs[n] = nc;
                    next[n] = c;
                    int nb = b + step;
                    if (nb >= BucketRing.Size) nb -= BucketRing.Size;
                    int count = counts[nb];
                    int[] into = items[nb];
                    if (count == into.Length) into = ring.Grow(nb);
                    into[count] = n;
                    counts[nb] = count + 1;
                    pending++;
                }
            }
            pending -= filled;
            counts[b] = 0;
        }
        at++;
        bucket = b == BucketRing.Size - 1 ? 0 : b + 1;
    }
}
