using System.Diagnostics;
using System.Numerics;
using Horda.Desktop;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Game;
using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.UI;
using Raylib_cs;

namespace Horda.Bench;

/// <summary>
/// The game in the window at a fixed 1/60 s a frame, paced at 60 frames a second, the way a player first meets its panels: the
/// menu with its first-visit bonus; the weapon, skin and upgrade shops opened one after another; a
/// map played by the bot to the roulette after the first wave and then to game over. Prints each
/// phase's first frame and its slowest frame after that (the target is none over 50 ms), with the
/// pictures uploaded along the way. Without a display it says so and skips.
/// </summary>
public static class PanelsBench
{
    private const double Target = 50.0;
    private const double FrameMs = 1000.0 / 60.0;

    public static void Run()
    {
        BenchWindow.With(text =>
        {
            Phase("menu with the first-visit bonus", text, "Menu", null, (window, _) => window.Frames(240));
            Phase("the three shops, opened from the menu", text, "Menu", r => r.store.SetInt(StoreKeys.Bonus, 1), (window, rt) =>
            {
                window.Frames(60);
                foreach (string shop in new[] { "armasbt", "skinsbt", "upsbt" })
                {
                    window.Click(rt, shop);
                    window.Frames(90);
                    window.Click(rt, "voltar");
                    window.Frames(60);
                }
            });
            Phase("Mapa1 by the bot: the roulette, then game over", text, "Mapa1", null, (window, rt) =>
            {
                window.Frames(2400);
                Player.vida = 0;
                window.Frames(300);
            }, autoplay: true);
        });
    }

    private static void Phase(string what, TextPainter text, string scene, Action<Runtime>? before, Action<Window, Runtime> script, bool autoplay = false)
    {
        Runtime rt = HordaGame.Boot(new GameOptions { scene = scene, seed = 5, autoplay = autoplay, rethrowExceptions = true, beforeFirstScene = before });
        rt.MakeCurrent();
        var scanner = new ComponentScanner(rt, collectButtons: false);
        var overlays = new ServiceOverlays(rt, text, new TraceRelay());
        using var renderer = new FrameRenderer(rt, text, scanner, overlays);
        var window = new Window(rt, scanner, renderer);
        script(window, rt);
        List<double> times = window.times;
        int worst = 1;
        for (int i = 2; i < times.Count; i++) if (times[i] > times[worst]) worst = i;
        FrameRenderer.Figures f = renderer.lastFrame;
        Console.WriteLine($"{what}: {times.Count} frames");
        Measure.Line("  first frame", times[0], "ms");
        double[] sorted = times.Skip(1).Order().ToArray();
        Measure.Line("  median frame after it", sorted[sorted.Length / 2], "ms");
        Measure.Line($"  slowest frame after it (frame {worst + 1})", times[worst], "ms");
        Measure.Line($"    against the {Target:0} ms target", times[worst] / Target, "ratio");
        Console.WriteLine($"  pictures uploaded {f.picturesUploaded}, of which {f.picturesWanted} when first drawn");
    }

    private sealed class Window(Runtime rt, ComponentScanner scanner, FrameRenderer renderer)
    {
        public readonly List<double> times = new();

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }

        /// <summary>A finger down on the button in one frame and lifted in the next.</summary>
        public void Click(Runtime runtime, string button)
        {
            GameObject target = runtime.Find(button) ?? throw new InvalidOperationException($"no active '{button}' to click");
            Vector2 at = target.GetComponent<RectTransform>()!.screenPosition;
            runtime.input.SetPointer(at, true);
            Frame();
            runtime.input.SetPointer(at, false);
            Frame();
        }

        private void Frame()
        {
            long start = Stopwatch.GetTimestamp();
            rt.screen.SetSize(1280, 720);
            scanner.Refresh();
            rt.Step(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(1280, 720);
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms);
            // Paced at 60 frames a second as the game is, so the work behind the frames (the picture
            // workers) has the time it has in play; the wait is not counted.
            if (ms < FrameMs) Thread.Sleep(TimeSpan.FromMilliseconds(FrameMs - ms));
        }
    }
}
