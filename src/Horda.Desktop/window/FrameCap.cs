using System.Diagnostics;

namespace Horda.Desktop.Window;

/// <summary>
/// The frame-rate cap, kept by the game rather than by raylib: each frame is due one period after
/// the last one ended. A sleep ends when the system gets round to it, and a frame whose sleep
/// wakes late misses its slot however little work it had; so the wait sleeps only to a margin
/// before the slot and spins the rest, and the margin follows the lateness the sleeps have shown.
/// The margin is kept small: on a busy machine a thread that has just woken is let run at once,
/// while one that has spun a while is the first to be put aside. A frame that ends late takes
/// nothing from the next one, which gets a whole period of its own.
/// </summary>
public sealed class FrameCap
{
    /// <summary>The least margin kept for spinning, in milliseconds.</summary>
    public const double MinMarginMs = 0.3;

    /// <summary>The most: past this, the wait spins away more of a core than a late frame costs.</summary>
    public const double MaxMarginMs = 4.0;

    private readonly Func<long> clock;
    private readonly Action<int> sleep;
    private readonly long ticksPerSecond;
    private long period;
    private long last;
    private double marginMs = 0.5;

    /// <summary>A cap on the process's own clock and sleep.</summary>
    public FrameCap()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, Thread.Sleep)
    {
    }

    /// <param name="clock">The time now, in ticks.</param>
    /// <param name="ticksPerSecond">The clock's ticks in a second.</param>
    /// <param name="sleep">Sleeps at least this many milliseconds.</param>
    public FrameCap(Func<long> clock, long ticksPerSecond, Action<int> sleep)
    {
        this.clock = clock;
        this.ticksPerSecond = ticksPerSecond;
        this.sleep = sleep;
    }

    /// <summary>Frames a second; 0 leaves the frames unpaced.</summary>
    public int framesPerSecond
    {
        get => period == 0 ? 0 : (int)Math.Round(ticksPerSecond / (double)period);
        set
        {
            long next = value > 0 ? ticksPerSecond / value : 0;
            if (next == period) return;
            period = next;
            last = 0;
        }
    }

    /// <summary>How long before its slot the wait stops sleeping and spins, in milliseconds.</summary>
    public double margin => marginMs;

    /// <summary>When the frame being played is due, in ticks (0 before the first frame has ended).</summary>
    public long due => last == 0 ? 0 : last + period;

    /// <summary>Waits out the rest of this frame's slot; returns the milliseconds waited.</summary>
    public double Wait()
    {
        if (period == 0) return 0;
        long start = clock();
        long slot = last + period;
        if (last == 0 || start >= slot)
        {
            last = start;
            return 0;
        }
        SleepUntil(slot - Ticks(marginMs));
        while (clock() < slot) Thread.SpinWait(20);
        last = clock();
        return (last - start) * 1000.0 / ticksPerSecond;
    }

    private void SleepUntil(long wake)
    {
        long before = clock();
        int ms = (int)((wake - before) * 1000 / ticksPerSecond);
        if (ms <= 0) return;
        sleep(ms);
        double lateMs = (clock() - before) * 1000.0 / ticksPerSecond - ms;
        // Widen at once to a late wake-up, narrow slowly back: one busy moment often brings more.
        marginMs = Math.Clamp(Math.Max(lateMs + 0.25, marginMs * 0.99), MinMarginMs, MaxMarginMs);
    }

    private long Ticks(double ms) => (long)(ms * ticksPerSecond / 1000.0);
}
