namespace Horda.Platform.UI;

/// <summary>
/// The layout arithmetic shared by rect transforms, the draw list and the raycaster. Every element has
/// its own coordinates counted from its pivot; a 2D affine map carries them into its parent's, built
/// from the anchors, the anchored position and the transform's local scale and rotation (a rotation
/// about x or y shows as the flat projection, so a card flip narrows the element).
/// An object under a canvas without a <see cref="RectTransform"/> fills its parent.
/// </summary>
internal static class UILayout
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Vector2 SizeOf(RectTransform? rt, Vector2 parentSize) =>
        rt == null ? parentSize : (rt.anchorMax - rt.anchorMin) * parentSize + rt.sizeDelta;

    public static Vector2 PivotOf(RectTransform? rt) => rt?.pivot ?? Centre;

    /// <summary>An element's rectangle in its own coordinates.</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Where an element's pivot sits in its parent's coordinates.</summary>
    public static Vector2 PivotInParent(RectTransform? rt, Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 parentMin = -parentPivot * parentSize;
        if (rt == null) return parentMin + parentSize * 0.5f;
        Vector2 aMin = parentMin + rt.anchorMin * parentSize;
        Vector2 aMax = parentMin + rt.anchorMax * parentSize;
        return aMin + (aMax - aMin) * rt.pivot + rt.anchoredPosition;
    }

    /// <summary>The map from an element's coordinates into its parent's.</summary>
    public static Matrix3x2 LocalMatrix(Transform t, RectTransform? rt, Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 pos = PivotInParent(rt, parentSize, parentPivot);
        Vector3 s = t.localScale;
        Quaternion q = t.localRotation;
        Vector3 ax = Vector3.Transform(new Vector3(s.X, 0f, 0f), q);
        Vector3 ay = Vector3.Transform(new Vector3(0f, s.Y, 0f), q);
        return new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, pos.X, pos.Y);
    }

    /// <summary>The outermost canvas above (or on) a transform, or null when it is not under one.</summary>
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? root = null;
        for (Transform? p = t; p != null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is Canvas c) root = c;
        }
        return root;
    }

    /// <summary>An element's map into canvas coordinates, its size and its pivot; false when not under a canvas.</summary>
    public static bool Resolve(Transform t, out Canvas canvas, out Matrix3x2 toCanvas, out Vector2 size, out Vector2 pivot)
    {
        Canvas? root = RootCanvasOf(t);
        if (root == null)
        {
            canvas = null!;
            toCanvas = Matrix3x2.Identity;
            size = t.gameObject.GetComponent<RectTransform>()?.sizeDelta ?? Vector2.Zero;
            pivot = PivotOf(t.gameObject.GetComponent<RectTransform>());
            return false;
        }
        canvas = root;
        Chain(t, root, out toCanvas, out size, out pivot);
        return true;
    }

    private static void Chain(Transform t, Canvas root, out Matrix3x2 toCanvas, out Vector2 size, out Vector2 pivot)
    {
        if (t == root.transform)
        {
            toCanvas = Matrix3x2.Identity;
            size = root.size;
            pivot = root.pivot;
            return;
        }
        Chain(t.parent!, root, out Matrix3x2 parentToCanvas, out Vector2 parentSize, out Vector2 parentPivot);
        RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
        toCanvas = LocalMatrix(t, rt, parentSize, parentPivot) * parentToCanvas;
        size = SizeOf(rt, parentSize);
        pivot = PivotOf(rt);
    }

    /// <summary>
    /// The corners of a rectangle in element coordinates as drawn (bottom-left, top-left, top-right,
    /// bottom-right): screen pixels for a screen-space canvas, world metres for a world-space one.
    /// </summary>
    public static void FillCorners(Rect local, Canvas canvas, Matrix3x2 toCanvas, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Span<Vector2> flat = stackalloc Vector2[4];
        CornersInCanvas(local, toCanvas, flat);
        for (int i = 0; i < 4; i++) corners[i] = canvas.CanvasToWorld(flat[i]);
    }

    /// <summary>The corners of a rectangle in element coordinates carried into canvas coordinates, in the same order.</summary>
    public static void CornersInCanvas(Rect local, Matrix3x2 toCanvas, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(local.xMin, local.yMin), toCanvas);
        corners[1] = Vector2.Transform(new Vector2(local.xMin, local.yMax), toCanvas);
        corners[2] = Vector2.Transform(new Vector2(local.xMax, local.yMax), toCanvas);
        corners[3] = Vector2.Transform(new Vector2(local.xMax, local.yMin), toCanvas);
    }
}
