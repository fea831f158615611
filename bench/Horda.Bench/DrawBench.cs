/*
 * Times whole frames of a synthetic crowd scene in a real window, and whole launches of the game
 * as separate processes. The launches run first, while no bench window is open; then a single
 * window serves all crowd sizes, and each size gets its own runtime, scene and renderer. Within a
 * size, game frames alternate with frames of a static-mesh floor of the same scene, and two
 * further passes time the simulation alone and the drawing alone. The scene builders depend on
 * each other through names: the walk clip addresses body parts by path, and the interface images
 * address pictures by key.
 */
using System.Diagnostics;
using System.Numerics;
using Horda.Desktop;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using Raylib_cs;
using Color = Horda.Platform.Rendering.Color;
using Image = Horda.Platform.UI.Image;
using Material = Horda.Platform.Rendering.Material;
using Transform = Horda.Platform.Transform;

namespace Horda.Bench;

/// <summary>
/// The window's drawing under a real (usually virtual, software-rendered) screen at 1280 × 720: a
/// ground, 50 props, a HUD and N characters of ten animated parts each, seen from the run camera's
/// slant. Prints the median frame time (game frame, drawing and buffer swap) for N = 50, 200 and
/// 1,000 (and the fixed cost with none, and 200 lit by a point light besides) against the 16.7 ms of 60 frames a second, and the time from a process start to the end
/// of its first drawn frame in four scenes. Without a display it says so and skips.
/// </summary>
public static unsafe class DrawBench
{
    private const int Parts = 10;
    private const int Props = 50;
    /// <summary>
    /// Milliseconds per frame at 60 frames a second, about 16.67; a median of 8.3 ms prints as a
    /// ratio near 0.5.
    /// </summary>
    private const double Budget = 1000.0 / 60.0;

    public static void Run()
    {
        // Checked here as well as in BenchWindow.With because StartUp runs before that call and
        // would otherwise launch the game with no display to open on.
        if (DisplayCheck.Problem() is string problem)
        {
            Console.WriteLine($"skipped: {problem}");
            return;
        }
        StartUp();

        BenchWindow.With(text =>
        {
            // The empty case shows what the ground, props and interface cost, to be subtracted
            // when working out a cost per character. The last case repeats 200 characters so that
            // the lamp is the sole difference between two lines.
            foreach ((int n, bool lamp) in new[] { (0, false), (50, false), (200, false), (1000, false), (200, true) })
            {
                (double ms, double gameMs, double cpuMs, double floorMs, FrameRenderer.Figures f) = Frames(n, lamp, text);
                string also = lamp ? " + a point light" : "";
                Measure.Line($"median frame, {n} characters x {Parts} parts + ground + {Props} props + HUD{also}", ms, "ms");
                Measure.Line("  share of the 60 fps budget", ms / Budget, "ratio");
                Measure.Line("  floor: the same triangles as static meshes, uploaded once, default shader", floorMs, "ms");
                // Both times come from the same alternating loop; 6.6 ms against a floor of 6.0 ms
                // gives 1.1, just on the goal.
                Measure.Line("  the game's frame against the floor (goal <= 1.1)", ms / floorMs, "ratio");
                Measure.Line("  of which the game's own frame (animation, transforms)", gameMs, "ms");
                Measure.Line("  of which gathering and sending the drawing (before the swap)", cpuMs, "ms");
                Console.WriteLine($"  {f.meshes} meshes drawn, {f.vertices} vertices in {f.drawCalls} draw calls, {f.uiItems} interface items");
            }
        });
    }

