using System.Diagnostics;
using Horda.Desktop.Devices;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Desktop.Window;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Services;
using Horda.Platform.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Horda.Desktop;

/// <summary>
/// The window: opens it as the settings remember it, then once per drawn frame feeds the devices into
/// the game's input, runs one frame of the game with the measured frame time, and draws the scene
/// model; it honours the game's frame-rate requests, saves the screenshot asked for from the last
/// frame, and closes cleanly. It holds no game rules.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>The first frame has nothing to measure; it counts as one frame at 60 per second.</summary>
    private const float FirstFrame = 1f / 60f;

    private readonly Runtime rt;
    private readonly LaunchOptions options;
    private readonly TraceSession? trace;
    private readonly TraceRelay relay;
    private readonly FocusWatch focus = new();

    public DesktopApp(Runtime runtime, LaunchOptions options, TraceSession? trace, TraceRelay relay)
    {
        rt = runtime;
        this.options = options;
        this.trace = trace;
        this.relay = relay;
    }

    /// <summary>
    /// What losing the window's focus does to a run (the settings can turn it off). It is the place
    /// for the game's pause, which pauses exactly as its pause button does; with none set nothing happens.
    /// </summary>
    public Action<Runtime>? pauseOnFocusLoss { get; set; }

    public int Run()
    {
        Settings settings = rt.services.settings;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The fonts are rasterised while the window opens.
        Task<TextPainter.PreparedFaces> faces = TextPainter.Prepare();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The screen's size is known only once the window is open, so it opens no larger than the default.
        Raylib.InitWindow(Math.Min(settings.windowWidth, Settings.DefaultWindowWidth), Math.Min(settings.windowHeight, Settings.DefaultWindowHeight), "Horda");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game; closing is the window's business
        var mode = new WindowMode(settings, rt.log);
        mode.FitToScreen();
        mode.Restore();

        RaylibAudioBackend? audio = RaylibAudioBackend.TryOpen(rt.log);
        AudioMixer mixer = AudioMixer.Of(rt);
        if (audio != null) mixer.backend = audio;
        mixer.volume = settings.masterVolume;

        TextPainter text = TextPainter.Finish(faces, rt.log);
        ComponentScanner scanner = trace?.scanner ?? new ComponentScanner(rt, collectButtons: false);
        var overlays = new ServiceOverlays(rt, text, relay);
        var renderer = new FrameRenderer(rt, text, scanner, overlays);
        var devices = new RaylibDevices();
        var frameTimes = new FrameTimeOverlay();
        FramePacing? pacing = null;
        try
        {
            long frames = 0;
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (!Raylib.WindowShouldClose())
            {
                pacing = ApplyPacing(pacing);
                double now = clock.Elapsed.TotalSeconds;
                float dt = frames == 0 ? FirstFrame : (float)(now - last);
                last = now;

                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                rt.screen.SetSize(width, height);
                if (focus.Lost(Raylib.IsWindowFocused()) && settings.pauseOnFocusLoss) pauseOnFocusLoss?.Invoke(rt);
                FeedInput(devices, overlays, mode, width, height);
                if (devices.IsKeyPressed(FrameTimeOverlay.ToggleKey)) frameTimes.visible = !frameTimes.visible;

                long simulationStart = Stopwatch.GetTimestamp();
                trace?.BeforeFrame();
                scanner.Refresh();
                rt.Step(dt);
                audio?.Update();
                trace?.AfterFrame();
                frames++;
                double simulationMs = Stopwatch.GetElapsedTime(simulationStart).TotalMilliseconds;

                bool lastFrame = options.frames is int n && frames >= n;
                long drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(width, height);
                frameTimes.Draw(text, width, height);
                // Drawing is timed to the last batch handed over: the swap after it also waits out the frame-rate cap.
                Rlgl.DrawRenderBatchActive();
                double drawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                // Read back before the buffers swap: after it the back buffer holds nothing certain.
                if (lastFrame && options.screenshot != null) SaveScreenshot(options.screenshot);
                Raylib.EndDrawing();
                frameTimes.Add(dt * 1000.0, simulationMs, drawMs, rt.Objects.Count);
                if (lastFrame) break;
            }
        }
        finally
        {
            rt.Shutdown();
            trace?.AfterFrame();
            mode.Close();
            renderer.Dispose();
            text.Dispose();
            if (audio != null)
            {
                mixer.backend = new SilentAudioBackend();
                audio.Dispose();
            }
            Raylib.CloseWindow();
        }
        return rt.exceptionCount == 0 ? 0 : 1;
    }

    /// <summary>The devices into the game's input; the front end's own keys (full screen, the dialogs) are handled here.</summary>
    private void FeedInput(IDeviceSource devices, ServiceOverlays overlays, WindowMode mode, int width, int height)
    {
        bool dialog = overlays.open;
        UICommands ui = DeviceInput.Feed(rt.input, devices, height, pointerTaken: dialog, botPointer: options.autoplay);
        if (ui.toggleFullscreen) mode.Toggle();
        if (dialog)
        {
            overlays.HandleInput(devices.mousePosition,
                devices.IsMousePressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
                devices.IsKeyPressed(KeyboardKey.Escape), ui.submit, width, height);
            return;
        }
        if (!ui.submit && ui.navigate == System.Numerics.Vector2.Zero) return;
        EventSystem events = rt.System(r => new EventSystem(r));
        if (ui.navigate != System.Numerics.Vector2.Zero) events.Navigate(ui.navigate);
        if (ui.submit) events.Submit();
    }

    /// <summary>The game's frame-rate and vertical-sync wishes, passed on when they change.</summary>
    private FramePacing ApplyPacing(FramePacing? current)
    {
        IAppSettings app = rt.services.app;
        FramePacing wanted = FramePacing.For(app.targetFrameRate, app.vSyncCount);
        if (current == wanted) return wanted;
        if (wanted.vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(wanted.framesPerSecond);
        return wanted;
    }

    /// <summary>Exports what is on screen to the exact path asked for (raylib's own call drops folders).</summary>
    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        // The folder was made before the run; it may have gone since, and the run still ends cleanly.
        if (OutputFiles.Prepare("--screenshot", path) is string problem)
        {
            rt.log.Error($"screenshot not saved: {problem}");
            return;
        }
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
