/*
 * Plays a tape of 1500 empty frames through ReplayDriver and follows its counters. Frames before
 * the run's start are skipped in chunks, after which each Advance plays as many frames as the
 * speed says.
 */
using Horda.Desktop.Recording;
using Horda.Platform;

namespace Horda.Desktop.Tests.Recording;

public sealed class ReplayDriverTests
{
    private static byte[] Tape(int frames)
    {
        var rt = new Runtime { recorder = new FrameRecorder() };
        for (int i = 0; i < frames; i++) rt.Step(1f / 60f);
        return rt.recorder.Tape();
    }

    [Fact]
    public void The_frames_before_the_run_go_by_in_chunks_then_each_drawn_frame_plays_the_speed()
    {
        const int total = 1500, runStart = 1000;
        var rt = new Runtime();
        var driver = new ReplayDriver(new FramePlayer(Tape(total)), total, 4, runStart);

        driver.Advance(rt, null);
        Assert.Equal(ReplayDriver.SkipChunk, driver.player.played);
        Assert.True(driver.skipping);
        Assert.Equal(0f, driver.progress);
        driver.Advance(rt, null);
        // The second chunk would overshoot frame 1000, so it is cut short there.
        Assert.Equal(runStart, driver.player.played); // the skip stops at the run's first frame
        Assert.False(driver.skipping);

        driver.Advance(rt, null);
        Assert.Equal(runStart + 4, driver.player.played);
        // Progress counts from the run's start, not the tape's: 4 / 500 = 0.008.
        Assert.Equal(4f / (total - runStart), driver.progress);
        driver.speed = 1;
        driver.Advance(rt, null);
        Assert.Equal(runStart + 5, driver.player.played);
        Assert.Equal(runStart + 5, rt.time.frameCount);

        while (!driver.finished) driver.Advance(rt, null);
        // The tape's end bounds the last Advance, so played never passes total.
        Assert.Equal(total, driver.player.played);
        Assert.Equal(1f, driver.progress);
    }
}
