namespace Horda.Platform.Navigation;

/// <summary>
/// Turns a destination into the goal cell an agent of a given region can reach: the destination's own
/// cell when that is open and connected, else the nearest cell of the agent's region. A crowd heading
/// for the same spot asks the same question, so the last few answers are kept.
/// </summary>
internal sealed class GoalResolver
{
    private const int Size = 16;
    private readonly int[] keyX = new int[Size];
    private readonly int[] keyZ = new int[Size];
    private readonly int[] keyRegion = new int[Size];
    private readonly int[] answer = new int[Size];
    private int used;
    private int nextSlot;

    public void Reset()
    {
        used = 0;
        nextSlot = 0;
    }

    /// <summary>The goal cell for a destination in grid cell (<paramref name="kx"/>, <paramref name="kz"/>), which may lie off the grid.</summary>
    public int Resolve(NavGrid g, Vector3 destination, int kx, int kz, int region)
    {
        for (int i = 0; i < used; i++)
        {
            if (keyX[i] == kx && keyZ[i] == kz && keyRegion[i] == region) return answer[i];
        }
        int cell = g.CellAt(destination.X, destination.Z);
        if (cell < 0 || !g.walkable[cell] || g.region[cell] != region)
        {
            cell = g.NearestWalkable(destination.X, destination.Z, float.PositiveInfinity, region);
        }
        int slot = nextSlot;
        nextSlot = (nextSlot + 1) % Size;
        if (used < Size) used++;
        keyX[slot] = kx;
        keyZ[slot] = kz;
        keyRegion[slot] = region;
        answer[slot] = cell;
        return cell;
    }
}
