using System.Diagnostics;
using System.Numerics;
using Horda.Game;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Services;

namespace Horda.Bench;

/// <summary>
/// Whether memory stays flat over a long stretch: the bot playing game after game on "Mapa1" (as
/// <c>--headless --autoplay --scene Mapa1 --seed 3</c> does), and a finger and keys at random from
/// the menu, into whatever that opens and back. Figures are the resident memory, the managed heap
/// after a full collection and the live objects, at the start, every game hour and at the end.
/// HORDA_BENCH_HOURS sets the bot's game hours (2 by default; 10 for the long run; 0 leaves the bot out).
/// </summary>
public static class MemoryBench
{
    private const float Frame = 1f / 60f;
    private const int FramesPerHour = 60 * 60 * 60;

    public static void Run()
    {
        int hours = int.TryParse(Environment.GetEnvironmentVariable("HORDA_BENCH_HOURS"), out int h) && h >= 0 ? h : 2;
        if (hours > 0) BotHours(hours);
        RandomInput(minutes: 30);
    }

    private static void BotHours(int hours)
    {
        Runtime rt = HordaGame.Boot(new GameOptions { scene = "Mapa1", seed = 3, autoplay = true, log = new Log() });
        Console.WriteLine($"bot on Mapa1, seed 3: {hours} game hours of one game after another");
        Sample.Take(rt).Print("start");
        Sample first = default, last = default;
        for (int hour = 1; hour <= hours; hour++)
        {
            rt.RunFrames(FramesPerHour, Frame);
            last = Sample.Take(rt);
            if (hour == 1) first = last;
            last.Print($"hour {hour} ({rt.sceneName})");
        }
        // The start is a map before its first wave; an hour in, the runtime holds what a game needs.
        Ratios("hour 1", first, last, rt.exceptionCount);
    }

    /// <summary>Taps, drags and keys at random in stints of 20 s, each ending with the menu loaded afresh.</summary>
    private static void RandomInput(int minutes)
    {
        Runtime rt = HordaGame.Boot(new GameOptions { seed = 5, log = new Log() });
        rt.RunFrames(2, Frame);
        Console.WriteLine($"random taps and keys from the menu: {minutes} minutes, the menu loaded afresh every 20 s");
        Sample start = Sample.Take(rt);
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
            if (i % stint != 0) continue;
            rt.input.SetPointer(Vector2.Zero, down = false);
            rt.LoadSceneNow(SceneNames.Menu);
            rt.RunFrames(2, Frame);
            if (i % (10 * 60 * 60) == 0)
            {
                last = Sample.Take(rt);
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

    private readonly record struct Sample(double residentMb, double heapMb, int objects)
    {
        public static Sample Take(Runtime rt)
        {
            double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            using var self = Process.GetCurrentProcess();
            return new Sample(self.WorkingSet64 / 1048576.0, heap, rt.Objects.Count);
        }

        public void Print(string when) =>
            Console.WriteLine($"  {when,-24} resident {residentMb,7:0.0} MB   managed heap {heapMb,6:0.0} MB   {objects,6} live objects");
    }
}
