using System.Diagnostics;
using System.Numerics;
using Horda.Game;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;

namespace Horda.Bench;

/// <summary>
/// Whether memory stays flat over a long stretch: the bot playing game after game from the menu (as
/// <c>--headless --autoplay --seed 7</c> does: a fall, the game-over screen, the menu, the next
/// map), and a finger and keys at random from the menu, into whatever that opens and back. Figures
/// are the resident memory, the managed heap after a full collection, the live objects and the
/// objects left behind (of a scene already left, yet still in memory), at the start and every game
/// hour. HORDA_BENCH_HOURS sets the bot's game hours (24 by default, 0 leaves the bot out);
/// HORDA_BENCH_SEED and HORDA_BENCH_SCENE its seed (7) and the scene it starts in (the launch scene).
/// </summary>
public static class MemoryBench
{
    private const float Frame = 1f / 60f;
    private const int FramesPerHour = 60 * 60 * 60;

    /// <summary>The hour from which the heap should hold still: the first hour fills what a game needs.</summary>
    private const int SettledHour = 2;

    public static void Run()
    {
        int hours = Setting("HORDA_BENCH_HOURS", 24);
        int seed = Setting("HORDA_BENCH_SEED", 7);
        string? scene = Environment.GetEnvironmentVariable("HORDA_BENCH_SCENE") is { Length: > 0 } s ? s : null;
        if (hours > 0) BotHours(hours, seed, scene);
        RandomInput(minutes: 30);
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int v) && v >= 0 ? v : fallback;

    private static void BotHours(int hours, int seed, string? scene)
    {
        Runtime rt = HordaGame.Boot(new GameOptions { scene = scene, seed = seed, autoplay = true, log = new Log() });
        rt.MakeCurrent();
        Console.WriteLine($"bot from {scene ?? "the menu"}, seed {seed}: {hours} game hours of one game after another");
        var left = new LeftBehind(rt);
        Sample.Take(rt, left).Print("start");
        var settled = new List<Sample>();
        var atMenu = new List<Sample>();
        var clock = Stopwatch.StartNew();
        for (int hour = 1; hour <= hours; hour++)
        {
            Play(rt, left, () => rt.time.frameCount >= (long)hour * FramesPerHour);
            Sample now = Sample.Take(rt, left);
            if (hour >= SettledHour) settled.Add(now);
            now.Print($"hour {hour} ({rt.sceneName})", clock.Elapsed);
            // The same scene each hour, so that what the session keeps is not hidden by the size of the map it is on.
            Play(rt, left, () => rt.sceneName == SceneNames.Menu);
            rt.RunFrames(2, Frame);
            Sample menu = Sample.Take(rt, left);
            if (hour >= SettledHour) atMenu.Add(menu);
            menu.Print("  then at the menu");
        }
        if (settled.Count == 0) return;
        Spread($"managed heap at the hour, highest / lowest from hour {SettledHour} on", settled);
        Spread($"managed heap at the menu, highest / lowest from hour {SettledHour} on", atMenu);
        Measure.Line($"objects left behind, most at a sample from hour {SettledHour} on", settled.Concat(atMenu).Max(x => x.leftBehind), "");
        Measure.Line("wall time per game hour", clock.Elapsed.TotalSeconds / rt.time.frameCount * FramesPerHour, "s");
        Measure.Line("errors in game code", rt.exceptionCount, "");
    }

    private static void Play(Runtime rt, LeftBehind left, Func<bool> until)
    {
        while (!until())
        {
            rt.Step(Frame);
            if (rt.time.frameCount % LeftBehind.Every == 0) left.Note(rt);
        }
    }

    private static void Spread(string what, List<Sample> samples) =>
        Measure.Line(what, samples.Max(x => x.heapMb) / samples.Min(x => x.heapMb), "x");

    /// <summary>
    /// Objects of the session, watched without being kept, each with the scene load it came with:
    /// those of a scene already left that a full collection cannot free are what a long session
    /// piles up. (Within a scene, removed objects may wait in its pool or its reused lists.)
    /// </summary>
    private sealed class LeftBehind
    {
        /// <summary>Frames between looks; an object that lives shorter may go unseen, which only makes the count low.</summary>
        public const int Every = 60;

