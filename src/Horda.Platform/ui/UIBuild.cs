using Horda.Platform.Rendering;

namespace Horda.Platform.UI;

/// <summary>
/// Builders for UI objects, so scene code reads as a layout rather than a list of property sets. Each
/// object is put together whole and only then hung under its parent, so when the parent is live its
/// components wake with their settings in place. Canvases come back detached: add them to a runtime.
/// </summary>
public static class UIBuild
{
    /// <summary>A screen-space canvas with the 1280 × 720 reference resolution.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent(new Canvas { sortingOrder = sortingOrder });
    }

    /// <summary>A world-space canvas <paramref name="size"/> canvas units large, each unit <paramref name="metresPerUnit"/> metres.</summary>
    public static Canvas WorldCanvas(string name, Vector2 size, float metresPerUnit, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent(new RectTransform { sizeDelta = size });
        go.transform.localScale = new Vector3(metresPerUnit);
        var canvas = go.AddComponent(new Canvas { renderMode = RenderMode.WorldSpace, referenceResolution = size });
        go.transform.SetParent(parent, keepWorld: false);
        return canvas;
    }

    /// <summary>An empty element of a fixed size whose pivot sits <paramref name="position"/> away from <paramref name="anchor"/>.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Make(parent, name, Fixed(anchor, size, position)).GetComponent<RectTransform>()!;

    /// <summary>An empty element stretched over its parent, inset by (left, bottom) and (right, top).</summary>
    public static RectTransform Stretched(Transform parent, string name, Vector2 insetMin = default, Vector2 insetMax = default) =>
        Make(parent, name, rt => rt.Stretch(insetMin, insetMax)).GetComponent<RectTransform>()!;

    /// <summary>An image of a fixed size; a plain rectangle of its colour without a picture.</summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default,
        string? picture = null, Color? color = null)
    {
        var image = new Image { picture = picture, color = color ?? Color.white };
        Make(parent, name, Fixed(anchor, size, position), image);
        return image;
    }

    /// <summary>A text of a fixed size, which lets the pointer through (labels rarely want to catch it).</summary>
    public static Text Text(Transform parent, string name, Vector2 anchor, Vector2 size, string text, int fontSize = 14,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2 position = default)
    {
        var label = new Text { text = text, fontSize = fontSize, alignment = alignment, raycastTarget = false };
        Make(parent, name, Fixed(anchor, size, position), label);
        return label;
    }

    /// <summary>A button with an image as its face and target graphic, and an optional first click listener.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default,
        Action? onClick = null, string? picture = null)
    {
        var button = new Button();
        if (onClick != null) button.onClick.AddListener(onClick);
        Make(parent, name, Fixed(anchor, size, position), new Image { picture = picture }, button);
        return button;
    }

    private static Action<RectTransform> Fixed(Vector2 anchor, Vector2 size, Vector2 position) => rt =>
    {
        rt.SetAnchors(anchor, anchor);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    };

    private static GameObject Make(Transform parent, string name, Action<RectTransform> layout, params Component[] parts)
    {
        var go = new GameObject(name);
        layout(go.AddComponent<RectTransform>());
        foreach (Component part in parts) go.AddComponent(part);
        go.transform.SetParent(parent, keepWorld: false);
        return go;
    }
}
