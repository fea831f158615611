using System.Globalization;
using Horda.Desktop.Tracing;
using Horda.Platform;

namespace Horda.Desktop;

/// <summary>Runs the game with no window: a fixed 1/60 s a frame, then one line of what happened.</summary>
public static class Headless
{
    public const int DefaultFrames = 600;

    public static int Run(Runtime rt, LaunchOptions options, int seed, TextWriter output, TraceSession? trace)
    {
        int frames = options.frames ?? DefaultFrames;
        for (int i = 0; i < frames && !rt.services.app.quitRequested; i++)
        {
            trace?.BeforeFrame();
            rt.Step(1f / 60f);
            trace?.AfterFrame();
        }
        rt.Shutdown();
        trace?.AfterFrame();
        output.WriteLine(Summary(rt, frames, seed));
        return rt.exceptionCount == 0 ? 0 : 1;
    }

    public static string Summary(Runtime rt, int frames, int seed) => string.Create(CultureInfo.InvariantCulture,
        $"horda headless: scene {rt.sceneName}, {frames} frames, {rt.time.time:F2} s game time, {rt.Objects.Count} objects, seed {seed}, {rt.exceptionCount} errors");
}
