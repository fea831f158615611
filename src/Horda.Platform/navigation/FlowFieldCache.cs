namespace Horda.Platform.Navigation;

/// <summary>
/// The few most recently used flow fields, by goal cell. A field is rebuilt only when a goal
/// moves to another cell; when the cache is full the field unused for longest is reused in place.
/// </summary>
internal sealed class FlowFieldCache
{
    private readonly FlowField[] fields;
    private readonly NavGrid grid;
    private long clock;

    public FlowFieldCache(NavGrid grid, int capacity)
    {
        this.grid = grid;
        fields = new FlowField[capacity];
    }

    /// <summary>How many fields have been started since the bake.</summary>
    public int built { get; private set; }

    public FlowField Get(int goalCell)
    {
        clock++;
        int free = -1;
        int oldest = -1;
        for (int i = 0; i < fields.Length; i++)
        {
            FlowField? f = fields[i];
            if (f == null)
            {
                if (free < 0) free = i;
                continue;
            }
            if (f.goal == goalCell)
            {
                f.lastUsed = clock;
                return f;
            }
            if (oldest < 0 || f.lastUsed < fields[oldest].lastUsed) oldest = i;
        }
        int slot = free >= 0 ? free : oldest;
        FlowField field = fields[slot] ??= new FlowField(grid);
        field.Start(goalCell);
        field.lastUsed = clock;
        built++;
        return field;
    }
}
