using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Game.Records;
using Horda.Platform;

namespace Horda.Desktop.Recording;

/// <summary>
/// The pictures of the window's rewarded video: the highlight <see cref="HighlightChoice"/> picks,
/// played in step with the video's clock and drawn in place of the live scene, which goes on
/// underneath untouched; while it is not ready the video shows that it is loading.
/// <para>The live runtime stays current on the window's thread: the highlight's is entered only
/// for its own steps and drawing. Its sound stays off.</para>
/// </summary>
internal sealed class HighlightVideo(HighlightChoice choice, TextPainter text) : IDisposable
{
    private Highlight? drawn;
    private ComponentScanner? scanner;
    private FrameRenderer? renderer;

    /// <summary>Follows the live session after its frame, and plays the shown highlight on.</summary>
    public void AfterFrame(Runtime rt, ServiceOverlays overlays, int width, int height)
    {
        choice.AfterFrame(rt);
        overlays.videoLoading = choice.loading;
        Highlight? h = choice.shown;
        if (h != drawn) Draws(h);
        if (h == null) return;
        // The bot's run plays on the window's frames, so it is drawn at the window's size.
        if (!h.recorded) h.runtime.screen.SetSize(width, height);
        // In step with the video's own clock, so that its end is the fall even when it was ready late.
        h.Advance(MathF.Max(0f, choice.video!.elapsed - h.seconds));
    }

    /// <summary>Draws the shown highlight over the whole window; false while there is none to draw.</summary>
    public bool Draw(int width, int height)
    {
        if (renderer == null || drawn == null) return false;
        // What the drawing reads of the game is the highlight's own run, not the live one's.
        using Runtime.CurrentScope entered = drawn.runtime.Enter();
        scanner!.Refresh();
        renderer.Draw(width, height);
        return true;
    }

    private void Draws(Highlight? h)
    {
        renderer?.Dispose();
        (renderer, scanner, drawn) = (null, null, h);
        if (h == null) return;
        using Runtime.CurrentScope made = h.runtime.Enter();
        scanner = new ComponentScanner(h.runtime, collectButtons: false);
        renderer = new FrameRenderer(h.runtime, text, scanner, new ServiceOverlays(h.runtime, text, new TraceRelay()));
    }

    public void Dispose()
    {
        Draws(null);
        choice.Dispose();
    }
}
