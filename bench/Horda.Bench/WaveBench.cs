using System.Diagnostics;
using System.Numerics;
using Horda.Desktop;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Desktop.Window;
using Horda.Game;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Zombies;
using Horda.Platform;
using Raylib_cs;

namespace Horda.Bench;

/// <summary>
/// A map drawn late in a run: "Mapa1" in the window at waves 15 and 20, each with a crowd of the
/// game's own zombies (the types the wave sends, drawn at random as its spawner draws them) around
/// the bot-played soldier, who fires as in play. The zombies do not die, so the crowd stays the same
/// while frames are timed, by day and then by night (every fifth wave is a night, with the
/// soldier's lamp on). Prints the median and 99th-percentile frame, and of its parts (the game's
/// frame, the drawing calls, the buffer swap), against the 16.7 ms of 60 frames a second and
/// against the floor of the same triangles; the collections that fell in the timed frames; what
/// the slowest 1 % were made of; and, under the 60 fps cap, the frames that missed their slot with
/// raylib's own cap and with the game's. Without a display it says so and skips.
/// </summary>
public static class WaveBench
{
    private const double Budget = 1000.0 / 60.0;

    /// <summary>The waves drawn, the zombie types each sends and the crowd kept around the soldier.</summary>
    private static readonly (int wave, int types, int crowd)[] Waves = [(15, 7, 100), (20, 9, 120)];

    public static void Run()
    {
        BenchWindow.With(text =>
        {
            foreach ((int wave, int types, int crowd) in Waves) Measure(text, wave, types, crowd);
        });
    }

