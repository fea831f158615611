using System.Diagnostics;
using Horda.Platform;

namespace Horda.Bench;

/// <summary>
/// The crowd on its own: the stress scene of "Mapa6" (zombies that cannot die chasing the soldier as
/// he fires explosive ricochet volleys), 4,000 of five kinds and 1,000 of all nine, each run once
/// with the engine's per-object passes on worker threads and once on the main thread only, so the
/// figure and what the threads bring show side by side. HORDA_CROWD_FRAMES sets the frames measured
/// (600 by default; more when profiling), HORDA_CROWD_WORKERS=N measures only the 4,000 (or
/// HORDA_CROWD_COUNT) on N threads,
/// HORDA_CROWD_SWEEP=1 only crowds of 1,000 to 4,000 of five kinds, for the cost per zombie.
/// </summary>
public static class CrowdBench
{
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        int frames = int.TryParse(Environment.GetEnvironmentVariable("HORDA_CROWD_FRAMES"), out int f) && f > 0 ? f : 600;
        // HORDA_CROWD_WORKERS=N measures only the large crowd with N threads (for profiling).
        if (int.TryParse(Environment.GetEnvironmentVariable("HORDA_CROWD_WORKERS"), out int only) && only > 0)
        {
            int count = int.TryParse(Environment.GetEnvironmentVariable("HORDA_CROWD_COUNT"), out int n) && n > 0 ? n : 4000;
            Crowd(count, targetMs: 10, allTypes: false, frames, workers: only);
            return;
        }
        if (Environment.GetEnvironmentVariable("HORDA_CROWD_SWEEP") == "1")
        {
            for (int count = 1000; count <= 4000; count += 1000) Crowd(count, targetMs: 7, allTypes: false, frames, workers: 0);
            return;
        }
        Crowd(4000, targetMs: 10, allTypes: false, frames, workers: 0);
        Crowd(4000, targetMs: 10, allTypes: false, frames, workers: 1);
        Crowd(1000, targetMs: 5, allTypes: true, frames, workers: 0);
        Crowd(1000, targetMs: 5, allTypes: true, frames, workers: 1);
    }

    /// <summary>One crowd measured; <paramref name="workers"/> 0 lets the runtime choose, 1 keeps every pass on the main thread.</summary>
    private static void Crowd(int count, double targetMs, bool allTypes, int frames, int workers)
    {
        (Runtime rt, _) = RunBench.StressScene(count, allTypes, workers);
        var frameTimes = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            rt.Step(Frame);
            frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(frameTimes);
        double median = frameTimes[frames / 2];
        string mix = allTypes ? "all nine types" : "five types";
        string threads = workers == 1 ? "main thread only" : $"{rt.workerThreads} worker threads";
        Console.WriteLine($"crowd on Mapa6: {count} zombies of {mix}, {threads}");
        Measure.Line($"  median per frame (target <= {targetMs:0} ms)", median, "ms");
        Measure.Line("  against the target", median / targetMs, "ratio");
        Measure.Line("  99th percentile per frame", frameTimes[Math.Min(frames - 1, (int)(0.99 * frames))], "ms");
        Measure.Line("  median per zombie", median * 1000.0 / count, "us");
        // The crowd packs tighter as it grows: each zombie touches more of the others.
        Measure.Line("  touching pairs per zombie at the end", rt.physics.contactCount / (double)count, "");
    }
}
