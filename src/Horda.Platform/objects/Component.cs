namespace Horda.Platform;

/// <summary>
/// A piece of an object: data and behaviour the engine or the game attaches to a <see cref="GameObject"/>.
/// Lifecycle, as the runtime drives it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first becomes active inside a runtime
/// (at <c>Instantiate</c>, or when the component is added to a live active object);</item>
/// <item><see cref="OnEnable"/> after Awake and whenever the component or its object is switched back on;</item>
/// <item><see cref="OnDisable"/> when either is switched off, and before removal;</item>
/// <item><see cref="OnDestroy"/> once, when the object or the component is removed.</item>
/// </list>
/// Per-frame callbacks live on <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private bool enabledSelf = true;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    /// <summary>The runtime the object lives in. Only valid once the object has been added to one.</summary>
    public Runtime runtime => gameObject.runtime ?? throw new InvalidOperationException($"'{gameObject.name}' is not in a runtime.");

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal bool awakened;
    internal bool destroyed;
    internal bool enableCalled;

    /// <summary>
    /// Puts the engine's own flags back to those of a part that was never woken, with the switch as
    /// the template built it; the pool does this before a kept object is handed out again.
    /// </summary>
    internal void Rewind(bool enabledAsBuilt)
    {
        awakened = false;
        destroyed = false;
        enableCalled = false;
        enabledSelf = enabledAsBuilt;
        if (this is Behaviour b)
        {
            b.started = false;
            b.removedFromLoop = false;
        }
    }

    /// <summary>The contact callbacks this component implements, plus one (0 until first asked).</summary>
    internal byte contactCallbacks;

    /// <summary>Switches this component on or off without touching its object.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            gameObject.runtime?.RefreshEnabled(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && !destroyed && gameObject.activeInHierarchy;

    /// <summary>True once the component or its object has been removed.</summary>
    public bool isDestroyed => destroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool CompareTag(string t) => gameObject.tag == t;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }
}
