namespace Horda.Platform.Navigation;

/// <summary>Geometric questions on the baked grid: sight lines, nearest open cell, moves that slide along walls.</summary>
internal sealed partial class NavGrid
{
    /// <summary>
    /// True when the straight segment between two points crosses open cells only. A segment through
    /// a cell corner needs both cells beside the corner open, as a grid step would.
    /// </summary>
    public bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float gx0 = (ax - minX) * invCell;
        float gz0 = (az - minZ) * invCell;
        float gx1 = (bx - minX) * invCell;
        float gz1 = (bz - minZ) * invCell;
        if (!Inside(gx0, gz0) || !Inside(gx1, gz1)) return false;
        int cx = (int)gx0;
        int cz = (int)gz0;
        int idx = Index(cx, cz);
        if (!walkable[idx]) return false;
        float dx = gx1 - gx0;
        float dz = gz1 - gz0;
        int sx = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int sz = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tmx = sx > 0 ? (cx + 1 - gx0) * tdx : sx < 0 ? (gx0 - cx) * tdx : float.PositiveInfinity;
        float tmz = sz > 0 ? (cz + 1 - gz0) * tdz : sz < 0 ? (gz0 - cz) * tdz : float.PositiveInfinity;
        int rowStep = sz * stride;
        int n = Math.Abs((int)gx1 - cx) + Math.Abs((int)gz1 - cz);
        while (n > 0)
        {
            float diff = tmx - tmz;
            if (MathF.Abs(diff) < 1e-5f)
            {
                if (!walkable[idx + sx] || !walkable[idx + rowStep]) return false;
                idx += sx + rowStep;
                tmx += tdx;
                tmz += tdz;
                n -= 2;
            }
            else if (diff < 0f)
            {
                idx += sx;
                tmx += tdx;
                n--;
            }
            else
            {
                idx += rowStep;
                tmz += tdz;
                n--;
            }
            if (!walkable[idx]) return false;
        }
        return true;
    }

    private bool Inside(float gx, float gz) => gx >= 0f && gz >= 0f && gx < nx && gz < nz;

    /// <summary>
    /// The open cell nearest to a point (which may lie off the grid), searched ring by ring out to
    /// <paramref name="maxDistance"/>; with <paramref name="wantRegion"/> above 0 only that region counts.
    /// Returns -1 when there is none.
    /// </summary>
    public int NearestWalkable(float x, float z, float maxDistance, int wantRegion)
    {
        float gx = (x - minX) * invCell;
        float gz = (z - minZ) * invCell;
        int cx = Math.Clamp((int)MathF.Floor(gx), 0, nx - 1);
        int cz = Math.Clamp((int)MathF.Floor(gz), 0, nz - 1);
        float reach = maxDistance * invCell;
        float reachSq = reach * reach;
        int best = -1;
        float bestSq = float.PositiveInfinity;
        int maxRing = Math.Max(nx, nz);
        for (int r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r lies at least r - 1 cells away from the point.
            float near = MathF.Max(0f, r - 1);
            if (near * near > bestSq || near * near > reachSq) break;
            for (int dz = -r; dz <= r; dz++)
            {
                int cellZ = cz + dz;
                if (cellZ < 0 || cellZ >= nz) continue;
                // Inner rows of the ring only have their two ends on it.
                int step = dz == -r || dz == r ? 1 : Math.Max(1, 2 * r);
                for (int dx = -r; dx <= r; dx += step)
                {
                    int cellX = cx + dx;
                    if (cellX < 0 || cellX >= nx) continue;
                    int i = Index(cellX, cellZ);
                    if (!walkable[i] || (wantRegion > 0 && region[i] != wantRegion)) continue;
                    float ox = MathF.Max(MathF.Max(cellX - gx, gx - cellX - 1), 0f);
                    float oz = MathF.Max(MathF.Max(cellZ - gz, gz - cellZ - 1), 0f);
                    float dSq = ox * ox + oz * oz;
                    if (dSq < bestSq && dSq <= reachSq)
                    {
                        bestSq = dSq;
                        best = i;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The point itself when it lies in the cell, else the cell's nearest point kept a hair inside its edges.</summary>
    public Vector2 ClosestPointIn(int cell, float x, float z)
    {
        if (CellAt(x, z) == cell) return new Vector2(x, z);
        float inset = cellSize * 0.01f;
        float x0 = minX + CellX(cell) * cellSize;
        float z0 = minZ + CellZ(cell) * cellSize;
        return new Vector2(Math.Clamp(x, x0 + inset, x0 + cellSize - inset), Math.Clamp(z, z0 + inset, z0 + cellSize - inset));
    }

    /// <summary>
    /// Moves a point by a displacement without ever entering a blocked cell: the move is cut into
    /// sub-cell steps, and a step that would enter a blocked cell keeps only its open axis, so the
    /// point slides along walls instead of stopping dead.
    /// </summary>
    public Vector2 Move(Vector2 from, Vector2 delta)
    {
        float len = delta.Length();
        if (len < 1e-7f) return from;
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (cellSize * 0.45f)));
        Vector2 step = delta / steps;
        Vector2 p = from;
        for (int i = 0; i < steps; i++)
        {
            Vector2 q = p + step;
            if (CanStep(p, q))
            {
                p = q;
                continue;
            }
            // Try the larger axis of the step first: that is the way along the wall.
            var alongX = new Vector2(q.X, p.Y);
            var alongZ = new Vector2(p.X, q.Y);
            bool xFirst = MathF.Abs(step.X) >= MathF.Abs(step.Y);
            Vector2 first = xFirst ? alongX : alongZ;
            Vector2 second = xFirst ? alongZ : alongX;
            if (CanStep(p, first)) p = first;
            else if (CanStep(p, second)) p = second;
            else break;
        }
        return p;
    }

    private bool CanStep(Vector2 p, Vector2 q)
    {
        int to = CellAt(q.X, q.Y);
        if (to < 0 || !walkable[to]) return false;
        int from = CellAt(p.X, p.Y);
        if (from == to || from < 0) return true;
        int dx = CellX(to) - CellX(from);
        int dz = CellZ(to) - CellZ(from);
        if (dx == 0 || dz == 0) return true;
        // A diagonal step between cells: both cells beside the shared corner must be open.
        return walkable[from + dx] && walkable[from + dz * stride];
    }
}
