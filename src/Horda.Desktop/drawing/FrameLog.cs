using System.Globalization;
using System.Text;

namespace Horda.Desktop.Drawing;

/// <summary>
/// Every frame's timings for <c>--frame-times</c>: the whole frame (from one frame's start to the
/// next), the game's simulation, the drawing calls, the buffer swap (with any wait of the frame-rate
/// cap) and the collections of the garbage collector that fell in the frame. Kept in memory and
/// written when the window closes, so that writing them costs no frame anything; an hour of frames
/// at most, so that a session left running keeps its memory level.
/// </summary>
public sealed class FrameLog
{
    /// <summary>An hour at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>How far past the budget a frame may end and still count as on time, in milliseconds.</summary>
    public const double Slack = 0.5;

    private readonly List<Entry> entries = new();

    /// <summary>One frame, in milliseconds, and the gen-0 and gen-1 collections in it.</summary>
    public readonly record struct Entry(double frameMs, double simulationMs, double drawMs, double swapMs, int gen0, int gen1);

    public int count => entries.Count;

    /// <summary>Frames that came after the log was full.</summary>
    public int dropped { get; private set; }

    public void Add(in Entry e)
    {
        if (entries.Count == MaxFrames)
        {
            dropped++;
            return;
        }
        entries.Add(e);
    }

    /// <summary>The frames as CSV, a header line first.</summary>
    public void WriteCsv(TextWriter to)
    {
        to.WriteLine("frame,frame_ms,simulation_ms,draw_ms,swap_ms,gen0,gen1");
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i + 1},{e.frameMs:0.###},{e.simulationMs:0.###},{e.drawMs:0.###},{e.swapMs:0.###},{e.gen0},{e.gen1}"));
        }
    }

    /// <summary>
    /// Median and 99th percentile of each part, the frames over <paramref name="budgetMs"/>, and the
    /// collections. The first <paramref name="skip"/> frames (loading, the first pictures drawn) are left out.
    /// </summary>
    public string Summary(double budgetMs, int skip)
    {
        List<Entry> timed = entries.Skip(skip).ToList();
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"frame times over {timed.Count} frames (the first {Math.Min(skip, entries.Count)} left out), ms: median / 99th percentile\n");
        if (timed.Count == 0) return s.ToString();
        Line(s, "frame", timed.Select(e => e.frameMs));
        Line(s, "simulation", timed.Select(e => e.simulationMs));
        Line(s, "drawing", timed.Select(e => e.drawMs));
        Line(s, "swap and wait", timed.Select(e => e.swapMs));
        // A paced frame ends a little after its slot however light it was; half a millisecond more is a slot missed.
        int over = timed.Count(e => e.frameMs > budgetMs + Slack);
        s.Append(CultureInfo.InvariantCulture, $"  frames over {budgetMs + Slack:0.0} ms: {over}\n");
        s.Append(CultureInfo.InvariantCulture, $"  collections: gen-0 {timed.Sum(e => e.gen0)}, gen-1 {timed.Sum(e => e.gen1)}\n");
        return s.ToString();
    }

    private static void Line(StringBuilder s, string what, IEnumerable<double> values)
    {
        double[] v = values.Order().ToArray();
        s.Append(CultureInfo.InvariantCulture, $"  {what,-14} {Percentile(v, 0.5),7:0.00} / {Percentile(v, 0.99),7:0.00}\n");
    }

    /// <summary>The value that <paramref name="share"/> of the sorted values are no greater than (nearest rank).</summary>
    public static double Percentile(double[] sorted, double share)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
