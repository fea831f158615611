namespace Horda.Desktop.Devices;

/// <summary>
/// Finds the clicks that raylib's polling cannot see. Raylib keeps only the button's state after
/// each poll, so a press and its release handled in the same poll leave it "up, and up before": no
/// down, no pressed, no released. The window system's raw button events still count them; this
/// compares the two once a frame and owes the game one tap for every complete raw click (a press
/// followed by its release) that raylib showed no trace of.
/// <para>A click that raylib did see shows as an edge in the frame its raw events arrive or in the
/// one before (the raw events may come a poll later), so such frames pay nothing. Taps are paid one
/// a frame, as the game's input takes one press and release a frame.</para>
/// </summary>
public sealed class MissedClicks
{
    /// <summary>More unpaid taps than this are forgotten: the player was not waiting on them.</summary>
    public const int MaxOwed = 3;

    private bool rawHeld;
    private int owed;
    private bool edgeLastFrame;

    /// <summary>Raw left-button events since the last frame, in the order they came.</summary>
    public void Raw(bool press)
    {
        if (press)
        {
            rawHeld = true;
            return;
        }
        if (!rawHeld) return; // a release whose press came before we listened
        rawHeld = false;
        owed = Math.Min(owed + 1, MaxOwed);
    }

    /// <summary>
    /// This frame's word from raylib on the left button; true when the game is owed a tap now
    /// (a press and a release inside this one frame).
    /// </summary>
    public bool Frame(bool pressed, bool released, bool down)
    {
        bool edge = pressed || released;
        bool sawIt = edge || edgeLastFrame || down;
        edgeLastFrame = edge;
        if (sawIt)
        {
            // Raylib saw this click itself; what the raw side counted is the same click.
            owed = 0;
            return false;
        }
        if (owed == 0) return false;
        owed--;
        return true;
    }
}
