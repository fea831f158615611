namespace Horda.Platform.UI;

/// <summary>Conversions between screen pixels and UI elements' own coordinates.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Carries a screen point (pixels, origin bottom-left) into <paramref name="rect"/>'s own
    /// coordinates: canvas units counted from its pivot, along its own (scaled, turned) axes; what a
    /// stick or a slider needs to read where the finger is. Only elements of screen-space canvases
    /// have screen points, and those need no camera, so <paramref name="camera"/> may be null and is not
    /// read. False, with a zero point, off a screen-space canvas or when the element is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!UILayout.Resolve(rect.transform, out Canvas canvas, out Matrix3x2 toCanvas, out _, out _)) return false;
        if (canvas.renderMode != RenderMode.ScreenSpace) return false;
        if (!Matrix3x2.Invert(toCanvas * canvas.CanvasToScreenMatrix(), out Matrix3x2 toLocal)) return false;
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>True when the screen point lies inside the element's rectangle (turns and scales included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Component? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.rect.Contains(local);
}
