namespace Horda.Desktop.Window;

/// <summary>
/// Tells the moment the window loses focus, once per loss: a window that never had focus (a virtual
/// screen with no window manager) never reports one, and regaining focus resumes nothing by itself,
/// the way a pause waits for the player.
/// </summary>
public sealed class FocusWatch
{
    private bool had;

    /// <summary>Feeds this frame's focus; true in the one frame it went from focused to not.</summary>
    public bool Lost(bool focused)
    {
        bool lost = had && !focused;
        had = focused;
        return lost;
    }
}
