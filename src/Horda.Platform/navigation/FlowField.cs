namespace Horda.Platform.Navigation;

/// <summary>
/// Distances to one goal cell from every cell of its region, and for each cell the next cell on a
/// shortest way there. One field serves every agent heading for that goal, so a crowd chasing the
/// same target costs one search, not one per agent.
/// </summary>
internal sealed class FlowField
{
    public const int Unreached = int.MaxValue;

    public readonly int[] cost;
    public readonly int[] next;
    public int goal = -1;
    public long lastUsed;

    public FlowField(int cells)
    {
        cost = new int[cells];
        next = new int[cells];
    }

    /// <summary>
    /// Dijkstra from the goal with integer step costs (10 straight, 14 diagonal), run on a ring of
    /// buckets (Dial's method): with only two step costs every cell is settled in constant time.
    /// </summary>
    public void Compute(NavGrid grid, int goalCell, BucketRing ring)
    {
        goal = goalCell;
        Array.Fill(cost, Unreached);
        Array.Fill(next, -1);
        if (!grid.walkable[goalCell]) return;
        bool[] walkable = grid.walkable;
        int[] offsets = grid.neighbour;
        cost[goalCell] = 0;
        next[goalCell] = goalCell;
        ring.Clear();
        ring.Push(goalCell, 0);
        for (int at = 0; ring.count > 0; at++)
        {
            int[] bucket = ring.Bucket(at, out int filled);
            for (int k = 0; k < filled; k++)
            {
                int c = bucket[k];
                // A cell may sit in a bucket more than once; only its final (cheapest) entry counts.
                if (cost[c] != at) continue;
                for (int d = 0; d < 8; d++)
                {
                    int n = c + offsets[d];
                    if (!walkable[n]) continue;
                    int nc;
                    if (d < 4)
                    {
                        nc = at + NavGrid.Straight;
                    }
                    else
                    {
                        if (!grid.DiagonalOpen(c, d)) continue;
                        nc = at + NavGrid.Diagonal;
                    }
                    if (nc >= cost[n]) continue;
                    cost[n] = nc;
                    next[n] = c;
                    ring.Push(n, nc);
                }
            }
            ring.Drain(at, filled);
        }
    }
}