    private static void Measure(TextPainter text, int wave, int typeCount, int crowdSize)
    {
        Runtime rt = HordaGame.Boot(new GameOptions { scene = "Mapa1", seed = 3, autoplay = true, rethrowExceptions = true });
        rt.MakeCurrent();
        var scanner = new ComponentScanner(rt, collectButtons: false);
        var overlays = new ServiceOverlays(rt, text, new TraceRelay());
        using var renderer = new FrameRenderer(rt, text, scanner, overlays);
        // A frame up to its swap, as the window plays it.
        void Draw()
        {
            rt.screen.SetSize(1280, 720);
            scanner.Refresh();
            rt.Step(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(1280, 720);
        }
        void Frame()
        {
            Draw();
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 2; i++) Frame();
        controleinimigos spawner = rt.Find("controleinimigos")!.GetComponent<controleinimigos>()!;
        // The spawner is held off: the crowd is the bench's own, the wave's mix.
        spawner.enabled = false;
        controleinimigos.wave = wave;
        Template?[] types = [spawner.zombie1, spawner.zombie2, spawner.zombie3, spawner.zombie4, spawner.zombie5, spawner.zombie6, spawner.zombie7, spawner.zombie8, spawner.zombie9];
        IReadOnlyList<SpawnPoint> points = SpawnPoints.For("Mapa1")!;
        var crowd = new List<ZombieBehaviour>(crowdSize);
        for (int i = 0; i < crowdSize; i++)
        {
            int type = rt.random.Range(1, typeCount);
            Vector3 at = points[i % points.Count].Place(type, rt.random) + new Vector3(rt.random.Range(-1.5f, 1.5f), 0f, rt.random.Range(-1.5f, 1.5f));
            crowd.Add(rt.Instantiate(types[type - 1]!, at, Quaternion.Identity).GetComponent<ZombieBehaviour>()!);
        }
        Frame();
        foreach (ZombieBehaviour z in crowd) z.vida = z.maxvida = 1e9f;
        Player.vida = 1_000_000;
        // Long enough for the crowd to close in around the soldier.
        for (int i = 0; i < 600; i++) Frame();
        int alive = crowd.Count(z => !z.gameObject.destroyed);
        Console.WriteLine($"Mapa1 at wave {wave}: {alive} zombies of the wave's {typeCount} types around the soldier, who fires as in play");
        Console.WriteLine($"-- wave {wave} by day");
        Time(rt, scanner, renderer);
        // Every fifth wave is a night, as the camera's wave count brings it: a moonlit scene light,
        // and the soldier's own lamp on (a point light over the whole crowd) besides the shots'.
        noite.noiteb = true;
        noite.dia = false;
        for (int i = 0; i < 60; i++) Frame();
        Console.WriteLine($"-- wave {wave} by night, as it is played");
        Time(rt, scanner, renderer);
        Capped(Draw, wave);
    }

    /// <summary>
    /// Night frames as the window plays them, under the 60 fps cap: raylib's own (which swaps, then
    /// sleeps the whole wait) and the game's <see cref="FrameCap"/> (the frame's pixels finished,
    /// the wait, then the swap, as the window does), taking turns in blocks so that both meet the
    /// same load. Each frame is timed from the end of the one before to the end of its own swap, as
    /// <c>--frame-times</c> times it.
    /// </summary>
    private static void Capped(Action draw, int wave)
    {
        const int samples = 900, block = 50;
        var cap = new FrameCap();
        var frames = new[] { new List<double>(samples), new List<double>(samples) };
        for (int b = 0; b < 2 * samples / block; b++)
        {
            int whose = b % 2;
            Raylib.SetTargetFPS(whose == 0 ? 60 : 0);
            cap.framesPerSecond = whose == 0 ? 0 : 60;
            long last = Stopwatch.GetTimestamp();
            for (int i = 0; i < block + 2; i++)
            {
                draw();
                if (whose == 1)
                {
                    DriverQueue.Finish();
                    cap.Wait();
                }
                Raylib.EndDrawing();
                long end = Stopwatch.GetTimestamp();
                // The first two of a block settle the cap that has just taken over.
                if (i >= 2) frames[whose].Add(Ms(last, end));
                last = end;
            }
        }
        Raylib.SetTargetFPS(0);
        for (int whose = 0; whose < 2; whose++)
        {
            double[] v = frames[whose].Order().ToArray();
            int over = v.Count(f => f > Budget + FrameLog.Slack);
            Console.WriteLine($"-- wave {wave} by night, {v.Length} frames under {(whose == 0 ? "raylib's cap" : "the game's cap")} at 60 fps");
            Horda.Bench.Measure.Line("  median frame", FrameLog.Percentile(v, 0.5), "ms");
            Horda.Bench.Measure.Line("  99th percentile", FrameLog.Percentile(v, 0.99), "ms");
            Horda.Bench.Measure.Line($"  share of frames over {Budget + FrameLog.Slack:0.0} ms (goal <= 0.01)", over / (double)v.Length, "ratio");
        }
    }

    /// <summary>Frames between two makings of the floor.</summary>
    private const int FloorEvery = 20;

    private static void Time(Runtime rt, ComponentScanner scanner, FrameRenderer renderer)
    {
        const int samples = 600;
        var split = new Sample[samples];
        var floors = new double[samples];
        // The crowd moves in and out of view, so the floor is made again every few frames from the
        // scene as it is then: frame and floor draw the same triangles.
        var floor = new FloorFrame(rt);
        int meshes = 0;
        int gen0Before = GC.CollectionCount(0), gen1Before = GC.CollectionCount(1), gen2Before = GC.CollectionCount(2);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < samples; i++)
        {
            if (i > 0 && i % FloorEvery == 0)
            {
                // Its making is left out of the frames' bytes and processor time.
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                TimeSpan cpuAt = Process.GetCurrentProcess().TotalProcessorTime;
                floor.Dispose();
                floor = new FloorFrame(rt);
                cpuBefore += Process.GetCurrentProcess().TotalProcessorTime - cpuAt;
                allocatedBefore += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1);
            long start = Stopwatch.GetTimestamp();
            rt.screen.SetSize(1280, 720);
            scanner.Refresh();
            rt.Step(1f / 60f);
            long stepped = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(1280, 720);
            Rlgl.DrawRenderBatchActive();
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            FrameRenderer.Figures f = renderer.lastFrame;
            double drawing = Ms(stepped, drawn);
            split[i] = new Sample(Ms(start, end), Ms(start, stepped), drawing - f.meshSendMs, f.meshSendMs, Ms(drawn, end),
                GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, f.pointLights, f.lightPixels);
            meshes += f.meshes;
            // The floor between the frames, so that both meet the same load.
            long floorStart = Stopwatch.GetTimestamp();
            floor.Frame();
            floors[i] = Ms(floorStart, Stopwatch.GetTimestamp());
        }
        floor.Dispose();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / samples;
        Horda.Bench.Measure.Line("meshes drawn per frame (after culling), mean", meshes / (double)samples, "");
        Figure("frame", split, s => s.frame);
        double frame = Median(split, s => s.frame);
        Array.Sort(floors);
        double floorMs = FrameLog.Percentile(floors, 0.5);
        Horda.Bench.Measure.Line("  floor: the same triangles as static meshes, uploaded once, default shader", floorMs, "ms");
        Horda.Bench.Measure.Line("  the frame against the floor (goal <= 1.3 by day, 1.5 by night)", frame / floorMs, "ratio");
        Figure("simulation (rt.Step)", split, s => s.simulation);
        Figure("drawing: gathering the scene, interface, texts", split, s => s.gathering);
        Figure("drawing: meshes handed to the driver", split, s => s.sending);
        // A software OpenGL does the rasterising here, so this is most of the pixels' cost.
        Figure("buffer swap", split, s => s.swap);
        // Summed over every thread, the rasteriser's too: steadier than the wall clock on a busy machine.
        Horda.Bench.Measure.Line("processor time per frame and its floor, all threads, mean", cpu, "ms");
        Horda.Bench.Measure.Line("bytes allocated on the game's thread per frame, mean", allocated / (double)samples, "B");
        Horda.Bench.Measure.Line("gen-0 collections in the timed frames", GC.CollectionCount(0) - gen0Before, "");
        Horda.Bench.Measure.Line("gen-1 collections in the timed frames", GC.CollectionCount(1) - gen1Before, "");
        Horda.Bench.Measure.Line("gen-2 collections in the timed frames", GC.CollectionCount(2) - gen2Before, "");

        // What the slowest 1 % were spent on, whether a collection fell in them, and whether a shot's light lit them.
        Sample[] slow = split.OrderByDescending(s => s.frame).Take(samples / 100).ToArray();
        Console.WriteLine("the slowest 1 % of frames, ms: frame = simulation + gathering + handing over + swap");
        foreach (Sample s in slow)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  {s.frame,6:0.00} = {s.simulation,5:0.00} + {s.gathering,5:0.00} + {s.sending,5:0.00} + {s.swap,5:0.00}   collections gen-0 {s.gen0} gen-1 {s.gen1}, point lights {s.lights} over {s.lightPixels / 1000.0:0}k pixels"));
        }
        foreach (IGrouping<int, Sample> g in split.GroupBy(s => s.lights).OrderBy(g => g.Key))
        {
            Sample[] part = g.ToArray();
            Horda.Bench.Measure.Line($"frames with {g.Key} point lights ({part.Length}): median swap", Median(part, s => s.swap), "ms");
            Horda.Bench.Measure.Line($"frames with {g.Key} point lights ({part.Length}): median frame", Median(part, s => s.frame), "ms");
        }
    }

    private static double Median(Sample[] samples, Func<Sample, double> part)
    {
        double[] v = samples.Select(part).Order().ToArray();
        return v[v.Length / 2];
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>Median and 99th percentile of one part of the frame, with the 99th against the budget.</summary>
    private static void Figure(string what, Sample[] samples, Func<Sample, double> part)
    {
        double[] v = samples.Select(part).Order().ToArray();
        double median = v[v.Length / 2], p99 = v[(int)(v.Length * 0.99)];
        Console.WriteLine(what);
        Horda.Bench.Measure.Line("  median", median, "ms");
        Horda.Bench.Measure.Line("    share of the 60 fps budget", median / Budget, "ratio");
        Horda.Bench.Measure.Line("  99th percentile", p99, "ms");
        Horda.Bench.Measure.Line("    share of the 60 fps budget", p99 / Budget, "ratio");
    }

    /// <summary>One timed frame in parts, in milliseconds, and the collections that fell in it.</summary>
    private readonly record struct Sample(double frame, double simulation, double gathering, double sending, double swap, int gen0, int gen1, int lights, long lightPixels);
}
