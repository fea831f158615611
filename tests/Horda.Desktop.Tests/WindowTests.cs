/*
 * Checks the window's small calculations without opening a window: frame pacing, remembered size,
 * focus loss and dialog layout. Each test feeds a table of cases to one function or object and
 * compares plain values.
 */
using System.Numerics;
using Horda.Desktop.UI;
using Horda.Desktop.Window;

namespace Horda.Desktop.Tests;

public class WindowTests
{
    /// <summary>
    /// A rate of -1 or 0 gives 60 and 5000 is held to 1000, while any vSync count above 0 in these
    /// cases turns vSync on.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 300, false)]
    [InlineData(60, 0, 60, false)]
    [InlineData(-1, 1, 60, true)]
    [InlineData(0, 0, 60, false)]
    [InlineData(5000, 2, 1000, true)]
    public void Frame_rate_requests_become_the_window_pacing(int rate, int vSyncCount, int fps, bool vSync)
    {
        Assert.Equal(new FramePacing(fps, vSync), FramePacing.For(rate, vSyncCount));
    }

    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(2000, 600, 1920, 1080, 1920, 600)]     // each side on its own
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(16384, 500, 0, 0, 1280, 500)]          // no screen size: no larger than the default
    public void The_remembered_window_size_is_held_within_the_screen(int w, int h, int sw, int sh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowMode.Fit(w, h, sw, sh));
    }

    [Theory]
    [InlineData(new[] { false, false, true, true }, new[] { false, false, false, false })]
    [InlineData(new[] { true, false, false, true, false }, new[] { false, true, false, false, true })]
    public void Focus_loss_is_told_once_each_time_a_focused_window_loses_it(bool[] focused, bool[] lost)
    {
        var watch = new FocusWatch();
        // The watch remembers the previous state, so order matters: true, false, false gives a
        // loss only at the first false, and an unfocused start gives none.
        Assert.Equal(lost, focused.Select(watch.Lost).ToArray());
    }

    /// <summary>
    /// The scale is the smaller of w/1280 and h/720, and the offset halves what is left: at 1280 ×
    /// 1024 the scale is 1 and (1024 - 720) / 2 = 152.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f, 0f, 0f)]
    [InlineData(1920f, 1080f, 1.5f, 0f, 0f)]
    [InlineData(1280f, 1024f, 1f, 0f, 152f)]   // taller: bars above and below
    [InlineData(2560f, 720f, 1f, 640f, 0f)]    // wider: bars left and right
    public void Dialogs_keep_the_reference_layout_scaled_and_centred(float w, float h, float scale, float ox, float oy)
    {
        var layout = new OverlayLayout(w, h);

        Assert.Equal(scale, layout.scale, 0.0001f);
        Assert.Equal(new Vector2(ox, oy), layout.offset);
        Box close = layout.boardClose;
        // Points are given in the 1280 × 720 layout and carried to the window by scale and offset,
        // so the button must move with the bars.
        Assert.True(close.Contains(new Vector2(ox + 640f * scale, oy + 610f * scale)));
        Assert.False(close.Contains(new Vector2(ox + 640f * scale, oy + 660f * scale)));
    }
}
