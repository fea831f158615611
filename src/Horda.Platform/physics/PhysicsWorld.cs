namespace Horda.Platform.Physics;

/// <summary>
/// The runtime's physics: bodies, colliders, contacts and queries. Once per fixed step it moves the
/// dynamic bodies (sweeping the fast ones so they cannot pass through thin walls), finds touching
/// pairs through a uniform grid, pushes bodies out of solid shapes, and delivers the step's trigger
/// and collision events. A pair reports only when at least one side has a body (kinematic counts)
/// and their layers are not told to ignore each other.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Solid shapes closer than this count as touching, so resting contacts stay begun.</summary>
    internal const float ContactMargin = 0.01f;

    /// <summary>A swept body stops this far short of what it hit.</summary>
    private const float Skin = 0.002f;

    /// <summary>A jump longer than this in one step is a teleport, not a move: nothing on the way reports.</summary>
    private const float MaxSweep = 5f;

    /// <summary>Steps a body-less collider must stand still before it moves to the static layer.</summary>
    private const int StillStepsForStatic = 25;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> added = new();
    private readonly GridLayer moving = new();
    private readonly GridLayer statics = new();
    private readonly GridLayer[] layers;
    private readonly uint[] ignoredLayers = new uint[32];
    private readonly ContactTable contacts = new();
    private readonly Buffer<ContactEvent> events = new();
    private readonly ContactDispatcher dispatcher;

    /// <summary>Which contact callbacks each behaviour type implements.</summary>
    internal readonly ListenerCallbacks callbacks = new();
    private readonly WorkerPass bodyRefresh;
    private readonly WorkerPass colliderRefresh;
    private readonly WorkerPass gridMeasure;
    private readonly WorkerPass gridStage;
    private bool staticDirty;
    private int nextColliderId = 1;
    private int stepIndex;

    /// <summary>Fixed steps taken so far (the template pool waits for one past a removal).</summary>
    internal int stepCount => stepIndex;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        dispatcher = new ContactDispatcher(runtime, callbacks);
        bodyRefresh = new WorkerPass(runtime.crew, RefreshBodies);
        colliderRefresh = new WorkerPass(runtime.crew, RefreshColliders);
        gridMeasure = new WorkerPass(runtime.crew, MeasureMoving);
        gridStage = new WorkerPass(runtime.crew, StageMoving);
        pairTest = new WorkerPass(runtime.crew, TestPairs);
        layers = [moving, statics];
        // Pair finding drops layers told to pass each other before comparing boxes; queries do not.
        moving.grid.ignoredLayers = ignoredLayers;
        statics.grid.ignoredLayers = ignoredLayers;
        moving.Begin(0, cellSize);
        moving.Finish();
        statics.Begin(0, cellSize);
        statics.Finish();
    }

    public Runtime runtime { get; }

    /// <summary>Acceleration of dynamic bodies that use gravity, in m/s².</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Friction between solid shapes: how much of a sliding speed a contact takes away,
    /// relative to how hard it pushes (0 is ice).</summary>
    public float friction { get; set; } = 0.6f;

    /// <summary>Edge of the broad phase's grid cells in metres; about twice a typical body's size works best.</summary>
    public float cellSize { get; set; } = 2f;

    /// <summary>Passes of the push-out over the step's contacts; more settles crowds faster.</summary>
    public int solverIterations { get; set; } = 2;

    /// <summary>Bodies now in the world.</summary>
    public int bodyCount => bodies.Count;

    /// <summary>Pairs in contact after the last step (triggers included).</summary>
    public int contactCount => contacts.count;

    /// <summary>Makes colliders on layers a and b pass through each other and report nothing (or undoes it).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        uint bitA = 1u << layerA, bitB = 1u << layerB;
        if (ignore)
        {
            ignoredLayers[layerA] |= bitB;
            ignoredLayers[layerB] |= bitA;
        }
        else
        {
            ignoredLayers[layerA] &= ~bitB;
            ignoredLayers[layerB] &= ~bitA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    internal bool LayersMeet(Collider a, Collider b) =>
        (ignoredLayers[a.gameObject.layer & 31] & (1u << (b.gameObject.layer & 31))) == 0;

    // ----- membership (from the components' OnEnable / OnDisable) -----

    internal void Add(Collider c)
    {
        if (c.registered) return;
        if (c.id == 0) c.id = nextColliderId++;
        c.listIndex = colliders.Count;
        c.gridIndex = -1;
        c.gridLayer = null;
        c.inStatic = false;
        c.stillSteps = 0;
        c.hasEnd = false;
        colliders.Add(c);
        c.RefreshShape();
        // Until the next step rebuilds the grid, queries look at new colliders one by one.
        added.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.registered) return;
        int i = c.listIndex;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].listIndex = i;
        colliders.RemoveAt(last);
        c.listIndex = -1;
        added.Remove(c);
        if (c.inStatic) staticDirty = true;
        c.inStatic = false;
    }

    internal void Add(Rigidbody b)
    {
        if (b.listIndex >= 0) return;
        b.listIndex = bodies.Count;
        b.hasLastEnd = false;
        bodies.Add(b);
    }

    internal void Remove(Rigidbody b)
    {
        if (b.listIndex < 0) return;
        int i = b.listIndex;
        int last = bodies.Count - 1;
        bodies[i] = bodies[last];
        bodies[i].listIndex = i;
        bodies.RemoveAt(last);
        b.listIndex = -1;
        b.colliders.Clear();
    }

    /// <summary>
    /// After a scene's objects are removed: the step's reused buffers and the grids built before the
    /// removal still name their colliders until the next step (or, while time stands still, for good).
    /// </summary>
    internal void SceneLeft()
    {
        contacts.ForgetRemoved();
        events.Forget();
        sweepTouches.Forget();
        nearby.Clear();
        queryColliders.Clear();
        moving.ForgetRemoved();
        statics.ForgetRemoved();
    }

    // ----- the step -----

    /// <summary>One fixed step: integrate bodies, find contacts, deliver their events.</summary>
    internal void Step(float dt)
    {
        stepIndex++;
        RefreshAll();
        IntegrateVelocities(dt);
        BuildGrid();
        MoveDynamicBodies();
        SweepMovedColliders();
        FindContacts();
        Solve();
        FinishStep();
        contacts.Collect(stepIndex, events);
        dispatcher.Deliver(events, contacts);
    }

    /// <summary>Reads every shape from its transform (the game may have moved anything), ties colliders
    /// to the bodies they move with, and sorts body-less ones into standing still or moving.</summary>
    /// <remarks>The per-body and per-collider work only reads the scene and writes the item's own
    /// state, so it is spread over the runtime's worker threads; what the items share (the bodies'
    /// collider lists, the static layer's dirty flag) is filled in afterwards, in list order.</remarks>
    private void RefreshAll()
    {
        int threads = runtime.workerThreads;
        if (refreshFlags.Length < colliders.Count) refreshFlags = new byte[Math.Max(colliders.Count, refreshFlags.Length * 2)];
        bodyRefresh.Run(bodies.Count, threads);
        colliderRefresh.Run(colliders.Count, threads);
        byte[] flags = refreshFlags;
        for (int i = 0; i < colliders.Count; i++)
        {
            byte f = flags[i];
            if ((f & ~Moving) == 0) continue;
            Collider c = colliders[i];
            if ((f & LinksPending) != 0)
            {
                c.RefreshLinks(callbacks);
                flags[i] = f = Sort(c);
            }
            if ((f & JoinsBodyList) != 0) c.body!.colliders.Add(c);
            if ((f & StaticChanged) != 0) staticDirty = true;
        }
    }

    // What the shared refresh leaves for the step's own thread, a byte per collider.
    private const byte LinksPending = 1;
    private const byte StaticChanged = 2;
    private const byte JoinsBodyList = 4;
    private const byte Moving = 8;
    private byte[] refreshFlags = new byte[64];

    private void RefreshBodies(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            Rigidbody b = bodies[i];
            b.colliders.Clear();
            b.startPosition = b.simPosition = b.transform.position;
        }
    }

    private void RefreshColliders(int from, int to)
    {
        byte[] flags = refreshFlags;
        for (int i = from; i < to; i++)
        {
            Collider c = colliders[i];
            c.RefreshShape();
            flags[i] = c.RefreshLinks(callbacks, learn: false) ? Sort(c) : LinksPending;
        }
    }

    /// <summary>
    /// Where the collider sweeps from, and whether it stands still long enough for the static layer;
    /// the flags say what is left for the step's own thread. A body keeps the list of its colliders
    /// only when this step will move them with it: a dynamic body, or one told to move or turn.
    /// </summary>
    private static byte Sort(Collider c)
    {
        Rigidbody? rb = c.body;
        byte flags = 0;
        if (rb != null && rb.listIndex >= 0 && (!rb.isKinematic || rb.hasMoveTarget || rb.hasMoveRotation)) flags |= JoinsBodyList;
        // Dynamic bodies sweep by their velocity, not from where they were.
        if (rb is { isDynamic: true })
        {
            c.hasEnd = false;
        }
        else if (!c.hasEnd)
        {
            c.endCenter = c.shape.center;
            c.hasEnd = true;
        }
        bool moved = c.gridLayer == null || c.shape.min != c.placedMin || c.shape.max != c.placedMax;
        if (rb != null || (c.inStatic && moved))
        {
            if (c.inStatic) flags |= StaticChanged;
            c.inStatic = false;
            c.stillSteps = 0;
        }
        else if (!c.inStatic)
        {
            c.stillSteps = moved ? 0 : c.stillSteps + 1;
            if (c.stillSteps >= StillStepsForStatic)
            {
                c.inStatic = true;
                flags |= StaticChanged;
            }
        }
        if (!c.inStatic) flags |= Moving;
        return flags;
    }

    /// <summary>
    /// Puts the moving colliders in the moving layer under the box each covers during the whole step:
    /// a dynamic body's shape plus where its velocity takes it, any other shape plus where it came
    /// from. Pair finding and sweeps then meet everything that could touch within the step. The
    /// static layer is rebuilt only when one of its colliders moved, left or joined.
    /// </summary>
    private void BuildGrid()
    {
        int staticCount = 0;
        int movingCount = 0;
        if (movingAt.Length < colliders.Count)
        {
            movingAt = new int[Math.Max(colliders.Count, movingAt.Length * 2)];
            movingNotes = new byte[movingAt.Length];
        }
        byte[] flags = refreshFlags;
        int[] at = movingAt;
        for (int i = 0; i < colliders.Count; i++)
        {
            if ((flags[i] & Moving) != 0) at[movingCount++] = i;
            else staticCount++;
        }
        if (staticDirty || statics.builtCellSize != cellSize)
        {
            statics.Begin(staticCount, cellSize);
            foreach (Collider c in colliders)
            {
                if (!c.inStatic) continue;
                statics.Add(c, c.shape.min - HalfMargin, c.shape.max + HalfMargin, -1);
                c.placedMin = c.shape.min;
                c.placedMax = c.shape.max;
            }
            statics.Finish();
            staticDirty = false;
        }
        moving.Begin(movingCount, cellSize);
        int threads = runtime.workerThreads;
        gridMeasure.Run(movingCount, threads);
        moving.count = movingCount;
        moving.grid.Reserve(movingCount);
        gridStage.Run(movingCount, threads);
        moving.Finish();
        added.Clear();
    }

    // Grown by half the contact margin on each side, so shapes within the margin still meet.
    private static readonly Vector3 HalfMargin = new(ContactMargin * 0.5f);

    // Where the step's moving colliders stand in the collider list, in list order, while the moving
    // layer is built from them. Places rather than the colliders: storing thousands of colliders into
    // an array of them a step had each store checked against the array's type, reading every
    // collider only for that.
    private int[] movingAt = new int[64];

    // What the rest of the step does with each of the moving layer's colliders (by place in the
    // layer), noted while the layer is measured on the worker threads, so the passes that follow read
    // only the colliders they act on rather than every one in the crowd: those not on a dynamic body
    // keep where they end, and of those the ones the game moved far since the last step are swept.
    private byte[] movingNotes = new byte[64];
    private const byte KeepsEnd = 1;
    private const byte SweepsMove = 2;

    private void MeasureMoving(int from, int to)
    {
        int[] at = movingAt;
        for (int k = from; k < to; k++)
        {
            Collider c = colliders[at[k]];
            Vector3 min = c.shape.min - HalfMargin, max = c.shape.max + HalfMargin;
            bool dynamic = c.body is { isDynamic: true };
            Vector3 reach = dynamic ? c.body!.displacement : c.endCenter - c.shape.center;
            float reach2 = reach.LengthSquared();
            float half = 0.5f * c.shape.inner;
            // Nothing moves these shapes again before the sweeps, so which of them to sweep is known now.
            movingNotes[k] = dynamic ? (byte)0 : reach2 > half * half && reach2 <= MaxSweep * MaxSweep ? (byte)(KeepsEnd | SweepsMove) : KeepsEnd;
            if (reach2 <= MaxSweep * MaxSweep)
            {
                min = Vector3.Min(min, min + reach);
                max = Vector3.Max(max, max + reach);
            }
            c.placedMin = c.shape.min;
            c.placedMax = c.shape.max;
            moving.Place(k, c);
            moving.grid.Measure(k, min, max, BodyKey(c, k), c.layerIndex);
        }
    }

    private void StageMoving(int from, int to)
    {
        SpatialGrid grid = moving.grid;
        for (int k = from; k < to; k++) grid.Stage(k);
    }

    /// <summary>Names the body a collider moves with for the grid: its place in the body list, −1 for
    /// static colliders, and a number of its own when its body is switched off.</summary>
    private int BodyKey(Collider c, int index) =>
        c.body == null ? -1 : c.body.listIndex >= 0 ? c.body.listIndex : bodies.Count + index;

    /// <summary>Hands the push-out's result to the bodies, writes their transforms, and notes where
    /// the other moving colliders stand for the next step's sweeps.</summary>
    private void FinishStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody b = bodies[i];
            ref SolverBody s = ref solverBodies[i];
            if (s.inverseMass > 0f)
            {
                b.simPosition += s.moved;
                b.velocity = s.velocity;
            }
            if (b.simPosition != b.startPosition) b.transform.position = b.simPosition;
            b.lastEndPosition = b.simPosition;
            b.hasLastEnd = true;
            b.hasMoveTarget = false;
        }
        byte[] notes = movingNotes;
        for (int i = 0; i < moving.count; i++)
        {
            // A dynamic body's colliders keep no end: they sweep by velocity.
            if ((notes[i] & KeepsEnd) == 0) continue;
            Collider c = moving.items[i];
            if (c.hasEnd) c.endCenter = c.shape.center;
        }
    }
}
