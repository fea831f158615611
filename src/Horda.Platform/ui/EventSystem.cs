using Horda.Platform.Input;

namespace Horda.Platform.UI;

/// <summary>
/// Turns the pointer into UI events, at the start of each frame so that handlers run before the
/// game's Update. It finds what the pointer is over (the top-most raycast target of the screen-space
/// canvases: higher sorting order first, then later in draw order), and calls the opt-in handler
/// interfaces on that object or the nearest parent that has them:
/// <list type="bullet">
/// <item>enter / exit as the pointer moves between objects;</item>
/// <item>down on press (the object that takes it is <see cref="PointerEventData.pointerPress"/>), up on
/// release, and click when the release is over the object that took the press;</item>
/// <item>begin-drag once a press has moved <see cref="pixelDragThreshold"/> pixels, then drag on every
/// move and end-drag on release, all to the object that was pressed, wherever the pointer goes.
/// When the dragged object is not the pressed one, the press is let go and no click follows.</item>
/// </list>
/// Pressing a selectable selects it; pressing anything else clears the selection.
/// Get it with <c>runtime.System(r =&gt; new EventSystem(r))</c>; a canvas makes it when it appears.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly CanvasRegistry registry;
    private readonly List<Canvas> canvasBuffer = new();
    private readonly List<UINode> nodeBuffer = new();
    private readonly List<RaycastResult> hits = new();
    private readonly PointerEventData pointer;
    private readonly BaseEventData baseData;
    private GameObject? selected;
    private bool pressActive;
    private bool selecting;
    private bool keysOff;
    private bool pointerOverUI;

    public EventSystem(Runtime runtime)
    {
        this.runtime = runtime;
        registry = runtime.System(r => new CanvasRegistry());
        pointer = new PointerEventData(this);
        baseData = new BaseEventData(this);
    }

    /// <summary>How far (in pixels) a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 5;

    /// <summary>The pointer's state as of this frame's processing (for tools and tests).</summary>
    public PointerEventData pointerData => pointer;

    /// <summary>The selected object (the last selectable pressed, or what code or navigation chose).</summary>
    public GameObject? currentSelectedGameObject
    {
        get => selected is { destroyed: false } ? selected : null;
        set => SetSelectedGameObject(value);
    }

    /// <summary>
    /// True while the selection was last moved by keys or a pad (not by the pointer): the front end then
    /// draws a focus mark around it, so the player sees what Enter would press.
    /// </summary>
    public bool focusVisible { get; private set; }

    /// <summary>
    /// True while keys and the pad steer play rather than the UI (a game sets it while its action runs):
    /// <see cref="Navigate"/> and <see cref="Submit"/> then do nothing and no focus mark shows, so an
    /// arrow that steers never also walks the focus onto a button that a later Enter would press.
    /// </summary>
    public bool keyFocusOff
    {
        get => keysOff;
        set
        {
            keysOff = value;
            if (value) focusVisible = false;
        }
    }

    /// <summary>
    /// Selects the control a panel expects the player to want, with its focus mark shown, so the first
    /// Enter presses it (where nothing covers it) instead of only finding the top-left control.
    /// </summary>
    public void Focus(GameObject? go)
    {
        SetSelectedGameObject(go);
        focusVisible = go != null && !keysOff;
    }

    /// <summary>True when the pointer was over a raycast target this frame, so a press there belongs to the UI.</summary>
    public bool IsPointerOverGameObject() => pointerOverUI;

    /// <summary>Makes an object the selected one; the old one hears deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (selecting)
        {
            runtime.log.Warning("selection changed while a selection change was being handled; ignored");
            return;
        }
        GameObject? old = currentSelectedGameObject;
        if (go == old) return;
        selecting = true;
        try
        {
            selected = go;
            Execute<IDeselectHandler>(old, "OnDeselect", h => h.OnDeselect(baseData));
            Execute<ISelectHandler>(go, "OnSelect", h => h.OnSelect(baseData));
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>
    /// Confirms the selected object (the front end calls it for Enter or a gamepad's A). With nothing
    /// selected, or a selection the player cannot reach now, it first shows the focus on the first
    /// reachable control instead, so the first Enter shows what the next would press. False when nothing took it.
    /// </summary>
    public bool Submit()
    {
        if (keysOff) return false;
        if (currentSelectedGameObject?.GetComponent<Selectable>() is not Selectable s || !Reachable(s))
        {
            return Navigate(Vector2.Zero);
        }
        focusVisible = true;
        return Execute<ISubmitHandler>(s.gameObject, "OnSubmit", h => h.OnSubmit(baseData));
    }

    /// <summary>
    /// Moves the selection to the interactable selectable that lies best in <paramref name="direction"/>
    /// (screen axes, y up) from the selected one, nearer and straighter first; with nothing selected
    /// (or the selection out of reach) it picks the top-left one. Only controls the pointer could reach
    /// count, so a panel on top keeps the focus among its own buttons. False when there is nowhere to go.
    /// </summary>
    public bool Navigate(Vector2 direction)
    {
        if (keysOff) return false;
        var candidates = new List<Selectable>();
        registry.GetScreenCanvases(canvasBuffer);
        foreach (Canvas c in canvasBuffer.ToArray())
        {
            if (c.renderMode != RenderMode.ScreenSpace) continue;
            foreach (Selectable s in c.gameObject.GetComponentsInChildren<Selectable>())
            {
                if (s.isActiveAndEnabled && s.IsInteractable() && Reachable(s)) candidates.Add(s);
            }
        }
        Selectable? from = currentSelectedGameObject?.GetComponent<Selectable>();
        if (from != null && !candidates.Contains(from)) from = null;
        if (from != null && direction != Vector2.Zero && Moved(from.gameObject, direction))
        {
            focusVisible = true;
            return true;
        }
        Selectable? best = from == null ? UINavigation.First(candidates) : UINavigation.Best(from, candidates, direction);
        if (best == null) return false;
        SetSelectedGameObject(best.gameObject);
        focusVisible = true;
        return true;
    }

    /// <summary>Whether a press on the middle of the control would land on it (nothing covers it).</summary>
    private bool Reachable(Selectable s)
    {
        if (!s.isActiveAndEnabled || s.GetComponent<RectTransform>() is not RectTransform rt) return false;
        var found = new List<RaycastResult>();
        RaycastAll(rt.GetScreenRect().center, found);
        return found.Count > 0 && found[0].gameObject is GameObject top && top.transform.IsChildOf(s.transform);
    }

    /// <summary>Every raycast target under a screen point, the top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        registry.GetScreenCanvases(canvasBuffer);
        for (int ci = canvasBuffer.Count - 1; ci >= 0; ci--)
        {
            Canvas c = canvasBuffer[ci];
            if (c.renderMode != RenderMode.ScreenSpace) continue;
            nodeBuffer.Clear();
            CanvasWalker.Walk(c, nodeBuffer);
            Matrix3x2 toScreen = c.CanvasToScreenMatrix();
            for (int i = nodeBuffer.Count - 1; i >= 0; i--)
            {
                UINode n = nodeBuffer[i];
                if (!n.graphic.raycastTarget || !n.blocksRaycasts) continue;
                if (!Matrix3x2.Invert(n.toCanvas * toScreen, out Matrix3x2 toLocal)) continue;
                if (!n.localRect.Contains(Vector2.Transform(screenPoint, toLocal))) continue;
                results.Add(new RaycastResult(n.graphic.gameObject, n.graphic, c, screenPoint, i));
            }
        }
    }

    void IFrameSystem.FrameStart() => Process(runtime.input);

    /// <summary>
    /// A press, hover or selection on an object of the left scene ends with it (its handlers could
    /// not hear any more anyway), and the raycast lists forget its canvases and graphics.
    /// </summary>
    void IFrameSystem.SceneLeft()
    {
        canvasBuffer.Clear();
        nodeBuffer.Clear();
        hits.Clear();
        if (selected is { destroyed: true }) selected = null;
        pointer.ForgetRemoved();
    }

    private void Process(InputState input)
    {
        pointer.position = input.pointerPosition;
        pointer.delta = input.pointerDelta;
        RaycastAll(pointer.position, hits);
        RaycastResult top = hits.Count > 0 ? hits[0] : default;
        pointer.pointerCurrentRaycast = top;
        pointerOverUI = top.isValid;
        GameObject? over = top.gameObject;

        UpdateHover(over);
        IReadOnlyList<PointerEdge> edges = input.pointerEdges;
        // Presses and releases that came between two frames are played in the order they came, each
        // where it happened: a quick tap is a click, and a release and a new press stay two gestures.
        for (int i = 0; i < edges.Count; i++)
        {
            PointerEdge edge = edges[i];
            pointer.position = edge.position;
            RaycastAll(edge.position, hits);
            RaycastResult at = hits.Count > 0 ? hits[0] : default;
            if (edge.down) Press(at.gameObject, at);
            else if (pressActive) Release(at.gameObject);
        }
        pointer.position = input.pointerPosition;
        if (!pressActive) return;
        // A release that was never seen (the pointer went away) still ends the press.
        if (!input.pointerPressed) Release(over);
        else Drag();
    }

    private void UpdateHover(GameObject? over)
    {
        GameObject? old = pointer.pointerEnter;
        if (old == over) return;
        Transform? common = CommonAncestor(old?.transform, over?.transform);
        for (Transform? t = old?.transform; t != null && t != common; t = t.parent)
        {
            Execute<IPointerExitHandler>(t.gameObject, "OnPointerExit", h => h.OnPointerExit(pointer));
        }
        pointer.pointerEnter = over;
        for (Transform? t = over?.transform; t != null && t != common; t = t.parent)
        {
            Execute<IPointerEnterHandler>(t.gameObject, "OnPointerEnter", h => h.OnPointerEnter(pointer));
        }
    }

    private void Press(GameObject? over, RaycastResult hit)
    {
        if (pressActive) Release(over);
        focusVisible = false;
        pressActive = true;
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = hit;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.rawPointerPress = over;
        // Pressing anything but the selected object drops the selection; a selectable takes it back.
        if (FindHandler<ISelectHandler>(over) != currentSelectedGameObject) SetSelectedGameObject(null);
        GameObject? press = FindHandler<IPointerDownHandler>(over);
        Execute<IPointerDownHandler>(press, "OnPointerDown", h => h.OnPointerDown(pointer));
        pointer.pointerPress = press ?? FindHandler<IPointerClickHandler>(over);
        pointer.pointerDrag = FindHandler<IDragHandler>(over);
    }

    private void Release(GameObject? over)
    {
        GameObject? press = pointer.pointerPress;
        Execute<IPointerUpHandler>(press, "OnPointerUp", h => h.OnPointerUp(pointer));
        if (press != null && pointer.eligibleForClick && FindHandler<IPointerClickHandler>(over) == press)
        {
            Execute<IPointerClickHandler>(press, "OnPointerClick", h => h.OnPointerClick(pointer));
        }
        if (pointer.dragging && pointer.pointerDrag != null)
        {
            Execute<IDropHandler>(FindHandler<IDropHandler>(over), "OnDrop", h => h.OnDrop(pointer));
            Execute<IEndDragHandler>(pointer.pointerDrag, "OnEndDrag", h => h.OnEndDrag(pointer));
        }
        pressActive = false;
        pointer.eligibleForClick = false;
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
    }

    private void Drag()
    {
        GameObject? drag = pointer.pointerDrag;
        if (drag == null) return;
        if (!pointer.dragging)
        {
            float threshold = pixelDragThreshold;
            if (Vector2.DistanceSquared(pointer.position, pointer.pressPosition) < threshold * threshold) return;
            Execute<IBeginDragHandler>(drag, "OnBeginDrag", h => h.OnBeginDrag(pointer));
            pointer.dragging = true;
            if (pointer.pointerPress != drag)
            {
                Execute<IPointerUpHandler>(pointer.pointerPress, "OnPointerUp", h => h.OnPointerUp(pointer));
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
                pointer.rawPointerPress = null;
            }
        }
        else if (pointer.delta == Vector2.Zero)
        {
            return;
        }
        Execute<IDragHandler>(drag, "OnDrag", h => h.OnDrag(pointer));
    }

    /// <summary>The object, from <paramref name="go"/> up through its parents, with a live handler of the kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (Transform? t = go?.transform; t != null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go.destroyed || !go.activeInHierarchy) return false;
        IReadOnlyList<Component> parts = go.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is T && parts[i].isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Calls every live handler of the kind on one object, with the loop's fault guard.</summary>
    /// <summary>Whether a handler on the selected object kept the step for itself.</summary>
    private bool Moved(GameObject go, Vector2 direction)
    {
        bool kept = false;
        IReadOnlyList<Component> parts = go.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is IMoveHandler handler && parts[i].isActiveAndEnabled) runtime.Call(parts[i], "OnMove", () => kept |= handler.OnMove(direction));
        }
        return kept;
    }

    private bool Execute<T>(GameObject? go, string what, Action<T> call) where T : class
    {
        if (go == null || !HasHandler<T>(go)) return false;
        IReadOnlyList<Component> parts = go.Components;
        bool any = false;
        for (int i = 0; i < parts.Count; i++)
        {
            Component c = parts[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            any = true;
            runtime.Call(c, what, () => call(handler));
        }
        return any;
    }

    private static Transform? CommonAncestor(Transform? a, Transform? b)
    {
        for (Transform? x = a; x != null; x = x.parent)
        {
            if (b != null && b.IsChildOf(x)) return x;
        }
        return null;
    }
}
