namespace Horda.Platform;

public sealed partial class Runtime
{
    private readonly TemplatePool pool = new();

    // Stand in for a reused object's or behaviour's old entry in the lists until they are squeezed,
    // so that the new life is listed once, at the end, as a fresh object would be.
    private readonly GameObject vacatedObject = VacatedObject();

    private Behaviour vacatedBehaviour => (Behaviour)vacatedObject.Components[0];

    private static GameObject VacatedObject()
    {
        var obj = new GameObject("(vacated)") { destroyed = true, activeInHierarchy = false };
        obj.AddComponent(new VacatedPart { removedFromLoop = true });
        return obj;
    }

    private sealed class VacatedPart : Behaviour
    {
    }

    /// <summary>Removed trees kept for reuse by templates with <see cref="Template.keep"/>.</summary>
    public int keptCount => pool.count;

    /// <summary>Builds a template at a world position and rotation, optionally as a child, and wakes it at once.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using CurrentScope entered = Enter();
        GameObject obj = Obtain(template);
        if (parent != null) obj.transform.SetParent(parent, keepWorld: false);
        obj.transform.SetPositionAndRotation(position, rotation);
        return Wake(obj, template);
    }

    /// <summary>Builds a template with the placement it was built with (local to the parent when one is given).</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        using CurrentScope entered = Enter();
        GameObject obj = Obtain(template);
        if (parent != null) obj.transform.SetParent(parent, keepWorld: false);
        return Wake(obj, template);
    }

    /// <summary>
    /// Makes a template's tree as a loose part at a world position and wakes it, as <see cref="Add"/>
    /// would a tree built by hand: no <see cref="Instantiated"/> event and no template name. For the
    /// pieces of an effect (debris and the like) that are no spawn of their own but come in numbers,
    /// so that a template that keeps its objects saves building them.
    /// </summary>
    public GameObject AddLoose(Template template, Vector3 position, Quaternion rotation)
    {
        using CurrentScope entered = Enter();
        GameObject obj = Obtain(template);
        obj.templateName = null;
        obj.transform.SetPositionAndRotation(position, rotation);
        return Add(obj);
    }

    private GameObject Wake(GameObject obj, Template template)
    {
        if (obj.runtime == null) Add(obj);
        if (!obj.destroyed) Instantiated?.Invoke(obj, template);
        return obj;
    }

    /// <summary>A kept tree of the template put back as built, or a fresh build (recorded when the template keeps).</summary>
    private GameObject Obtain(Template template)
    {
        if (template.keep <= 0) return template.Build(this);
        GameObject? reused = pool.Take(template, time.frameCount, physics.stepCount);
        if (reused != null)
        {
            Vacate(reused);
            return reused;
        }
        GameObject built = template.Build(this);
        built.kept = KeptTree.Record(built, template);
        built.keptBy = template;
        return built;
    }

    /// <summary>Drops removed objects from the list, keeping each one's place in it up to date.</summary>
    private void SqueezeObjects()
    {
        int kept = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.destroyed) continue;
            o.listIndex = kept;
            objects[kept++] = o;
        }
        objects.RemoveRange(kept, objects.Count - kept);
    }

    /// <summary>Drops removed behaviours from the loop list, keeping each one's place in it up to date.</summary>
    private void SqueezeBehaviours()
    {
        int kept = 0;
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (b.removedFromLoop) continue;
            b.loopIndex = kept;
            behaviours[kept++] = b;
        }
        behaviours.RemoveRange(kept, behaviours.Count - kept);
    }

    /// <summary>Replaces the old entries of a reused tree in the loop lists, which are only squeezed now and then.</summary>
    private void Vacate(GameObject obj)
    {
        int at = obj.listIndex;
        if ((uint)at < (uint)objects.Count && objects[at] == obj) objects[at] = vacatedObject;
        obj.listIndex = -1;
        IReadOnlyList<Component> parts = obj.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not Behaviour b) continue;
            int bi = b.loopIndex;
            if ((uint)bi < (uint)behaviours.Count && behaviours[bi] == b) behaviours[bi] = vacatedBehaviour;
            b.loopIndex = -1;
            VacatePhases(b, vacatedBehaviour);
            // Only a behaviour removed before its Start can still wait in this list (for the rest of its frame).
            int si = pendingStart.IndexOf(b);
            if (si >= 0) pendingStart[si] = vacatedBehaviour;
        }
        foreach (Transform child in obj.transform.ChildList) Vacate(child.gameObject);
    }

    /// <summary>Brings an object tree built outside the runtime into it and wakes its active parts.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.runtime == this) return root;
        if (root.runtime != null) throw new InvalidOperationException($"'{root.name}' belongs to another runtime.");
        if (root.transform.parent?.gameObject.destroyed == true)
        {
            // Made under a parent that has been removed: it is removed too, before anything of it wakes.
            Retire(root);
            return root;
        }
        using CurrentScope entered = Enter();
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
        obj.listIndex = objects.Count;
        objects.Add(obj);
        Index.Add(obj);
        IReadOnlyList<Component> parts = obj.Components;
        for (int i = 0; i < parts.Count; i++) Track(parts[i]);
        foreach (Transform child in obj.transform.ChildList) Register(child.gameObject);
    }

    private static void Retire(GameObject obj)
    {
        obj.destroyed = true;
        obj.activeInHierarchy = false;
        foreach (Component c in obj.Components) c.destroyed = true;
        foreach (Transform child in obj.transform.ChildList) Retire(child.gameObject);
    }

    private void Track(Component c)
    {
        if (c is Behaviour b)
        {
            b.loopIndex = behaviours.Count;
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
        using CurrentScope entered = Enter();
        if (obj == null || obj.destroyed) return;
        if (obj.runtime == null)
        {
            obj.destroyed = true;
            return;
        }
        obj.transform.Unlink();
        RemoveTree(obj);
        Removed?.Invoke(obj);
        // Kept only once every listener has heard of the removal: one might still look at the object.
        if (obj.keptBy is Template from && obj.destroyed && obj.transform.parent == null)
        {
            pool.Keep(from, obj, time.frameCount, physics.stepCount);
        }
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
}
