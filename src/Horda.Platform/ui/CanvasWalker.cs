namespace Horda.Platform.UI;

/// <summary>One graphic met while walking a canvas, with everything drawing and hit testing need.</summary>
internal readonly record struct UINode(Graphic graphic, Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float alpha, bool blocksRaycasts)
{
    public Rect localRect => UILayout.LocalRect(size, pivot);
}

/// <summary>
/// Walks a canvas depth-first in hierarchy order (parents before children, earlier siblings first),
/// which is the draw order; the pointer tests the same list from the end. Inactive objects and
/// switched-off nested canvases hide their whole subtree; canvas groups fold their alpha and
/// raycast blocking down the tree.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, List<UINode> into)
    {
        Transform root = canvas.transform;
        Visit(root, root, Matrix3x2.Identity, canvas.size, canvas.pivot, 1f, true, into);
    }

    private static void Visit(Transform t, Transform root, Matrix3x2 toCanvas, Vector2 size, Vector2 pivot,
        float alpha, bool blocks, List<UINode> into)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        IReadOnlyList<Component> parts = go.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            Component c = parts[i];
            if (c.isDestroyed) continue;
            if (c is Canvas nested && t != root && !nested.enabled) return;
            if (c is CanvasGroup group && group.enabled)
            {
                alpha *= group.alpha;
                blocks &= group.blocksRaycasts;
            }
        }
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Graphic g && g.isActiveAndEnabled) into.Add(new UINode(g, toCanvas, size, pivot, alpha, blocks));
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            RectTransform? rt = child.gameObject.GetComponent<RectTransform>();
            Matrix3x2 m = UILayout.LocalMatrix(child, rt, size, pivot) * toCanvas;
            Visit(child, root, m, UILayout.SizeOf(rt, size), UILayout.PivotOf(rt), alpha, blocks, into);
        }
    }
}
