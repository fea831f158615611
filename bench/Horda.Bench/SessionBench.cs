using System.Diagnostics;
using Horda.Game;
using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Platform;

namespace Horda.Bench;

/// <summary>
/// The bot's session as the headless game plays it (<c>--headless --autoplay --seed 1 --scene Mapa6</c>):
/// runs that end in a fall, the game-over screen, "play again" or the menu, and the next map. Unlike the
/// bot run of <see cref="RunBench"/> nothing is topped up, so the scene changes are part of what is
/// measured: the bytes allocated per frame over frames 6,000 to 30,000 (past the first run's warm-up),
/// and the wall time of each frame that changed the scene, with the slowest of the few frames after it.
/// HORDA_SESSION_FRAMES sets the last frame (30,000), HORDA_SESSION_SEED the seed (1).
/// </summary>
public static class SessionBench
{
    private const float Frame = 1f / 60f;
    private const int FirstCounted = 6_000;

    /// <summary>Frames after a change that still count as its hitch (a scene's first Starts, its first fixed steps).</summary>
    private const int Aftermath = 5;

    private const int MinChanges = 4;
    private const int PlayAgains = 3;

    public static void Run()
    {
        FirstMap();
        int last = Setting("HORDA_SESSION_FRAMES", 30_000);
        int seed = Setting("HORDA_SESSION_SEED", 1);
        Runtime rt = HordaGame.Boot(new GameOptions { scene = "Mapa6", seed = seed, autoplay = true });
        rt.MakeCurrent();
        using AllocationSampler? sampler = AllocationSampler.StartIfAsked();
        Console.WriteLine($"bot session from Mapa6, seed {seed}: {last} frames, the falls and scene changes included");
        var changes = new List<(int frame, string from, string to, double ms, double after, int gen2)>();
        var frameTimes = new List<double>(last);
        long bytesAtFirst = 0, bytesAtLast = 0;
        int collectionsAtFirst = 0, collectionsAtLast = 0;
        int loads = 0, seen = 0;
        rt.SceneLoaded += _ => loads++;
        string scene = rt.sceneName;
        int frame = 0;
        int againLeft = PlayAgains;
        int onMap = 0;
        // Past the counted frames the session goes on until it has changed the scene a few times,
        // back on a map it presses PLAY AGAIN a few times (the reload of the same map).
        while (frame < last || (changes.Count < MinChanges && frame < last * 4) || (againLeft > 0 && frame < last * 4))
        {
            frame++;
            if (frame == FirstCounted)
            {
                sampler?.Begin();
                bytesAtFirst = GC.GetAllocatedBytesForCurrentThread();
                collectionsAtFirst = GC.CollectionCount(0);
            }
            if (frame > last && changes.Count >= MinChanges && rt.sceneName != SceneNames.Menu && ++onMap % 600 == 0 && againLeft > 0)
            {
                againLeft--;
                rt.FindObjectsOfType<gameover>().First().jogardenovo();
            }
            int gen2 = GC.CollectionCount(2);
            long start = Stopwatch.GetTimestamp();
            rt.Step(Frame);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frameTimes.Add(ms);
            if (frame == last)
            {
                sampler?.Print(last - FirstCounted + 1);
                bytesAtLast = GC.GetAllocatedBytesForCurrentThread();
                collectionsAtLast = GC.CollectionCount(0);
            }
            if (loads != seen)
            {
                seen = loads;
                changes.Add((frame, scene, rt.sceneName, ms, 0, GC.CollectionCount(2) - gen2));
                scene = rt.sceneName;
            }
            for (int i = changes.Count - 1; i >= 0 && frame - changes[i].frame <= Aftermath; i--)
            {
                if (frame == changes[i].frame) continue;
                (int f, string from, string to, double m, double after, int g) c = changes[i];
                changes[i] = c with { after = Math.Max(c.after, ms) };
            }
        }
        int counted = last - FirstCounted + 1;
        double bytes = (bytesAtLast - bytesAtFirst) / (double)counted;
        int collections = collectionsAtLast - collectionsAtFirst;
        foreach ((int at, string from, string to, double ms, double after, int gen2) in changes)
        {
            string full = gen2 > 0 ? ", a full collection" : "";
            Console.WriteLine($"  frame {at,6}: {from} -> {to}: {ms,7:0.0} ms, slowest of the {Aftermath} after {after,6:0.0} ms{full}");
        }
        frameTimes.Sort();
        Measure.Line("scene changes", changes.Count, "");
        Measure.Line("slowest scene-change frame (target <= 50 ms)", changes.Count == 0 ? 0 : changes.Max(c => Math.Max(c.ms, c.after)), "ms");
        Measure.Line("median frame", frameTimes[frameTimes.Count / 2], "ms");
        Measure.Line($"bytes allocated per frame, frames {FirstCounted}-{last} (aim < 1 KB)", bytes, "B");
        Measure.Line("  against the aim", bytes / 1024.0, "ratio");
        Measure.Line("garbage collections in those frames", collections, "");
        Measure.Line("errors in game code", rt.exceptionCount, "");
    }

    /// <summary>
    /// The process's first way from the menu into a map, as a player starting the game takes it:
    /// the map's code runs for the first time here, so these frames pay for compiling it and for
    /// the tables made on first use. Run on its own (before any other bench) to see that.
    /// HORDA_SESSION_WARM=1 plays the window's warm-up first, as the window does while the menu shows.
    /// </summary>
    private static void FirstMap()
    {
        if (Environment.GetEnvironmentVariable("HORDA_SESSION_WARM") == "1")
        {
            long warm = Stopwatch.GetTimestamp();
            CodeWarmUp.Start().Join();
            Console.WriteLine($"the warm-up's throwaway map took {Stopwatch.GetElapsedTime(warm).TotalSeconds:0.00} s on its thread");
        }
        Runtime rt = HordaGame.Boot(new GameOptions { seed = 1, autoplay = true });
        rt.MakeCurrent();
        string scene = rt.sceneName;
        int after = -1;
        Console.WriteLine("the process's first frames, from the launch scene through the menu into the bot's first map:");
        for (int frame = 1; frame <= 3000 && after < Aftermath; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            rt.Step(Frame);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (after >= 0) after++;
            if (rt.sceneName != scene || after >= 0 || ms > 10)
            {
                string change = rt.sceneName != scene ? $"{scene} -> {rt.sceneName}" : "";
                Console.WriteLine($"  frame {frame,5}: {ms,7:0.0} ms {change}");
                if (rt.sceneName != scene && SceneNames.Maps.Contains(rt.sceneName)) after = 0;
                scene = rt.sceneName;
            }
        }
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int v) && v > 0 ? v : fallback;
}
