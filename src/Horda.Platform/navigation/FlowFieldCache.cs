namespace Horda.Platform.Navigation;

/// <summary>
/// The few most recently used flow fields, by goal cell. A field is rebuilt only when a goal
/// moves to another cell; when the cache is full the field unused for longest is reused in place.
/// All the fields are made with the cache, at the bake: each holds two arrays the size of the grid
/// (large objects), and making them as the goals first come up would leave that garbage collection
/// work to the first minutes of play instead of the scene's load.
/// </summary>
internal sealed class FlowFieldCache
{
    private readonly FlowField[] fields;
    private long clock;

    public FlowFieldCache(NavGrid grid, int capacity)
    {
        fields = new FlowField[capacity];
        for (int i = 0; i < capacity; i++) fields[i] = new FlowField(grid);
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
            FlowField f = fields[i];
            // A field not yet aimed at any goal.
            if (f.goal < 0)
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
        FlowField field = fields[free >= 0 ? free : oldest];
        field.Start(goalCell);
        field.lastUsed = clock;
        built++;
        return field;
    }
}
