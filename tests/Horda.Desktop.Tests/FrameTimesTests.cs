/*
 * Checks FrameTimes, the rolling figures behind the overlay, by adding made-up frames and reading
 * its averages, worst frame and text. Frames per second is expected to be 1000 divided by the mean
 * frame time, not an average of each frame's own rate.
 */
using Horda.Desktop.Drawing;

namespace Horda.Desktop.Tests;

public class FrameTimesTests
{
    /// <summary>
    /// The hitch case shows the rule: (10 + 10 + 10 + 70) / 4 is 25 ms, which gives 40 fps. The sum
    /// is divided by the frames fed so far, not by the window's full length.
    /// </summary>
    public static TheoryData<string, double[], double, double, double> Cases => new()
    {
        // name, frame times fed (ms), frames per second, mean frame, worst frame
        { "steady 60", Enumerable.Repeat(1000.0 / 60.0, 30).ToArray(), 60.0, 16.667, 16.667 },
        { "a hitch among steady frames", [10, 10, 10, 70], 40.0, 25.0, 70.0 },
        // Past the window the oldest frames no longer count: sixty fast frames after a slow one.
        { "the window forgets", [500, .. Enumerable.Repeat(10.0, FrameTimes.Window)], 100.0, 10.0, 10.0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_figures_cover_the_last_window_of_frames(string name, double[] frames, double fps, double mean, double worst)
    {
        var times = new FrameTimes();
        // Simulation and drawing get different fractions of the frame, so swapping the two would
        // fail the checks below.
        foreach (double f in frames) times.Add(f, f / 4, f / 2);

        Assert.True(Math.Abs(fps - times.framesPerSecond) < 0.01, $"{name}: {times.framesPerSecond} fps");
        Assert.Equal(mean, times.meanFrameMs, 0.001);
        Assert.Equal(worst, times.worstFrameMs, 0.001);
        Assert.Equal(mean / 4, times.meanSimulationMs, 0.001);
        Assert.Equal(mean / 2, times.meanDrawMs, 0.001);
    }

    [Fact]
    public void The_overlay_text_names_every_figure_with_its_value()
    {
        var times = new FrameTimes();
        times.Add(20, 3, 12);
        times.Add(30, 5, 14);

        Assert.Equal("40 fps\nframe 25.0 ms (worst 30.0)\nsimulation 4.00 ms\ndrawing 13.00 ms\nobjects 812", times.Describe(812));
    }

    [Fact]
    public void With_no_frames_yet_nothing_divides_by_zero()
    {
        var times = new FrameTimes();

        Assert.Equal(0, times.framesPerSecond);
        Assert.Equal(0, times.meanFrameMs);
    }
}
