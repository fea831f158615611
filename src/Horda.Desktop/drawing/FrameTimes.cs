using System.Globalization;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The last second or so of frame timings, for the frame-time overlay: the whole frame (from one
/// frame's start to the next), the game's simulation and the drawing. The figures are worked out
/// only when asked for, a few times a second, so that they can be read.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>How many frames the figures look back over.</summary>
    public const int Window = 60;

    private readonly double[] frame = new double[Window];
    private readonly double[] simulation = new double[Window];
    private readonly double[] drawing = new double[Window];
    private int next;
    private int count;

    /// <summary>Notes one frame, all in milliseconds.</summary>
    public void Add(double frameMs, double simulationMs, double drawMs)
    {
        frame[next] = frameMs;
        simulation[next] = simulationMs;
        drawing[next] = drawMs;
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
    }

    public int samples => count;

    /// <summary>Frames per second over the window: frames counted over the time they took.</summary>
    public double framesPerSecond
    {
        get
        {
            double total = Sum(frame);
            return total > 0 ? count * 1000.0 / total : 0;
        }
    }

    public double meanFrameMs => Mean(frame);

    public double worstFrameMs => Max(frame);

    public double meanSimulationMs => Mean(simulation);

    public double meanDrawMs => Mean(drawing);

    /// <summary>The overlay's lines.</summary>
    public string Describe(int liveObjects) => string.Create(CultureInfo.InvariantCulture,
        $"{framesPerSecond:0} fps\nframe {meanFrameMs:0.0} ms (worst {worstFrameMs:0.0})\nsimulation {meanSimulationMs:0.00} ms\ndrawing {meanDrawMs:0.00} ms\nobjects {liveObjects}");

    private double Sum(double[] values)
    {
        double s = 0;
        for (int i = 0; i < count; i++) s += values[i];
        return s;
    }

    private double Mean(double[] values) => count == 0 ? 0 : Sum(values) / count;

    private double Max(double[] values)
    {
        double m = 0;
        for (int i = 0; i < count; i++) m = Math.Max(m, values[i]);
        return m;
    }
}
