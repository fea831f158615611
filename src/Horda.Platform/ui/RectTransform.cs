using Horda.Platform.Animation;

namespace Horda.Platform.UI;

/// <summary>
/// The layout of a UI object inside its parent's rectangle, in canvas units. Anchors are fractions of
/// the parent's rectangle: when <see cref="anchorMin"/> and <see cref="anchorMax"/> agree the element
/// keeps its <see cref="sizeDelta"/>, when they differ it stretches with the parent (and sizeDelta is
/// what it adds). <see cref="anchoredPosition"/> moves the pivot away from its anchor point.
/// <para>The object's <see cref="Transform.localScale"/> and <see cref="Transform.localRotation"/>
/// act about the pivot (clips pop buttons by animating the scale); its localPosition plays no part:
/// position a UI object with <see cref="anchoredPosition"/>, which clips can animate as
/// "anchoredPosition.x"/"anchoredPosition.y" (and "sizeDelta.x"/"sizeDelta.y").</para>
/// </summary>
public sealed class RectTransform : Component, IAnimationTarget
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element turns and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size beyond what the anchors span (the whole size when the anchors agree).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>The bottom-left corner's offset from the lower anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The top-right corner's offset from the upper anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Anchors to the parent's four edges with the given insets (left, bottom) and (right, top).</summary>
    public void Stretch(Vector2 insetMin = default, Vector2 insetMax = default)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = insetMin;
        offsetMax = -insetMax;
    }

    /// <summary>The canvas this element is laid out on (the outermost one above it), or null.</summary>
    public Canvas? canvas => UILayout.RootCanvasOf(transform);

    /// <summary>The element's rectangle in its own canvas units, counted from its pivot.</summary>
    public Rect rect
    {
        get
        {
            UILayout.Resolve(transform, out _, out _, out Vector2 size, out Vector2 p);
            return UILayout.LocalRect(size, p);
        }
    }

    /// <summary>
    /// The pixels the element covers on a screen-space canvas (the box around its corners when it is
    /// turned). Empty when it is not on a screen-space canvas.
    /// </summary>
    public Rect GetScreenRect()
    {
        if (!UILayout.Resolve(transform, out Canvas c, out Matrix3x2 m, out Vector2 size, out Vector2 p)) return Rect.zero;
        if (c.renderMode != RenderMode.ScreenSpace) return Rect.zero;
        Span<Vector3> corners = stackalloc Vector3[4];
        UILayout.FillCorners(UILayout.LocalRect(size, p), c, m, corners);
        return Bounds(corners);
    }

    /// <summary>
    /// The element's rectangle in canvas units counted from the canvas' bottom-left corner (the box
    /// around its corners when it is turned): what a front end that paints a world-space canvas into
    /// a texture needs.
    /// </summary>
    public Rect GetCanvasRect()
    {
        if (!UILayout.Resolve(transform, out Canvas c, out Matrix3x2 m, out Vector2 size, out Vector2 p)) return Rect.zero;
        Span<Vector2> corners = stackalloc Vector2[4];
        UILayout.CornersInCanvas(UILayout.LocalRect(size, p), m, corners);
        Vector2 origin = c.size * c.pivot;
        for (int i = 0; i < 4; i++) corners[i] += origin;
        return Rect.Bounds(corners);
    }

    /// <summary>
    /// The four corners as drawn (bottom-left, top-left, top-right, bottom-right): screen pixels with
    /// z = 0 on a screen-space canvas, world metres on a world-space one. Left untouched off a canvas.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (!UILayout.Resolve(transform, out Canvas c, out Matrix3x2 m, out Vector2 size, out Vector2 p)) return;
        UILayout.FillCorners(UILayout.LocalRect(size, p), c, m, corners);
    }

    /// <summary>
    /// The pivot's place in screen pixels on a screen-space canvas. Setting it moves the element by its
    /// <see cref="anchoredPosition"/> so the pivot lands there (a stick knob following the finger).
    /// </summary>
    public Vector2 screenPosition
    {
        get
        {
            if (!UILayout.Resolve(transform, out Canvas c, out Matrix3x2 m, out _, out _)) return Vector2.Zero;
            return Vector2.Transform(Vector2.Transform(Vector2.Zero, m), c.CanvasToScreenMatrix());
        }
        set
        {
            Transform? parent = transform.parent;
            if (parent == null || !UILayout.Resolve(parent, out Canvas c, out Matrix3x2 pm, out Vector2 ps, out Vector2 pp)) return;
            if (c.renderMode != RenderMode.ScreenSpace) return;
            if (!Matrix3x2.Invert(pm * c.CanvasToScreenMatrix(), out Matrix3x2 screenToParent)) return;
            anchoredPosition += Vector2.Transform(value, screenToParent) - UILayout.PivotInParent(this, ps, pp);
        }
    }

    /// <summary>Where this object stands among its siblings (draw order: higher draws later, on top).</summary>
    public int GetSiblingIndex()
    {
        Transform? p = transform.parent;
        if (p == null) return 0;
        for (int i = 0; i < p.childCount; i++)
        {
            if (p.GetChild(i) == transform) return i;
        }
        return 0;
    }

    /// <summary>
    /// Moves this object after its siblings, so it draws on top and gets the pointer first (a panel
    /// brought to the front). Its placement and its active state stay as they were.
    /// </summary>
    public void SetAsLastSibling()
    {
        Transform? p = transform.parent;
        if (p == null || p.GetChild(p.childCount - 1) == transform) return;
        GameObject go = transform.gameObject;
        // Leaving an inactive parent for a moment would wake this object; switch it off meanwhile,
        // which under an inactive parent raises no callbacks.
        bool hideMeanwhile = go.activeSelf && !p.gameObject.activeInHierarchy;
        if (hideMeanwhile) go.SetActive(false);
        transform.SetParent(null, keepWorld: false);
        transform.SetParent(p, keepWorld: false);
        if (hideMeanwhile) go.SetActive(true);
    }

    /// <summary>A UI object's layout stands for its transform wherever a parent is asked for.</summary>
    public static implicit operator Transform(RectTransform rt) => rt.transform;

    public bool SetAnimatedValue(string property, float value)
    {
        switch (property)
        {
            case "anchoredPosition.x": anchoredPosition = anchoredPosition with { X = value }; return true;
            case "anchoredPosition.y": anchoredPosition = anchoredPosition with { Y = value }; return true;
            case "sizeDelta.x": sizeDelta = sizeDelta with { X = value }; return true;
            case "sizeDelta.y": sizeDelta = sizeDelta with { Y = value }; return true;
            default: return false;
        }
    }

    private static Rect Bounds(ReadOnlySpan<Vector3> corners)
    {
        Span<Vector2> flat = stackalloc Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) flat[i] = new Vector2(corners[i].X, corners[i].Y);
        return Rect.Bounds(flat);
    }
}
