using Horda.Platform.Input;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Services;

namespace Horda.Platform;

/// <summary>
/// One running app: the loaded scene's objects, the clock, the random source, physics, navigation,
/// input and services. Nothing in the engine is static, so several runtimes can live side by side;
/// the one running code on a thread is that thread's <see cref="Current"/>.
/// <para>A frame (<see cref="Step"/>) runs, in order: input latch → systems' frame start → pending
/// Starts → zero or more fixed steps (FixedUpdate, then physics with its contact events) → Update →
/// coroutines whose wait is over → navigation agents → LateUpdate → systems' frame end → removals → a requested scene
/// load → store flush.</para>
/// </summary>
public sealed partial class Runtime
{
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> startSnapshot = new();
    private readonly List<(GameObject obj, float at)> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private readonly Dictionary<Type, object> systems = new();
    private readonly List<IFrameSystem> frameSystems = new();
    // A snapshot that phases walk, so a system made during a phase joins at the next one without a copy per frame.
    private IFrameSystem[] frameSystemArray = [];
    private readonly List<GameObject> dueRemovals = new();
    private readonly bool rethrow;
    private float fixedAccumulator;
    private long nextId = 1;
    private bool objectsDirty;
    private bool behavioursDirty;
    // Removed entries still in the lists. The frame's end only squeezes a list once they are half of
    // it: a scene of tens of thousands of objects would otherwise be walked for every shot that expires.
    private int removedObjects;
    private int removedBehaviours;
    private string? requestedScene;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        rethrow = options.rethrowExceptions;
        log = options.log ?? new Log();
        log.UseClock(() => (time.frameCount, time.time));
        services = options.services ?? new Services.ServiceSet();
        random = new RandomSource(options.seed);
        streams = new RandomStreams(random, options.seed);
        Coroutines = new CoroutineRunner(this);
        physics = new PhysicsWorld(this);
        navigation = new NavigationWorld(this);
        services.Attach(this);
    }

    public GameTime time { get; } = new();

    public RandomSource random { get; }

    /// <summary>The random streams by purpose; <see cref="random"/> is their general one.</summary>
    public RandomStreams streams { get; }

    public Log log { get; }

    public Services.ServiceSet services { get; }

    public IProgressStore store => services.store;

    public InputState input { get; } = new();

    /// <summary>The size of the drawing surface (the window, or 1280 × 720 headless).</summary>
    public ScreenInfo screen { get; } = new();

    public PhysicsWorld physics { get; }

    public NavigationWorld navigation { get; }

    public SceneRegistry scenes { get; } = new();

    public CoroutineRunner Coroutines { get; }

    internal ObjectIndex Index { get; } = new();

    /// <summary>When set, every frame's time step and input are recorded into it (replays, <c>--record</c>).</summary>
    public FrameRecorder? recorder { get; set; }

    /// <summary>
    /// Threads the engine's per-object passes (posing animators, refreshing collider shapes) may
    /// spread over; 1 keeps them on the calling thread. Each item of such a pass writes only its own
    /// state, so the results are the same to the bit whatever the number.
    /// </summary>
    public int workerThreads { get; set; } = DefaultWorkers();

    /// <summary>The helper threads of the passes that <see cref="workerThreads"/> allows to spread.</summary>
    internal WorkerCrew crew { get; } = new();

    private static int DefaultWorkers() => Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>Name of the loaded scene ("" before the first load).</summary>
    public string sceneName { get; private set; } = "";

    /// <summary>Callbacks that threw and were logged instead of stopping the frame.</summary>
    public int exceptionCount { get; private set; }

    /// <summary>Raised when an object tree has been made from a template and woken.</summary>
    public event Action<GameObject, Template>? Instantiated;

    /// <summary>Raised for the root of each removal, after its components heard OnDestroy.</summary>
    public event Action<GameObject>? Removed;

    /// <summary>Raised when a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised when a scene is about to be built, after the last one is gone, with its name: what is
    /// set here (a run's seed, say) is in place before the scene's first object draws a number.
    /// </summary>
    public event Action<string>? SceneStarting;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            CompactObjects();
            return objects;
        }
    }
}