        private readonly List<(WeakReference<GameObject> obj, int load)> watched = new();
        private long lastId;
        private int loads;

        public LeftBehind(Runtime rt) => rt.SceneLoaded += _ => loads++;

        public void Note(Runtime rt)
        {
            IReadOnlyList<GameObject> objects = rt.Objects;
            // Objects stand in the order they were made, and ids only grow.
            for (int i = objects.Count - 1; i >= 0 && objects[i].id > lastId; i--) watched.Add((new WeakReference<GameObject>(objects[i]), loads));
            if (objects.Count > 0) lastId = Math.Max(lastId, objects[^1].id);
        }

        /// <summary>After a full collection: how many watched objects of the scenes left are still reachable (the dead are dropped).</summary>
        public int Count()
        {
            watched.RemoveAll(w => !w.obj.TryGetTarget(out _));
            watched.TrimExcess();
            return watched.Count(w => w.load < loads);
        }
    }

    /// <summary>Taps, drags and keys at random in stints of 20 s, each ending with the menu loaded afresh.</summary>
    private static void RandomInput(int minutes)
    {
        Runtime rt = HordaGame.Boot(new GameOptions { seed = 5, log = new Log() });
        rt.MakeCurrent();
        rt.RunFrames(2, Frame);
        Console.WriteLine($"random taps and keys from the menu: {minutes} minutes, the menu loaded afresh every 20 s");
        var left = new LeftBehind(rt);
        left.Note(rt);
        Sample start = Sample.Take(rt, left);
        start.Print("start (menu)");
        var random = new Random(11);
        Key[] keys = Enum.GetValues<Key>();
        bool down = false;
        int frames = minutes * 60 * 60;
        const int stint = 20 * 60;
        Sample last = start;
        for (int i = 1; i <= frames; i++)
        {
            if (random.Next(4) == 0) down = !down;
            rt.input.SetPointer(new Vector2(random.Next(rt.screen.width), random.Next(rt.screen.height)), down);
            if (random.Next(8) == 0) rt.input.SetKey(keys[random.Next(keys.Length)], random.Next(2) == 0);
            rt.Step(Frame);
            if (i % LeftBehind.Every == 0) left.Note(rt);
            if (i % stint != 0) continue;
            rt.input.SetPointer(Vector2.Zero, down = false);
            rt.LoadSceneNow(SceneNames.Menu);
            rt.RunFrames(2, Frame);
            if (i % (10 * 60 * 60) == 0)
            {
                last = Sample.Take(rt, left);
                last.Print($"minute {i / 3600} (menu)");
            }
        }
        Ratios("start", start, last, rt.exceptionCount);
    }

    private static void Ratios(string baseline, Sample from, Sample end, int errors)
    {
        Measure.Line($"resident memory, end / {baseline}", end.residentMb / from.residentMb, "x");
        Measure.Line($"managed heap, end / {baseline}", end.heapMb / from.heapMb, "x");
        Measure.Line($"live objects, end / {baseline}", (double)end.objects / from.objects, "x");
        Measure.Line("errors in game code", errors, "");
    }

    private readonly record struct Sample(double residentMb, double heapMb, int objects, int leftBehind)
    {
        public static Sample Take(Runtime rt, LeftBehind? left)
        {
            // The watch list is pruned first, so that the heap figure leaves out the watchers of what has gone.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            int leftBehind = left?.Count() ?? 0;
            double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            using var self = Process.GetCurrentProcess();
            return new Sample(self.WorkingSet64 / 1048576.0, heap, rt.Objects.Count, leftBehind);
        }

        public void Print(string when, TimeSpan? wall = null) =>
            Console.WriteLine($"  {when,-24} resident {residentMb,7:0.0} MB   managed heap {heapMb,6:0.0} MB   {objects,6} live objects   {leftBehind,6} left behind"
                + (wall is TimeSpan w ? $"   ({w.TotalMinutes:0.0} min)" : ""));
    }
}
