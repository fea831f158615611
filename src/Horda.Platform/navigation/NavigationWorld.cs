namespace Horda.Platform.Navigation;

/// <summary>
/// The runtime's navigation: the scene's walkable grid, the queries game code asks of it, and the
/// agents that walk on it. A scene builder calls <see cref="Bake"/> once its walls are placed;
/// until then (and in a scene that never bakes) agents simply walk straight at their destination.
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>
    /// Agents ask for their fields every frame in the same order, so with more goals in use than the
    /// cache holds, each field is dropped just before it is asked for again and every frame searches
    /// them all afresh. A crowd after one target while a few dozen of its members each run to a spot
    /// of their own stays within this; fields are made only as goals come, so few goals cost few.
    /// </summary>
    private const int FieldCacheSize = 32;

    private readonly List<NavAgent> agents = new();
    private readonly List<NavBox> bakeBoxes = new();
    private readonly AgentMotion motion;
    private readonly GoalResolver goals = new();
    private NavGrid? grid;
    private FlowFieldCache? fields;
    private GridPaths? paths;
    private string bakedScene = "";
    private int nextSerial;

    internal NavigationWorld(Runtime runtime)
    {
        this.runtime = runtime;
        motion = new AgentMotion(this);
    }

    /// <summary>The runtime this navigation belongs to.</summary>
    public Runtime runtime { get; }

    /// <summary>True once a grid has been baked for the loaded scene.</summary>
    public bool isBaked => grid != null;

    /// <summary>Goes up by one at every bake or clear, so callers can tell the grid changed.</summary>
    public int version { get; private set; }

    /// <summary>The settings of the last bake (null while nothing is baked).</summary>
    public NavGridSettings? settings { get; private set; }

    /// <summary>How many flow fields have been searched since the bake: it shows that agents share them.</summary>
    public int fieldsBuilt => fields?.built ?? 0;

    /// <summary>The enabled agents, in the order they are moved.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    internal NavGrid? Grid => grid;

    internal FlowFieldCache? Fields => fields;

    internal GoalResolver Goals => goals;

    /// <summary>
    /// Builds the walkable grid of the loaded scene from every active <see cref="NavObstacle"/> (unless
    /// the settings say otherwise) and any extra boxes. Cells within the clearance of an obstacle, or
    /// outside the bounds, are not walkable. A scene loaded later drops this grid.
    /// </summary>
    public void Bake(NavGridSettings bakeSettings, IReadOnlyList<NavBox>? extraBoxes = null)
    {
        ArgumentNullException.ThrowIfNull(bakeSettings);
        float cs = bakeSettings.cellSize;
        if (!(cs > 0f)) throw new ArgumentException("cellSize must be above zero.", nameof(bakeSettings));
        float minX = MathF.Min(bakeSettings.min.X, bakeSettings.max.X);
        float minZ = MathF.Min(bakeSettings.min.Z, bakeSettings.max.Z);
        int nx = Math.Max(1, (int)MathF.Ceiling((MathF.Max(bakeSettings.min.X, bakeSettings.max.X) - minX) / cs - 1e-4f));
        int nz = Math.Max(1, (int)MathF.Ceiling((MathF.Max(bakeSettings.min.Z, bakeSettings.max.Z) - minZ) / cs - 1e-4f));
        if ((long)nx * nz > bakeSettings.maxCells)
        {
            throw new ArgumentException($"a {nx} x {nz} grid is more than the {bakeSettings.maxCells} cells allowed.", nameof(bakeSettings));
        }

        bakeBoxes.Clear();
        if (bakeSettings.useSceneObstacles)
        {
            foreach (NavObstacle o in runtime.FindObjectsOfType<NavObstacle>()) bakeBoxes.Add(o.WorldBox());
        }
        if (extraBoxes != null) bakeBoxes.AddRange(extraBoxes);

        var g = new NavGrid(minX, minZ, nx, nz, cs);
        g.Rasterize(bakeBoxes, MathF.Max(0f, bakeSettings.agentRadius));
        g.LabelRegions();
        grid = g;
        fields = new FlowFieldCache(g, FieldCacheSize);
        paths = new GridPaths(g);
        goals.Reset();
        settings = new NavGridSettings
        {
            min = new Vector3(minX, 0f, minZ),
            max = new Vector3(minX + nx * cs, 0f, minZ + nz * cs),
            cellSize = cs,
            agentRadius = bakeSettings.agentRadius,
            useSceneObstacles = bakeSettings.useSceneObstacles,
            surfaceHeight = bakeSettings.surfaceHeight is float h && float.IsFinite(h) ? h : null,
            maxCells = bakeSettings.maxCells,
        };
        bakedScene = runtime.sceneName;
        version++;
    }

    /// <summary>Drops the grid: agents walk straight again.</summary>
    public void Clear()
    {
        grid = null;
        fields = null;
        paths = null;
        settings = null;
        goals.Reset();
        version++;
    }

    /// <summary>Whether a point stands on an open cell (everything is open while nothing is baked).</summary>
    public bool IsWalkable(Vector3 point) => CurrentGrid() is not { } g || g.IsWalkable(point.X, point.Z);

    /// <summary>
    /// The nearest walkable point to <paramref name="point"/> within <paramref name="maxDistance"/> (on XZ,
    /// keeping the point's y). False, with <paramref name="hit"/> left at the point, when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        hit = point;
        if (CurrentGrid() is not { } g) return true;
        int c = g.NearestWalkable(point.X, point.Z, maxDistance, 0);
        if (c < 0) return false;
        Vector2 p = g.ClosestPointIn(c, point.X, point.Z);
        hit = new Vector3(p.X, point.Y, p.Y);
        return true;
    }

    /// <summary>True when an agent could walk from one point to the other (each taken at its nearest open cell).</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        if (CurrentGrid() is not { } g) return true;
        int ca = g.NearestWalkable(a.X, a.Z, float.PositiveInfinity, 0);
        int cb = g.NearestWalkable(b.X, b.Z, float.PositiveInfinity, 0);
        return ca >= 0 && cb >= 0 && g.region[ca] == g.region[cb];
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the turning points of a shortest walk from
    /// <paramref name="from"/> toward <paramref name="to"/> (all at from's y). Returns true when the walk gets
    /// to within one clearance of <paramref name="to"/>; false when it only gets as near as it can, or
    /// when <paramref name="from"/> has no open cell (then corners is empty).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (CurrentGrid() is not { } g || paths == null)
        {
            corners.Add(from);
            corners.Add(new Vector3(to.X, from.Y, to.Z));
            return true;
        }
        float tolerance = (settings?.agentRadius ?? 0f) + g.cellSize;
        return paths.Find(from, to, tolerance, corners);
    }

    /// <summary>
    /// Moves a point onto the nearest open cell when it stands off the grid or on a blocked one, and
    /// onto the surface when the grid has a height; true when the point changed.
    /// </summary>
    internal bool SnapToWalkable(ref Vector3 p)
    {
        if (CurrentGrid() is not { } g) return false;
        bool changed = false;
        if (settings?.surfaceHeight is float h && p.Y != h)
        {
            p.Y = h;
            changed = true;
        }
        if (g.IsWalkable(p.X, p.Z)) return changed;
        int c = g.NearestWalkable(p.X, p.Z, float.PositiveInfinity, 0);
        if (c < 0) return changed;
        Vector2 q = g.ClosestPointIn(c, p.X, p.Z);
        p = new Vector3(q.X, p.Y, q.Y);
        return true;
    }

    internal void Register(NavAgent agent)
    {
        if (agent.slot >= 0) return;
        agent.slot = agents.Count;
        agent.serial = nextSerial++;
        agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        int i = agent.slot;
        if (i < 0) return;
        // Swap the last agent into the gap: removal stays O(1) and the order stays reproducible.
        int last = agents.Count - 1;
        NavAgent moved = agents[last];
        agents[i] = moved;
        moved.slot = i;
        agents.RemoveAt(last);
        agent.slot = -1;
    }

    /// <summary>The grid, unless it belongs to a scene that has since been replaced.</summary>
    internal NavGrid? CurrentGrid()
    {
        if (grid != null && bakedScene != runtime.sceneName) Clear();
        return grid;
    }

    /// <summary>Moves the agents once per frame, after Update and the coroutines.</summary>
    internal void Update(float dt)
    {
        CurrentGrid();
        motion.Step(agents, dt);
    }
}
