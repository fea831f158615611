namespace Horda.Platform.UI;

/// <summary>Which mouse button a pointer event is about.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// The pointer's story for the current press, handed to every pointer handler. One instance follows
/// the pointer, so read it inside the handler rather than keeping it.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>Where the pointer is, in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that took the press (has the down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object the press first hit, before looking up for a handler.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that is being (or can be) dragged by this press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over now.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>What the pointer hit when the press began.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>What the pointer hits now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>
    /// The camera that saw the press. Screen-space canvases need none, and they are the only ones the
    /// pointer reaches, so this is null; it is here for code that passes it on to
    /// <see cref="RectTransformUtility.ScreenPointToLocalPointInRectangle"/>.
    /// </summary>
    public Component? pressEventCamera => null;

    public PointerButton button { get; internal set; } = PointerButton.Left;

    /// <summary>True once the pointer moved far enough during the press for it to become a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while a release here would still count as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Drops the objects of this story that have been removed, so it does not keep them.</summary>
    internal void ForgetRemoved()
    {
        pointerPress = Live(pointerPress);
        rawPointerPress = Live(rawPointerPress);
        pointerDrag = Live(pointerDrag);
        pointerEnter = Live(pointerEnter);
        if (pointerPressRaycast.gameObject is { destroyed: true }) pointerPressRaycast = default;
        if (pointerCurrentRaycast.gameObject is { destroyed: true }) pointerCurrentRaycast = default;
    }

    private static GameObject? Live(GameObject? obj) => obj is { destroyed: true } ? null : obj;
}
