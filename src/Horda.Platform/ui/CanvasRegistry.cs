namespace Horda.Platform.UI;

/// <summary>
/// The canvases of a runtime that are switched on; the front end asks it what to draw and in which
/// order, the event system what the pointer can reach. Get it with
/// <c>runtime.System(r =&gt; new CanvasRegistry())</c>; canvases join and leave it by themselves.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// Fills <paramref name="into"/> with the visible root canvases in draw order: lower
    /// <see cref="Canvas.sortingOrder"/> first, and among equals the one made first.
    /// </summary>
    public void GetCanvases(List<Canvas> into) => GetCanvases(into, screenOnly: false);

    /// <summary>
    /// The same, keeping only screen-space canvases: what the pointer can reach. A crowd's world-space
    /// canvases (a life bar over each head) are passed over before anything is asked of them.
    /// </summary>
    internal void GetScreenCanvases(List<Canvas> into) => GetCanvases(into, screenOnly: true);

    private void GetCanvases(List<Canvas> into, bool screenOnly)
    {
        into.Clear();
        foreach (Canvas c in canvases)
        {
            if (screenOnly && c.renderMode != RenderMode.ScreenSpace) continue;
            if (c.isVisible && c.isRootCanvas) into.Add(c);
        }
        into.Sort(static (a, b) =>
        {
            int bySort = a.sortingOrder.CompareTo(b.sortingOrder);
            return bySort != 0 ? bySort : a.gameObject.id.CompareTo(b.gameObject.id);
        });
    }
}
