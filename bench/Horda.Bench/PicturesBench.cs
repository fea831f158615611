using System.Diagnostics;
using Horda.Desktop.Drawing;
using Horda.Game;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Bench;

/// <summary>
/// Painting the game's pictures on the processor, as the window's workers do: every registered
/// picture once, one after another on one thread, then all of them spread over the workers.
/// Needs no display.
/// </summary>
public static class PicturesBench
{
    public static void Run()
    {
        Runtime rt = HordaGame.Boot(new GameOptions { scene = "Menu", seed = 1, rethrowExceptions = true });
        Picture[] all = PictureRegistry.Of(rt).All.ToArray();
        foreach (Picture p in all.Take(8)) PicturePainter.Paint(p); // warm the code

        var each = new List<(double ms, string name)>(all.Length);
        long start = Stopwatch.GetTimestamp();
        foreach (Picture p in all)
        {
            long t = Stopwatch.GetTimestamp();
            PicturePainter.Paint(p);
            each.Add((Stopwatch.GetElapsedTime(t).TotalMilliseconds, p.name));
        }
        double serial = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        each.Sort();
        start = Stopwatch.GetTimestamp();
        Parallel.ForEach(all, p => PicturePainter.Paint(p));
        double parallel = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        Measure.Line($"{all.Length} pictures painted on one thread", serial, "ms");
        Measure.Line("  median picture", each[each.Count / 2].ms, "ms");
        Measure.Line($"  slowest picture ({each[^1].name})", each[^1].ms, "ms");
        Measure.Line($"all of them on {Environment.ProcessorCount} processors", parallel, "ms");
        Measure.Line("  one thread against all processors", serial / parallel, "ratio");
    }
}
