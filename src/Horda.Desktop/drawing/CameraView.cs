namespace Horda.Desktop.Drawing;

/// <summary>Where a camera draws and whether it paints over everything there first (a solid colour or a sky).</summary>
public readonly record struct CameraView(PixelRect viewport, bool clearsColour)
{
    /// <summary>
    /// True when a camera drawn after camera <paramref name="index"/> clears the colour over all of
    /// its pixels: nothing of it would be left on screen, so it need not be drawn at all (the
    /// close-up of the game-over screen over the map, a panel's own camera over the run).
    /// </summary>
    public static bool HiddenByLater(ReadOnlySpan<CameraView> views, int index)
    {
        for (int j = index + 1; j < views.Length; j++)
        {
            if (views[j].clearsColour && views[j].viewport.Contains(views[index].viewport)) return true;
        }
        return false;
    }
}
