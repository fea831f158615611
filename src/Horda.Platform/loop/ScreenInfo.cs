namespace Horda.Platform;

/// <summary>
/// The drawing surface's size in pixels. The front end sets it every frame from the window; tests
/// and headless runs keep the reference 1280 × 720. Screen coordinates have their origin at the
/// bottom-left corner with y going up.
/// </summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 1280;

    public int height { get; private set; } = 720;

    public float aspect => (float)width / height;

    /// <summary>
    /// How much larger than fitting the window the player wants the UI, 1 to 2 (the settings' UI
    /// scale). Each screen-space canvas grows by it as far as its own least size still fits.
    /// </summary>
    public float uiScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float scale = 1f;

    /// <summary>Sets the size; a minimised window (zero or negative size) keeps the last good one.</summary>
    public void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        width = w;
        height = h;
    }
}
