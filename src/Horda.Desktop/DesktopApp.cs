using System.Diagnostics;
using Horda.Desktop.Tracing;
using Horda.Platform;
using Raylib_cs;

namespace Horda.Desktop;

/// <summary>
/// The window: opens it, runs the game one frame per drawn frame with the measured frame time, draws
/// the scene model, saves the screenshot when asked and closes cleanly.
/// </summary>
public sealed class DesktopApp
{
    private readonly Runtime rt;
    private readonly LaunchOptions options;
    private readonly TraceWriter? trace;

    public DesktopApp(Runtime runtime, LaunchOptions options, TraceWriter? trace)
    {
        rt = runtime;
        this.options = options;
        this.trace = trace;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Horda");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape pauses; closing is the window's business
        Raylib.SetTargetFPS(60);
        try
        {
            long frames = 0;
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (!Raylib.WindowShouldClose())
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)(now - last);
                last = now;
                rt.screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                rt.Step(frames == 0 ? 1f / 60f : dt);
                trace?.Flush();
                frames++;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 26, 32, 255));
                Raylib.DrawText(rt.sceneName, 20, 20, 20, Color.RayWhite);
                Raylib.EndDrawing();

                if (options.frames is int n && frames >= n) break;
            }
            if (options.screenshot != null) SaveScreenshot(options.screenshot);
        }
        finally
        {
            rt.Shutdown();
            trace?.Flush();
            Raylib.CloseWindow();
        }
        return rt.exceptionCount == 0 ? 0 : 1;
    }

    /// <summary>Exports what is on screen to the exact path asked for (raylib's own call drops folders).</summary>
    private void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        Image shot = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(shot, full)) rt.log.Error($"screenshot could not be written to {full}");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
