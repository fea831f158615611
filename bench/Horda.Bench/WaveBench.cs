using System.Diagnostics;
using System.Numerics;
using Horda.Desktop;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Game;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Zombies;
using Horda.Platform;
using Raylib_cs;

namespace Horda.Bench;

/// <summary>
/// A map drawn late in a run: "Mapa1" in the window at wave 15, with 100 of the game's own zombies
/// (the seven types wave 15 sends, drawn at random as its spawner draws them) around the bot-played
/// soldier, who fires as in play. The zombies do not die, so the crowd stays the same while frames
/// are timed. Prints the median and 99th-percentile frame (game frame, drawing and buffer swap)
/// against the 16.7 ms of 60 frames a second. Without a display it says so and skips.
/// </summary>
public static class WaveBench
{
    private const int Crowd = 100;
    private const int Wave = 15;
    private const double Budget = 1000.0 / 60.0;

    public static void Run()
    {
        if (DisplayCheck.Problem() is string problem)
        {
            Console.WriteLine($"skipped: {problem}");
            return;
        }
        BenchWindow.With(text =>
        {
            Measure(text);
        });
    }

    private static void Measure(TextPainter text)
    {
        Runtime rt = HordaGame.Boot(new GameOptions { scene = "Mapa1", seed = 3, autoplay = true, rethrowExceptions = true });
        var scanner = new ComponentScanner(rt, collectButtons: false);
        var overlays = new ServiceOverlays(rt, text, new TraceRelay());
        using var renderer = new FrameRenderer(rt, text, scanner, overlays);
        void Frame()
        {
            rt.screen.SetSize(1280, 720);
            scanner.Refresh();
            rt.Step(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(1280, 720);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 2; i++) Frame();
        controleinimigos spawner = rt.Find("controleinimigos")!.GetComponent<controleinimigos>()!;
        // The spawner is held off: the crowd is the bench's own, the wave's mix.
        spawner.enabled = false;
        controleinimigos.wave = Wave;
        Template?[] types = [spawner.zombie1, spawner.zombie2, spawner.zombie3, spawner.zombie4, spawner.zombie5, spawner.zombie6, spawner.zombie7];
        IReadOnlyList<SpawnPoint> points = SpawnPoints.For("Mapa1")!;
        var crowd = new List<ZombieBehaviour>(Crowd);
        for (int i = 0; i < Crowd; i++)
        {
            int type = rt.random.Range(1, types.Length);
            Vector3 at = points[i % points.Count].Place(type, rt.random) + new Vector3(rt.random.Range(-1.5f, 1.5f), 0f, rt.random.Range(-1.5f, 1.5f));
            crowd.Add(rt.Instantiate(types[type - 1]!, at, Quaternion.Identity).GetComponent<ZombieBehaviour>()!);
        }
        Frame();
        foreach (ZombieBehaviour z in crowd) z.vida = z.maxvida = 1e9f;
        Player.vida = 1_000_000;
        // Long enough for the crowd to close in around the soldier.
        for (int i = 0; i < 600; i++) Frame();

        const int samples = 600;
        var times = new double[samples];
        int meshes = 0;
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            meshes += renderer.lastFrame.meshes;
        }
        Array.Sort(times);
        int alive = crowd.Count(z => !z.gameObject.destroyed);
        Console.WriteLine($"Mapa1 at wave {Wave}: {alive} zombies of the wave's seven types around the soldier, who fires as in play");
        Horda.Bench.Measure.Line("meshes drawn per frame (after culling), mean", meshes / (double)samples, "");
        Horda.Bench.Measure.Line("median frame", times[samples / 2], "ms");
        Horda.Bench.Measure.Line("  share of the 60 fps budget", times[samples / 2] / Budget, "ratio");
        Horda.Bench.Measure.Line("99th percentile frame", times[(int)(samples * 0.99)], "ms");
        Horda.Bench.Measure.Line("  share of the 60 fps budget", times[(int)(samples * 0.99)] / Budget, "ratio");
    }
}
