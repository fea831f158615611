/*
 * Feeds FrameLog hand-made timings and checks what comes out: percentiles, CSV rows, the summary
 * text and the cap on stored frames. No real clock is involved, so the expected figures can be
 * worked out from the entries alone.
 */
using Horda.Desktop.Drawing;

namespace Horda.Desktop.Tests;

public class FrameLogTests
{
    /// <summary>
    /// The rank is the share times the count, rounded up: 0.99 of four frames is 3.96, so the
    /// fourth value is taken, with no interpolation. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.99, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9)]
    [InlineData(new double[0], 0.5, 0)]
    public void A_percentile_is_the_nearest_rank_of_the_sorted_frames(double[] sorted, double share, double expected)
    {
        Assert.Equal(expected, FrameLog.Percentile(sorted, share));
    }

    [Fact]
    public void Each_frame_is_a_row_of_the_file_in_the_order_played()
    {
        var log = new FrameLog();
        log.Add(new FrameLog.Entry(16.667, 0.5, 2.25, 13.9, 0, 0));
        log.Add(new FrameLog.Entry(31.2, 12, 3, 16.2, 1, 1));
        var text = new StringWriter();

        log.WriteCsv(text);

        Assert.Equal(["frame,frame_ms,simulation_ms,draw_ms,swap_ms,gen0,gen1", "1,16.667,0.5,2.25,13.9,0,0", "2,31.2,12,3,16.2,1,1"],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_summary_leaves_out_the_first_frames_and_counts_the_missed_slots_and_collections()
    {
        var log = new FrameLog();
        // A slow first frame (loading), then steady frames, one just late and one that missed its slot.
        log.Add(new FrameLog.Entry(400, 300, 50, 50, 3, 1));
        // With the slow frame before and the two after, this makes 100 entries; skipping one
        // leaves the 99 the summary reports.
        for (int i = 0; i < 97; i++) log.Add(new FrameLog.Entry(16.7, 1, 3, 12.7, 0, 0));
        log.Add(new FrameLog.Entry(17.0, 1, 3, 13, 0, 0));
        log.Add(new FrameLog.Entry(40, 20, 5, 15, 1, 0));

        string summary = log.Summary(1000.0 / 60.0, skip: 1);

        Assert.Contains("over 99 frames (the first 1 left out)", summary);
        // The 17.0 ms frame is over the 16.67 ms slot but within the tolerance, so only the 40 ms
        // frame counts.
        Assert.Contains("frames over 17.2 ms: 1", summary);
        // The skipped frame's three gen-0 collections and one gen-1 must not appear in these
        // totals.
        Assert.Contains("collections: gen-0 1, gen-1 0", summary);
        Assert.Matches(@"frame +16\.70 / +40\.00", summary);
        Assert.Matches(@"simulation +1\.00 / +20\.00", summary);
    }

    [Fact]
    public void Past_an_hour_of_frames_the_log_stops_growing_and_counts_what_it_left_out()
    {
        var log = new FrameLog();
        for (int i = 0; i < FrameLog.MaxFrames + 5; i++) log.Add(new FrameLog.Entry(16.7, 1, 3, 12.7, 0, 0));

        Assert.Equal(FrameLog.MaxFrames, log.count);
        Assert.Equal(5, log.dropped);
    }
}
