namespace Horda.Platform.UI;

/// <summary>Where a canvas lives: over the whole screen, or as a flat panel in the 3D world.</summary>
public enum RenderMode
{
    /// <summary>Drawn over the scene, scaled to the window from its reference resolution.</summary>
    ScreenSpace,

    /// <summary>A quad placed by the canvas object's transform (life bars over characters).</summary>
    WorldSpace,
}

/// <summary>
/// The root of a piece of UI: every object below it is laid out in canvas units by its
/// <see cref="RectTransform"/> and drawn in hierarchy order (later siblings on top).
/// <para>A screen-space canvas is <see cref="referenceResolution"/> canvas units in size and keeps its
/// shape on any window: it is scaled by <see cref="scaleFactor"/> = min(screenW / refW, screenH / refH)
/// and centred, so a window of another aspect shows bars at the sides or at the top and bottom.
/// Canvases draw in <see cref="sortingOrder"/>, higher on top.</para>
/// <para>With a UI scale above 1 (<see cref="ScreenInfo.uiScale"/>) a canvas grows by it, but no
/// further than its <see cref="leastResolution"/> still fits the window: its area in canvas units
/// then shrinks from the reference towards that least size, so what is anchored to its edges stays
/// on screen and what is anchored to its middle grows in place.</para>
/// <para>A world-space canvas is as large as its object's <see cref="RectTransform.sizeDelta"/> (or the
/// reference resolution without one), one canvas unit being one metre times its transform's scale;
/// the front end draws it as a quad facing where the transform faces.</para>
/// A canvas below another canvas lays out as an ordinary element of the outer one; switching it off
/// hides what is below it.
/// </summary>
public sealed class Canvas : Component
{
    private readonly List<UINode> walkBuffer = new();
    private Vector2 reference = new(1280f, 720f);
    private Vector2? least;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpace;

    /// <summary>The canvas' size in canvas units for screen-space layout (1280 × 720 unless set).</summary>
    public Vector2 referenceResolution
    {
        get => reference;
        set => reference = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>
    /// The smallest area, in canvas units, in which this canvas' layout still fits: how far a UI
    /// scale may grow it. The reference resolution unless set, so a canvas that needs all of it never grows.
    /// </summary>
    public Vector2 leastResolution
    {
        get => least ?? reference;
        set => least = Vector2.Clamp(value, Vector2.One, reference);
    }

    /// <summary>Draw order between canvases: higher draws on top and gets the pointer first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The topmost canvas above this one (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = transform.parent; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is Canvas c) root = c;
            }
            return root;
        }
    }

    public bool isRootCanvas => rootCanvas == this;

    /// <summary>Screen pixels per canvas unit (1 for a world-space canvas).</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return 1f;
            Vector2 s = ScreenSize();
            float fit = MathF.Min(s.X / reference.X, s.Y / reference.Y);
            float wanted = fit * UiScale();
            if (wanted <= fit) return fit;
            Vector2 l = leastResolution;
            return MathF.Max(fit, MathF.Min(wanted, MathF.Min(s.X / l.X, s.Y / l.Y)));
        }
    }

    /// <summary>The canvas' size in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace)
            {
                return GetComponent<RectTransform>() is RectTransform rt ? Vector2.Max(rt.sizeDelta, Vector2.Zero) : reference;
            }
            // At the plain scale the area is the reference itself, to the bit, whatever the window.
            if (UiScale() <= 1f) return reference;
            return Vector2.Clamp(ScreenSize() / scaleFactor, leastResolution, reference);
        }
    }

    /// <summary>The point of the canvas its own coordinates count from, as a fraction of its size.</summary>
    public Vector2 pivot => renderMode == RenderMode.WorldSpace && GetComponent<RectTransform>() is RectTransform rt
        ? rt.pivot
        : new Vector2(0.5f, 0.5f);

    /// <summary>The pixels a screen-space canvas covers, centred in the window; empty for a world-space one.</summary>
    public Rect screenRect
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return Rect.zero;
            Vector2 s = ScreenSize();
            Vector2 px = size * scaleFactor;
            return new Rect((s.X - px.X) * 0.5f, (s.Y - px.Y) * 0.5f, px.X, px.Y);
        }
    }

    /// <summary>True when the canvas and every canvas above it are switched on in an active object.</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            for (Transform? t = transform.parent; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is Canvas c && !c.enabled) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// A point in canvas coordinates (counted from the canvas' pivot) carried to where it is drawn:
    /// screen pixels with z = 0 for a screen-space canvas, world metres for a world-space one.
    /// </summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        if (renderMode == RenderMode.WorldSpace) return transform.TransformPoint(new Vector3(canvasPoint, 0f));
        return new Vector3(Vector2.Transform(canvasPoint, CanvasToScreenMatrix()), 0f);
    }

    /// <summary>The four corners of the canvas (bottom-left, top-left, top-right, bottom-right) as drawn.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Rect r = new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        UILayout.FillCorners(r, this, Matrix3x2.Identity, corners);
    }

    /// <summary>
    /// Every graphic of this canvas that is showing, in draw order (first drawn first), with the quad
    /// it covers, its final colour and its scale. The front end draws from this list, for the root
    /// canvases <see cref="CanvasRegistry.GetCanvases(List{Canvas})"/> gives (a nested canvas adds nothing of its own:
    /// its graphics are in its root's list).
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        if (!isVisible || !isRootCanvas) return;
        walkBuffer.Clear();
        CanvasWalker.Walk(this, walkBuffer);
        foreach (UINode n in walkBuffer) into.Add(UIDrawItem.From(n, this));
    }

    /// <summary>The map from canvas coordinates (from the pivot) to screen pixels of a screen-space canvas.</summary>
    internal Matrix3x2 CanvasToScreenMatrix()
    {
        Rect sr = screenRect;
        float s = scaleFactor;
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(sr.min + size * pivot * s);
    }

    protected internal override void OnEnable()
    {
        runtime.System(r => new CanvasRegistry()).Add(this);
        // Any runtime that shows UI takes pointer input for it.
        runtime.System(r => new EventSystem(r));
    }

    protected internal override void OnDisable() => runtime.TryGetSystem<CanvasRegistry>()?.Remove(this);

    private float UiScale() => gameObject.runtime is Runtime r ? r.screen.uiScale : 1f;

    // Outside a runtime there is no window; lay out for the reference screen.
    private Vector2 ScreenSize() =>
        gameObject.runtime is Runtime r ? new Vector2(r.screen.width, r.screen.height) : new Vector2(1280f, 720f);
}
