using System.Numerics;
using Horda.Platform.Input;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Services;

namespace Horda.Platform;

/// <summary>How a runtime is made.</summary>
public sealed class RuntimeOptions
{
    public int seed { get; init; } = 1;

    public Services.Services? services { get; init; }

    public Log? log { get; init; }

    /// <summary>
    /// A failing callback is normally logged and the frame goes on, as a player would want.
    /// Tests turn this on so that a fault fails the test instead of scrolling past.
    /// </summary>
    public bool rethrowExceptions { get; init; }
}

/// <summary>
/// One running app: the loaded scene's objects, the clock, the random source, physics, navigation,
/// input and services. Nothing in the engine is static, so several runtimes can live side by side.
/// <para>A frame (<see cref="Step"/>) runs, in order: input latch → systems' frame start → pending
/// Starts → zero or more fixed steps (FixedUpdate, then physics with its contact events) → Update →
/// coroutines whose wait is over → navigation agents → LateUpdate → systems' frame end → removals → a requested scene
/// load → store flush.</para>
/// </summary>
public sealed class Runtime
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
        services = options.services ?? new Services.Services();
        random = new RandomSource(options.seed);
        Coroutines = new CoroutineRunner(this);
        physics = new PhysicsWorld(this);
        navigation = new NavigationWorld(this);
        services.Attach(this);
    }

    public GameTime time { get; } = new();

    public RandomSource random { get; }

    public Log log { get; }

    public Services.Services services { get; }

    public IProgressStore store => services.store;

    public InputState input { get; } = new();

    /// <summary>The size of the drawing surface (the window, or 1280 × 720 headless).</summary>
    public ScreenInfo screen { get; } = new();

    public PhysicsWorld physics { get; }

    public NavigationWorld navigation { get; }

    public SceneRegistry scenes { get; } = new();

    public CoroutineRunner Coroutines { get; }

    internal ObjectIndex Index { get; } = new();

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

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            CompactObjects();
            return objects;
        }
    }

    // ----- systems -----

    /// <summary>
    /// The runtime's one instance of an engine subsystem (a renderer registry, a UI event system...),
    /// made on first use. A system that implements <see cref="IFrameSystem"/> is called in the frame.
    /// </summary>
    public T System<T>(Func<Runtime, T> create) where T : class
    {
        if (systems.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create(this);
        systems[typeof(T)] = made;
        if (made is IFrameSystem fs)
        {
            frameSystems.Add(fs);
            frameSystemArray = frameSystems.ToArray();
        }
        return made;
    }

    /// <summary>The system of a type if it was made, else null.</summary>
    public T? TryGetSystem<T>() where T : class => systems.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    // ----- making and removing objects -----

    /// <summary>Builds a template at a world position and rotation, optionally as a child, and wakes it at once.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject obj = template.Build(this);
        if (parent != null) obj.transform.SetParent(parent, keepWorld: false);
        obj.transform.SetPositionAndRotation(position, rotation);
        return Wake(obj, template);
    }

    /// <summary>Builds a template with the placement it was built with (local to the parent when one is given).</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        GameObject obj = template.Build(this);
        if (parent != null) obj.transform.SetParent(parent, keepWorld: false);
        return Wake(obj, template);
    }

    private GameObject Wake(GameObject obj, Template template)
    {
        if (obj.runtime == null) Add(obj);
        Instantiated?.Invoke(obj, template);
        return obj;
    }

    /// <summary>Brings an object tree built outside the runtime into it and wakes its active parts.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.runtime == this) return root;
        if (root.runtime != null) throw new InvalidOperationException($"'{root.name}' belongs to another runtime.");
        Register(root);
        WakeTree(root);
        return root;
    }

    /// <summary>Makes a live, empty object now, optionally as a child.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent != null) obj.transform.SetParent(parent, keepWorld: false);
        return Add(obj);
    }

    private void Register(GameObject obj)
    {
        obj.runtime = this;
        obj.id = nextId++;
        Transform? p = obj.transform.parent;
        obj.activeInHierarchy = obj.activeSelf && (p == null || p.gameObject.activeInHierarchy);
        objects.Add(obj);
        Index.Add(obj);
        IReadOnlyList<Component> parts = obj.Components;
        for (int i = 0; i < parts.Count; i++) Track(parts[i]);
        foreach (Transform child in obj.transform.ChildList) Register(child.gameObject);
    }

    private void Track(Component c)
    {
        if (c is Behaviour b)
        {
            behaviours.Add(b);
            pendingStart.Add(b);
        }
    }

    private void WakeTree(GameObject obj)
    {
        if (!obj.activeInHierarchy) return;
        WakeComponents(obj);
        using var children = new Snapshot<Transform>(obj.transform.Children);
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].gameObject);
    }

    private void WakeComponents(GameObject obj)
    {
        // A callback may add components; new ones are woken by ComponentAdded.
        IReadOnlyList<Component> list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.destroyed || !obj.activeInHierarchy) continue;
            if (!c.awakened)
            {
                c.awakened = true;
                Lifecycle(c, Callback.Awake);
            }
            if (c.enabled && !c.enableCalled && obj.activeInHierarchy && !c.destroyed)
            {
                c.enableCalled = true;
                Lifecycle(c, Callback.OnEnable);
            }
        }
    }

    internal void ComponentAdded(Component c)
    {
        Track(c);
        if (c.gameObject.activeInHierarchy) WakeComponents(c.gameObject);
    }

    internal void ActiveChanged(GameObject obj, bool active)
    {
        if (obj.destroyed) return;
        if (active)
        {
            WakeComponents(obj);
            return;
        }
        using var components = new Snapshot<Component>(obj.Components);
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.enableCalled) continue;
            c.enableCalled = false;
            Lifecycle(c, Callback.OnDisable);
        }
        Coroutines.StopAllOn(obj);
    }

    internal void RefreshEnabled(Component c)
    {
        GameObject obj = c.gameObject;
        if (obj.destroyed || c.destroyed || !obj.activeInHierarchy) return;
        if (c.enabled)
        {
            WakeComponents(obj);
        }
        else if (c.enableCalled)
        {
            c.enableCalled = false;
            Lifecycle(c, Callback.OnDisable);
        }
    }

    /// <summary>Removes an object and its children at the end of this frame, or of the frame in which
    /// <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        if (obj.runtime == null)
        {
            obj.destroyed = true;
            return;
        }
        if (delay <= 0f) obj.destroyPending = true;
        pendingDestroy.Add((obj, time.time + MathF.Max(0f, delay)));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Removes an object and its children now. Prefer <see cref="Destroy(GameObject?, float)"/> inside a frame.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        if (obj.runtime == null)
        {
            obj.destroyed = true;
            return;
        }
        obj.transform.Unlink();
        RemoveTree(obj);
        Removed?.Invoke(obj);
    }

    private void RemoveTree(GameObject obj)
    {
        if (obj.destroyed) return;
        using (var children = new Snapshot<Transform>(obj.transform.Children))
        {
            for (int i = 0; i < children.Count; i++) RemoveTree(children[i].gameObject);
        }
        bool wasActive = obj.activeInHierarchy;
        obj.activeInHierarchy = false;
        using (var components = new Snapshot<Component>(obj.Components))
        {
            for (int i = 0; i < components.Count; i++) RetireComponent(components[i], wasActive);
        }
        Coroutines.StopAllOn(obj);
        Index.Remove(obj);
        obj.destroyed = true;
        obj.destroyPending = false;
        objectsDirty = true;
        removedObjects++;
    }

    private void RetireComponent(Component c, bool callDisable)
    {
        if (c.destroyed) return;
        if (callDisable && c.enableCalled)
        {
            c.enableCalled = false;
            Lifecycle(c, Callback.OnDisable);
        }
        c.enableCalled = false;
        c.destroyed = true;
        if (c.awakened) Lifecycle(c, Callback.OnDestroy);
        if (c is Behaviour b)
        {
            b.removedFromLoop = true;
            behavioursDirty = true;
            removedBehaviours++;
        }
    }

    /// <summary>Keeps an object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.keepOnLoad = true;

    // ----- finding -----

    /// <summary>The first active object with this name, in creation order, or null.</summary>
    public GameObject? Find(string name) => Index.FirstActiveByName(name);

    /// <summary>The first active object with this tag, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Index.AllActiveByTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with every active object with this tag (no allocation).</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> into) => Index.AllActiveByTag(tag, into);

    /// <summary>How many active objects carry this tag.</summary>
    public int CountWithTag(string tag) => Index.CountActiveByTag(tag);

    /// <summary>The first enabled component of a type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        CompactObjects();
        foreach (GameObject o in objects)
        {
            if (!o.activeInHierarchy) continue;
            IReadOnlyList<Component> parts = o.Components;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i] is T t && parts[i].enabled && !parts[i].destroyed) return t;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        CompactObjects();
        foreach (GameObject o in objects)
        {
            if (!o.activeInHierarchy) continue;
            IReadOnlyList<Component> parts = o.Components;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i] is T t && parts[i].enabled && !parts[i].destroyed) list.Add(t);
            }
        }
        return list;
    }

    // ----- scenes -----

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.Contains(name))
        {
            log.Error($"unknown scene '{name}'");
            return;
        }
        requestedScene = name;
    }

    /// <summary>Replaces the current scene now (used at boot, before the first frame).</summary>
    public void LoadSceneNow(string name)
    {
        Action<Runtime> build = scenes.Get(name) ?? throw new ArgumentException($"unknown scene '{name}'", nameof(name));
        requestedScene = null;
        foreach (GameObject o in objects.ToArray())
        {
            if (o.destroyed || o.transform.parent != null || o.keepOnLoad) continue;
            DestroyImmediate(o);
        }
        pendingDestroy.RemoveAll(p => p.obj.destroyed);
        CompactObjects();
        CompactBehaviours();
        fixedAccumulator = 0f;
        sceneName = name;
        build(this);
        SceneLoaded?.Invoke(name);
    }

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> (the front end's measured frame time).</summary>
    public void Step(float unscaledSeconds)
    {
        time.BeginFrame(unscaledSeconds);
        input.BeginFrame();
        RunSystems(SystemPhase.FrameStart);
        RunPendingStarts();

        fixedAccumulator += time.deltaTime;
        int steps = 0;
        while (fixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < GameTime.MaxStepsPerFrame)
        {
            fixedAccumulator -= GameTime.FixedStep;
            steps++;
            FixedStep();
        }
        // After a long stall, drop the backlog rather than run ever more steps per frame.
        if (steps == GameTime.MaxStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, GameTime.FixedStep);
        if (fixedAccumulator < 0f) fixedAccumulator = 0f;

        RunPendingStarts();
        RunPhase(Phase.Update);
        Coroutines.Tick();
        navigation.Update(time.deltaTime);
        RunSystems(SystemPhase.AfterUpdate);
        RunPendingStarts();
        RunPhase(Phase.LateUpdate);
        RunSystems(SystemPhase.FrameEnd);

        ProcessRemovals();
        if (requestedScene != null) LoadSceneNow(requestedScene);
        TidyLists();
        input.EndFrame();
        services.store.Flush();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length (tests, headless runs).</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Ends the app: the store is written one last time.</summary>
    public void Shutdown() => services.store.Flush();

    private void FixedStep()
    {
        time.inFixedStep = true;
        try
        {
            RunPhase(Phase.FixedUpdate);
            physics.Step(GameTime.FixedStep);
            RunSystems(SystemPhase.FixedStep);
        }
        finally
        {
            time.inFixedStep = false;
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may make objects whose own Start then waits for the next pass.
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (Behaviour b in startSnapshot)
        {
            if (b.destroyed || b.started) continue;
            if (!b.isActiveAndEnabled)
            {
                pendingStart.Add(b);
                continue;
            }
            b.started = true;
            Lifecycle(b, Callback.Start);
        }
    }

    private void ProcessRemovals()
    {
        if (pendingComponentDestroy.Count > 0)
        {
            foreach (Component c in pendingComponentDestroy.ToArray())
            {
                if (c.destroyed) continue;
                RetireComponent(c, c.gameObject.activeInHierarchy);
                c.gameObject.RemoveComponentEntry(c);
            }
            pendingComponentDestroy.Clear();
        }
        if (pendingDestroy.Count == 0) return;
        float now = time.time;
        // Destroy callbacks may ask for more removals; those wait for their own turn.
        List<GameObject> due = dueRemovals;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            (GameObject obj, float at) p = pendingDestroy[i];
            if (p.obj.destroyed) continue;
            if (p.at > now + 1e-6f)
            {
                pendingDestroy[kept++] = p;
                continue;
            }
            due.Add(p.obj);
        }
        pendingDestroy.RemoveRange(kept, pendingDestroy.Count - kept);
        foreach (GameObject obj in due) DestroyImmediate(obj);
        due.Clear();
    }

    /// <summary>Drops removed objects from the list; every reader of the list calls this first.</summary>
    private void CompactObjects()
    {
        if (!objectsDirty) return;
        objects.RemoveAll(o => o.destroyed);
        objectsDirty = false;
        removedObjects = 0;
    }

    private void CompactBehaviours()
    {
        CompactObjects();
        if (!behavioursDirty) return;
        behaviours.RemoveAll(b => b.removedFromLoop);
        pendingStart.RemoveAll(b => b.removedFromLoop);
        behavioursDirty = false;
        removedBehaviours = 0;
    }

    /// <summary>
    /// The frame's end: a list is squeezed once removed entries make up half of it, so each removal
    /// costs a couple of steps of squeezing however large the scene. Until then the phases step over
    /// removed behaviours and every reader of the objects compacts first.
    /// </summary>
    private void TidyLists()
    {
        if (removedObjects * 2 >= objects.Count) CompactObjects();
        if (!behavioursDirty) return;
        if (removedBehaviours * 2 >= behaviours.Count)
        {
            CompactBehaviours();
            return;
        }
        if (pendingStart.Count > 0) pendingStart.RemoveAll(b => b.removedFromLoop);
    }

    // ----- faults -----

    private enum Phase { FixedUpdate, Update, LateUpdate }

    /// <summary>
    /// Calls one per-frame phase on every started, active behaviour. Behaviours made during the pass
    /// wait for the next one. No delegate per call: this runs for every object every frame.
    /// </summary>
    private void RunPhase(Phase phase)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = behaviours[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!rethrow)
            {
                Fault(b, phase.ToString(), e);
            }
        }
    }

    private enum Callback { Awake, OnEnable, OnDisable, OnDestroy, Start }

    /// <summary>
    /// One lifecycle callback with the frame's fault handling. Called straight, without a delegate:
    /// every object made or removed runs several of these.
    /// </summary>
    private void Lifecycle(Component c, Callback what)
    {
        try
        {
            switch (what)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                default: ((Behaviour)c).Start(); break;
            }
        }
        catch (Exception e) when (!rethrow)
        {
            Fault(c, what.ToString(), e);
        }
    }

    private void Guard(Component c, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!rethrow)
        {
            Fault(c, what, e);
        }
    }

    /// <summary>Whether a fault in a callback is thrown on (tests) rather than logged and counted.</summary>
    internal bool rethrowsFaults => rethrow;

    /// <summary>Logs and counts a fault of a callback that its caller caught itself.</summary>
    internal void Fault(Component c, string what, Exception e)
    {
        exceptionCount++;
        log.Error($"{c.GetType().Name}.{what} on '{c.gameObject.name}': {e}");
    }

    private enum SystemPhase { FrameStart, FixedStep, AfterUpdate, FrameEnd }

    private void RunSystems(SystemPhase phase)
    {
        IFrameSystem[] list = frameSystemArray;
        for (int i = 0; i < list.Length; i++)
        {
            IFrameSystem s = list[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.FrameStart: s.FrameStart(); break;
                    case SystemPhase.FixedStep: s.FixedStep(); break;
                    case SystemPhase.AfterUpdate: s.AfterUpdate(); break;
                    default: s.FrameEnd(); break;
                }
            }
            catch (Exception e) when (!rethrow)
            {
                exceptionCount++;
                log.Error($"{s.GetType().Name}.{phase}: {e}");
            }
        }
    }

    /// <summary>Runs an engine-side callback into game code with the same fault handling as the frame.</summary>
    public void Call(Component c, string what, Action call) => Guard(c, what, call);
}

/// <summary>An engine subsystem that takes part in the frame. Every phase is optional.</summary>
public interface IFrameSystem
{
    /// <summary>After input is latched, before Start and the fixed steps.</summary>
    void FrameStart() { }

    /// <summary>At the end of each fixed step, after physics.</summary>
    void FixedStep() { }

    /// <summary>After Update and the coroutines, before LateUpdate.</summary>
    void AfterUpdate() { }

    /// <summary>After LateUpdate, before removals.</summary>
    void FrameEnd() { }
}