    /// <summary>
    /// Measures one crowd size and returns milliseconds, converted from nanoseconds at the end. It
    /// must run inside BenchWindow.With, since the renderer and the floor both use the graphics
    /// context; their using declarations release them on return, before the window closes.
    /// </summary>
    private static (double ms, double gameMs, double cpuMs, double floorMs, FrameRenderer.Figures figures) Frames(int characters, bool lamp, TextPainter text)
    {
        var rt = new Runtime(new RuntimeOptions { rethrowExceptions = true, seed = 7 });
        rt.scenes.Register("bench", r => Build(r, characters, lamp));
        rt.LoadSceneNow("bench");
        var scanner = new ComponentScanner(rt, collectButtons: false);
        var overlays = new ServiceOverlays(rt, text, new TraceRelay());
        using var renderer = new FrameRenderer(rt, text, scanner, overlays);
        // The full path of a played frame, swap included, so its time covers simulation, drawing
        // and whatever waiting the swap brings.
        void Frame()
        {
            scanner.Refresh();
            rt.Step(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }
        // Untimed frames that let first-use work pass before anything is measured. They also come
        // before the floor is built, because the floor freezes the triangles as the characters
        // stand at that moment and does not follow the animation later.
        for (int i = 0; i < 30; i++) Frame();
        // The floor between the frames, so that on a busy machine both meet the same load.
        using var floor = new FloorFrame(rt);
        var frames = new List<double>();
        var floors = new List<double>();
        for (int i = 0; i < 81; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            long between = Stopwatch.GetTimestamp();
            floor.Frame();
            long end = Stopwatch.GetTimestamp();
            // The first 10 of 81 pairs are thrown away, leaving 71 samples on each side, so index
            // 35 is the true middle. Both halves of a pair are dropped together, which keeps the
            // two lists matched.
            if (i < 10) continue;
            frames.Add(Stopwatch.GetElapsedTime(start, between).TotalNanoseconds);
            floors.Add(Stopwatch.GetElapsedTime(between, end).TotalNanoseconds);
        }
        double ns = frames.Order().ElementAt(frames.Count / 2);
        // Steps the same world without drawing it, to show how much of the frame above is
        // simulation. The characters keep walking during these steps.
        double game = Measure.MedianNanoseconds(() => rt.Step(1f / 60f), samples: 31, warmup: 5);
        // No EndDrawing inside the timed call, so the swap stays out of the figure. The explicit
        // batch flush takes its place: without it, geometry still held in raylib's batch would go
        // uncounted.
        double cpu = Measure.MedianNanoseconds(() =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Rlgl.DrawRenderBatchActive();
        }, samples: 31, warmup: 5);
        // Closes the drawing left open by the calls above, so the next crowd size starts from a
        // finished frame.
        Raylib.EndDrawing();
        // These counts describe the last draw of the pass above, not one of the timed full frames;
        // the world was not stepped between the two.
        FrameRenderer.Figures figures = renderer.lastFrame;
        double floorNs = floors.Order().ElementAt(floors.Count / 2);
        return (ns / 1e6, game / 1e6, cpu / 1e6, floorNs / 1e6, figures);
    }

