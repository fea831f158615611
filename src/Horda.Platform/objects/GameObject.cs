using System.Diagnostics.CodeAnalysis;

namespace Horda.Platform;

/// <summary>
/// An object of a scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// A new object stands outside any runtime until it is instantiated from a template or added with
/// <see cref="Runtime.Add"/>; only then do its components wake up.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string objName;
    private string objTag = Untagged;
    private bool activeSelfFlag = true;

    public GameObject(string name = "GameObject")
    {
        objName = name;
        transform = new Transform(this);
    }

    public Transform transform { get; }

    /// <summary>The runtime this object lives in, or null while it is being built or after removal.</summary>
    public Runtime? runtime { get; internal set; }

    /// <summary>Creation order inside the runtime; finds return objects in this order.</summary>
    public long id { get; internal set; }

    /// <summary>The template this object was built from, if any (root objects only).</summary>
    public string? templateName { get; internal set; }

    public string name
    {
        get => objName;
        set
        {
            if (objName == value) return;
            string old = objName;
            objName = value;
            // A removed object keeps its new name but stays out of the finds, or it would be kept for good.
            if (!destroyed) runtime?.Index.Renamed(this, old);
        }
    }

    public string tag
    {
        get => objTag;
        set
        {
            if (objTag == value) return;
            string old = objTag;
            objTag = value;
            if (!destroyed) runtime?.Index.Retagged(this, old);
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    public bool activeSelf => activeSelfFlag;

    /// <summary>True when this object and every parent up the chain are active.</summary>
    public bool activeInHierarchy { get; internal set; } = true;

    /// <summary>True once the object has been removed from its runtime.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True when a removal is pending (it happens at the end of the frame).</summary>
    public bool destroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Survives scene loads (set through <see cref="Runtime.DontDestroyOnLoad"/>).</summary>
    internal bool keepOnLoad;

    /// <summary>Where the runtime's object list last took this object in (the entry may since have been squeezed out).</summary>
    internal int listIndex = -1;

    /// <summary>The as-built record of a tree whose template keeps its removed objects (roots only).</summary>
    internal KeptTree? kept;

    /// <summary>The template whose pool takes this tree back when it is removed (roots of keeping templates only).</summary>
    internal Template? keptBy;

    /// <summary>Puts name, tag, layer and switch back as built, outside any runtime (the pool, before reuse).</summary>
    internal void Rewind(string name, string tag, int layerAsBuilt, bool active)
    {
        objName = name;
        objTag = tag;
        layer = layerAsBuilt;
        activeSelfFlag = active;
        runtime = null;
        destroyed = false;
        destroyPending = false;
        keepOnLoad = false;
    }

    public bool CompareTag(string t) => objTag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>
    /// Adds a component by its type. The annotation keeps the type's constructor in a trimmed or
    /// native build, where nothing else may have called it.
    /// </summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.");
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>Adds a component already made (useful when its fields are set before it wakes).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        // A part added to a removed object is removed with it: it never wakes, and the loop never holds it.
        if (destroyed) c.destroyed = true;
        else runtime?.ComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Depth-first search of this object and its children (active ones unless asked otherwise).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && runtime != null) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in transform.ChildList)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && runtime != null) return;
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) list.Add(t);
        }
        foreach (Transform child in transform.ChildList) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void OnParentChanged()
    {
        Transform? p = transform.parent;
        if (runtime == null && p?.gameObject.runtime is Runtime r && !p.gameObject.destroyed)
        {
            // Joining a live parent brings the whole subtree into that runtime.
            r.Add(this);
            return;
        }
        RefreshActiveInHierarchy();
        // A live object put under a removed one goes with it at the end of the frame; otherwise it
        // would hang below a parent that no scene load or removal ever reaches again.
        if (runtime != null && !destroyed && p != null && p.gameObject.destroyed) runtime.Destroy(this);
    }

    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        // A removed object stays inactive whatever is switched on later.
        bool now = activeSelfFlag && parentActive && !destroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        runtime?.ActiveChanged(this, now);
        // A callback may reparent children; the copy is pooled, as switching parts on and off is common.
        using var children = new Snapshot<Transform>(transform.ChildList);
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    public override string ToString() => objName;
}
