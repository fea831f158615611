using System.Diagnostics;

namespace Horda.Bench;

/// <summary>Small timing helpers: warm up, then take the median of many samples.</summary>
public static class Measure
{
    /// <summary>Median wall time of one call of <paramref name="action"/>, in nanoseconds.</summary>
    public static double MedianNanoseconds(Action action, int samples = 51, int warmup = 10)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over <paramref name="calls"/>.</summary>
    public static double BytesPerCall(Action action, int calls = 100)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static void Line(string what, double value, string unit) =>
        Console.WriteLine($"{what,-60} {value,14:0.000} {unit}");
}
