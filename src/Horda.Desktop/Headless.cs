using System.Globalization;
using Horda.Desktop.Tracing;
using Horda.Platform;

namespace Horda.Desktop;

/// <summary>
/// Runs the game with no window: a fixed 1/60 s a frame, a line on memory every game hour (so a long
/// bot run shows whether anything piles up), then one line of what happened.
/// </summary>
public static class Headless
{
    public const int DefaultFrames = 600;

    /// <summary>One hour of frames at the fixed 1/60 s.</summary>
    public const int FramesPerHour = 60 * 60 * 60;

    public static int Run(Runtime rt, LaunchOptions options, int seed, TextWriter output, TraceSession? trace, int framesPerReport = FramesPerHour)
    {
        int frames = options.frames ?? DefaultFrames;
        // Counted up to the frame just played, so the count never passes the largest --frames and wraps round.
        for (int i = 0; i < frames && !rt.services.app.quitRequested;)
        {
            i++;
            trace?.BeforeFrame();
            rt.Step(1f / 60f);
            trace?.AfterFrame();
            if (i % framesPerReport == 0) output.WriteLine(MemoryLine(rt, i / framesPerReport));
        }
        rt.Shutdown();
        trace?.AfterFrame();
        output.WriteLine(Summary(rt, frames, seed));
        return rt.exceptionCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// Resident memory, the managed heap after a full collection (what is really kept, not garbage
    /// waiting for the collector) and the scene's live objects.
    /// </summary>
    public static string MemoryLine(Runtime rt, int hour)
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"horda headless: hour {hour}, resident {self.WorkingSet64 / 1048576.0:F1} MB, managed heap {heap / 1048576.0:F1} MB, {rt.Objects.Count} live objects, scene {rt.sceneName}");
    }

    public static string Summary(Runtime rt, int frames, int seed) => string.Create(CultureInfo.InvariantCulture,
        $"horda headless: scene {rt.sceneName}, {frames} frames, {rt.time.time:F2} s game time, {rt.Objects.Count} objects, seed {seed}, {rt.exceptionCount} errors");
}