    /// <summary>
    /// The game started as a player starts it, for one frame, in the window's own test scene (no
    /// game boot, few pictures), the launch scene, the menu and a map: the whole run's wall time
    /// bounds the start-up.
    /// </summary>
    private static void StartUp()
    {
        // Milliseconds; a start of 600 ms prints as 1.2 against it.
        const double target = 500.0;
        string dll = Path.Combine(AppContext.BaseDirectory, "Horda.dll");
        // The dotnet host needs the runtimeconfig file beside the dll to start it, so a dll alone
        // does not count as a build that can be launched.
        if (!File.Exists(dll) || !File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json")))
        {
            Console.WriteLine("start-up: skipped (the game's build is not beside the bench)");
            return;
        }
        double testScene = 0;
        // TesteVisual has to stay first: its time is the divisor for every later scene, and until
        // it is stored testScene is 0. Its own line therefore reads 1.00x.
        foreach (string scene in new[] { "TesteVisual", "Abertura", "Menu", "Mapa1" })
        {
            double ms = StartUpOnce(dll, scene);
            if (scene == "TesteVisual") testScene = ms;
            Measure.Line($"start to exit after the first drawn frame, --scene {scene} (median of 5)", ms, "ms");
            Measure.Line($"  against the {target / 1000.0:0.0} s target; against the test scene", ms / target, $"ratio; {ms / testScene:0.00}x");
        }
    }

    /// <summary>
    /// Launches the game five times for one scene and returns the middle time, so a single slow
    /// launch does not move the result. The clock covers process creation through exit, which makes
    /// it an upper bound on the time to the first frame.
    /// </summary>
    private static double StartUpOnce(string dll, string scene)
    {
        var times = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            // A new empty data folder for each launch, so no run finds progress or settings saved
            // by the one before. It is deleted only after the process has exited and the clock has
            // been read.
            string data = Directory.CreateTempSubdirectory("horda-bench-").FullName;
            // The game's own launcher when it was built beside the bench, as a player starts it; else through dotnet.
            string launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Horda.exe" : "Horda");
            bool own = File.Exists(launcher);
            var psi = new ProcessStartInfo(own ? launcher : "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            // When dotnet is the program, the dll has to be the first argument; everything after
            // it is passed on to the game.
            if (!own) psi.ArgumentList.Add(dll);
            foreach (string a in new[] { "--scene", scene, "--frames", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using Process p = Process.Start(psi)!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            times.Add(clock.Elapsed.TotalMilliseconds);
            Directory.Delete(data, recursive: true);
            // A failed launch is reported but its time stays among the five, so read the median
            // with this message in mind.
            if (p.ExitCode != 0) Console.WriteLine($"start-up run {i} of {scene} ended with exit code {p.ExitCode}");
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>
    /// Builds the whole scene from fixed numbers and a fixed random seed, so props stand in the
    /// same places for every crowd size and the cases differ only in characters and lamp.
    /// </summary>
    private static void Build(Runtime rt, int characters, bool withLamp)
    {
        GameObject cam = rt.CreateObject("Main Camera");
        cam.transform.position = new Vector3(0f, 14f, -12f);
        cam.transform.eulerAngles = new Vector3(55f, 0f, 0f);
        cam.AddComponent(new Camera { fieldOfView = 50f, clearFlags = CameraClearFlags.SolidColor, farClipPlane = 200f });
        GameObject sun = rt.CreateObject("sun");
        sun.transform.eulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new Light { type = LightType.Directional, color = Color.white });
        if (withLamp)
        {
            // A point light costs a little on every pixel of a software renderer: its own figure.
            GameObject lamp = rt.CreateObject("lamp");
            lamp.transform.position = new Vector3(2f, 2f, 0f);
            lamp.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.8f, 0.5f), intensity = 1.5f, range = 6f });
        }

        Part(rt.CreateObject("ground").transform, PrimitiveShape.Plane, Vector3.Zero, new Vector3(4f, 1f, 4f), new Color(0.3f, 0.32f, 0.3f));
        Random random = new(3);
        for (int i = 0; i < Props; i++)
        {
            GameObject prop = rt.CreateObject($"prop{i}");
            // Spreads props over x from -15 to 15 and z from -6 to 14.
            prop.transform.position = new Vector3(random.NextSingle() * 30f - 15f, 0.5f, random.NextSingle() * 20f - 6f);
            Part(prop.transform, i % 3 == 0 ? PrimitiveShape.Cylinder : PrimitiveShape.Cube, Vector3.Zero, new Vector3(1f, 1f + i % 4 * 0.3f, 1.4f), new Color(0.55f, 0.4f, 0.25f));
        }

        AnimatorController walk = Walk();
        // Columns grow with the square root of the count, so a bigger crowd packs tighter over
        // much the same ground: 200 gives 18 columns and 12 rows, 1,000 gives 40 and 25, both
        // about 20 wide and 8 deep. With no characters this is 0, but the loop that divides by it
        // does not run.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(characters * 1.6f));
        for (int i = 0; i < characters; i++)
        {
            var at = new Vector3((i % columns) * 20f / columns - 10f, 0f, (i / columns) * 13f / columns - 4f);
            Character(rt, walk, i, at);
        }
        Hud(rt);
    }

    /// <summary>
    /// Assembles one figure as a small tree and adds it to the runtime once complete. Names and
    /// nesting must match the paths in Walk: arms and head hang from the body, legs from the root.
    /// </summary>
    private static void Character(Runtime rt, AnimatorController walk, int index, Vector3 at)
    {
        var root = new GameObject($"walker{index}");
        root.transform.localPosition = at;
        var skin = new Color(0.3f + index % 5 * 0.1f, 0.6f, 0.35f);
        Transform body = Part(root.transform, PrimitiveShape.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.6f, 0.3f), skin, "body");
        // Positions and sizes of the body's children are in its scaled space: 0.75 here is 0.75 ×
        // 0.6 = 0.45 above the body's centre.
        Part(body, PrimitiveShape.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 0.6f, 1f), skin, "head");
        Part(body, PrimitiveShape.Cube, new Vector3(0f, 0.15f, 0.55f), new Vector3(0.6f, 0.3f, 0.3f), Color.black, "belt");
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            Transform arm = Part(body, PrimitiveShape.Cube, new Vector3(side * 0.65f, 0.1f, 0f), new Vector3(0.3f, 0.9f, 0.6f), skin, "arm" + s);
            Part(arm, PrimitiveShape.Sphere, new Vector3(0f, -0.55f, 0f), new Vector3(0.9f, 0.25f, 0.9f), skin, "hand" + s);
            Transform leg = Part(root.transform, PrimitiveShape.Cube, new Vector3(side * 0.13f, 0.35f, 0f), new Vector3(0.2f, 0.6f, 0.25f), new Color(0.2f, 0.2f, 0.4f), "leg" + s);
            Part(leg, PrimitiveShape.Cube, new Vector3(0f, -0.5f, 0.15f), new Vector3(1f, 0.2f, 1.4f), Color.black, "foot" + s);
        }
        Animator a = root.AddComponent(new Animator { controller = walk });
        rt.Add(root);
        // Gives neighbours different starting points in the clip, wrapped below 1: index 30 gives
        // 1.11, which becomes 0.11.
        a.Play("walk", index * 0.037f % 1f);
    }

    /// <summary>
    /// One controller shared by the whole crowd. Each curve ends on the value it began with, so the
    /// loop joins without a jump, and the arm and leg of one side swing in opposite directions.
    /// </summary>
    private static AnimatorController Walk()
    {
        var clip = new AnimationClip("walk", 0.8f, loop: true);
        foreach ((string path, float swing) in new[] { ("body/armL", 40f), ("body/armR", -40f), ("legL", -30f), ("legR", 30f), ("body/head", 8f) })
        {
            clip.Curve(path, "localEulerAngles.x", CurveMode.Smooth, (0f, swing), (0.4f, -swing), (0.8f, swing));
        }
        // The curve takes over the body's height, so its 0.9 has to agree with the resting height
        // set in Character. The legs are not under the body and do not bob with it.
        clip.Curve("body", "localPosition.y", CurveMode.Smooth, (0f, 0.9f), (0.2f, 0.95f), (0.4f, 0.9f), (0.6f, 0.95f), (0.8f, 0.9f));
        var c = new AnimatorController("walker");
        c.AddState("walk", clip);
        return c;
    }

    /// <summary>
    /// Parents first and then writes local values, so position and scale are read relative to the
    /// parent. Each call makes its own Material, even for equal colours. The returned transform
    /// lets further parts hang from this one.
    /// </summary>
    private static Transform Part(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, string name = "part")
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, keepWorld: false);
        o.transform.localPosition = position;
        o.transform.localScale = scale;
        o.AddComponent(new MeshRenderer { shape = shape }).SetMaterials(new Material(name, color));
        return o.transform;
    }

    /// <summary>
    /// Draws its two pictures in code, so the bench needs no image files, and registers them under
    /// the keys the images below ask for. The canvas joins the runtime last, with its tree
    /// complete.
    /// </summary>
    private static void Hud(Runtime rt)
    {
        new PictureBuilder("bench_panel", 128, 48).Fill(new Color(0f, 0f, 0f, 0.6f), 12f).BuildInto(PictureRegistry.Of(rt));
        new PictureBuilder("bench_badge", 64, 64).Circle(32f, 32f, 30f, new Color(0.9f, 0.2f, 0.2f)).Ring(32f, 32f, 24f, 30f, Color.white).BuildInto(PictureRegistry.Of(rt));
        Canvas canvas = UIBuild.Canvas("hud");
        Transform root = canvas.transform;
        for (int i = 0; i < 4; i++)
        {
            // Anchors run across the top edge at 0, 1/3, 2/3 and 1 of the width.
            Image panel = UIBuild.Image(root, $"panel{i}", new Vector2(i / 3f, 1f), new Vector2(260f, 70f), new Vector2(0f, -50f), "bench_panel");
            UIBuild.Image(panel.transform, "badge", new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(34f, 0f), "bench_badge");
            Text t = UIBuild.Text(panel.transform, "value", new Vector2(0.5f, 0.5f), new Vector2(180f, 60f), (1234567 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), 36);
            t.color = Color.white;
        }
        Image bar = UIBuild.Image(root, "bar", new Vector2(0.5f, 1f), new Vector2(300f, 24f), new Vector2(0f, -110f), color: Color.green);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.6f;
        UIBuild.Image(root, "stick", Vector2.Zero, new Vector2(260f, 260f), new Vector2(170f, 170f), "bench_badge");
        rt.Add(canvas.gameObject);
    }
}
