using System.Diagnostics;
using Horda.Desktop.Devices;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Recording;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Desktop.Window;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Input;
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

    private readonly LaunchOptions options;
    private readonly TraceRelay relay;
    private readonly FocusWatch focus = new();

    /// <summary>What the window shows and plays now; a WATCH swaps it whole.</summary>
    private WindowSession session;

    /// <summary>The session a WATCH interrupted, to go on with when the replay ends.</summary>
    private WindowSession? interrupted;

    private (Horda.Game.Records.Recording rec, int speed)? watchWanted;

    // The window's own parts, made when it opens and shared by every session shown in it.
    private WindowMode mode = null!;
    private TextPainter text = null!;
    private RaylibAudioBackend? audio;
    private RaylibDevices devices = null!;
    private readonly FrameTimeOverlay frameTimes = new();
    private FrameLog? frameLog;
    private FramePacing? pacing;
    private readonly FrameCap cap = new();
    private WatchSwitch watching = null!;
    private HighlightVideo? highlights;
    private Online.WatchPrompt? linkPrompt;
    private long frames;

    public DesktopApp(Runtime runtime, LaunchOptions options, TraceSession? trace, TraceRelay relay, ReplayDriver? replay = null)
    {
        this.options = options;
        this.relay = relay;
        // The session's parts that need the window wait for it: they are made in Run.
        session = null!;
        first = (runtime, trace, replay);
    }

    private readonly (Runtime rt, TraceSession? trace, ReplayDriver? replay) first;

    private Runtime rt => session?.rt ?? first.rt;

    /// <summary>
    /// What losing the window's focus does to a run (the settings can turn it off). It is the place
    /// for the game's pause, which pauses exactly as its pause button does; with none set nothing happens.
    /// </summary>
    public Action<Runtime>? pauseOnFocusLoss { get; set; }

    /// <summary>The live run's recording so far, for its highlight; with none set the video has no pictures of a run.</summary>
    public Func<Horda.Game.Records.Recording?>? runSoFar { get; init; }

    /// <summary>The data folder whose kept replays give the menu's video its highlight; null for the bot's.</summary>
    public string? dataFolder { get; init; }

    /// <summary>Asks for a kept replay to be shown from the next frame (the runs panel's WATCH).</summary>
    /// <returns>Null when the replay will play, else why it cannot.</returns>
    public string? Watch(string file, int speed)
    {
        Horda.Game.Records.Recording? rec = RecordingFile.Read(file, out string? problem);
        if (rec == null)
        {
            rt.log.Error($"replay not played: {problem}");
            return Texts.Get(problem?.Contains("another version", StringComparison.Ordinal) == true ? "watch.otherVersion" : "watch.damaged", Texts.Language(first.rt));
        }
        watchWanted = (rec, speed);
        return null;
    }

    public int Run()
    {
        Open();
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (!Raylib.WindowShouldClose() && !rt.services.app.quitRequested)
            {
                pacing = ApplyPacing(pacing, cap);
                double now = clock.Elapsed.TotalSeconds;
                float dt = frames == 0 ? FirstFrame : (float)(now - last);
                last = now;
                if (!Frame(dt)) break;
            }
        }
        finally
        {
            Close();
        }
        int faults = rt.exceptionCount + (interrupted?.rt.exceptionCount ?? 0);
        return faults == 0 ? 0 : 1;
    }

    /// <summary>Opens the window as the settings remember it, with its sound, fonts and first session.</summary>
    private void Open()
    {
        Settings settings = rt.services.settings;
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The fonts are rasterised while the window opens.
        Task<TextPainter.PreparedFaces> faces = TextPainter.Prepare();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The screen's size is known only once the window is open, so it opens no larger than the default.
        Raylib.InitWindow(Math.Min(settings.windowWidth, Settings.DefaultWindowWidth), Math.Min(settings.windowHeight, Settings.DefaultWindowHeight), "Horda");
        Icon.WindowIcon.Set();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game; closing is the window's business
        mode = new WindowMode(settings, rt.log);
        mode.FitToScreen();
        mode.Restore();
        audio = RaylibAudioBackend.TryOpen(rt.log);
        text = TextPainter.Finish(faces, rt.log);
        devices = new RaylibDevices(line => rt.log.Info(line));
        watching = new WatchSwitch(rt.log);
        if (runSoFar != null) highlights = new HighlightVideo(new HighlightChoice(runSoFar, dataFolder, rt.log), text);
        frameLog = options.frameTimes != null ? new FrameLog() : null;
        session = new WindowSession(first.rt, first.trace, first.replay, text, relay);
        session.Enter(audio, settings.masterVolume);
        if (options.watch != null) linkPrompt = new Online.WatchPrompt(options.watch, rt.log);
    }

    /// <summary>One frame in the window: the devices in, a step of the session, a WATCH begun or ended, the picture out.</summary>
    /// <returns>False when the window's work is over.</returns>
    private bool Frame(float dt)
    {
        long frameStart = Stopwatch.GetTimestamp();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        rt.screen.SetSize(width, height);
        rt.screen.uiScale = first.rt.services.settings.uiScale / 100f;
        // Raw clicks and queued keys are gathered every frame, a replay's too, so none piles up.
        devices.BeginFrame();
        KeyBindings bindings = first.rt.services.settings.bindings;
        if (bindings.listening == null && DeviceInput.Pressed(devices, bindings.KeyOf(InputAction.DebugOverlay))) frameTimes.visible = !frameTimes.visible;
        long simulationStart = Stopwatch.GetTimestamp();
        if (session.replay != null && watching.Keys(session.replay, bindings))
        {
            // The replay is over or left: back to the session it interrupted, or, for --replay, the end.
            if (interrupted == null || options.watch != null) return false;
            Swap(interrupted);
            interrupted = null;
            return true;
        }
        Tick(dt, width, height);
        frames++;
        double simulationMs = Stopwatch.GetElapsedTime(simulationStart).TotalMilliseconds;
        if (linkPrompt?.Poll() is Horda.Game.Records.Recording linked) watchWanted = (linked, 1);
        if (linkPrompt is { isOpen: false })
        {
            linkPrompt = null;
            // A window opened for a link has nothing else to show once its question is answered with no run.
            if (watchWanted == null) return false;
        }
        if (watchWanted is (Horda.Game.Records.Recording wanted, int speed) && session.replay == null)
        {
            watchWanted = null;
            (Runtime next, ReplayDriver driver) = watching.Start(wanted, speed, first.rt.services.settings.language);
            interrupted = session;
            Swap(new WindowSession(next, trace: null, driver, text, relay));
        }
        bool lastFrame = options.frames is int n && frames >= n;
        Draw(dt, width, height, lastFrame, frameStart, simulationMs, gen0, gen1);
        return !lastFrame;
    }

    /// <summary>The session's step: the recording's next frame, or live play fed from the devices.</summary>
    private void Tick(float dt, int width, int height)
    {
        if (session.replay != null)
        {
            session.StepReplay();
            audio?.Update();
            return;
        }
        Settings settings = rt.services.settings;
        if (focus.Lost(Raylib.IsWindowFocused()) && settings.pauseOnFocusLoss && pauseOnFocusLoss != null)
        {
            pauseOnFocusLoss(rt);
            rt.recorder?.Command(new FrameCommands(default, false, FrontActions.FocusPause));
        }
        FeedInput(width, height);
        // The settings panel changes the mode and the size by its settings; the window follows.
        if (settings.fullscreen != mode.fullscreen) mode.Toggle();
        mode.Follow();
        session.Step(dt);
        highlights?.AfterFrame(rt, session.overlays, width, height);
        audio?.Update();
    }

    /// <summary>The picture of the frame, its screenshot when it is the last, and its times.</summary>
    private void Draw(float dt, int width, int height, bool lastFrame, long frameStart, double simulationMs, int gen0, int gen1)
    {
        long drawStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        // A highlight covers the whole window: the live scene under it is not drawn meanwhile.
        if (session.replay == null && highlights?.Draw(width, height) == true) session.overlays.DrawOverPictures(width, height);
        else session.Draw(width, height);
        if (session.replay != null) watching.Draw(session.replay, text, width, height, Texts.Language(first.rt));
        if (linkPrompt is { isOpen: true } asked) session.overlays.DrawQuestion(asked.caption, asked.asking, asked.busy, width, height);
        frameTimes.Draw(text, width, height);
        // Drawing is timed to the last batch handed over: the swap after it also waits out the frame-rate cap.
        Rlgl.DrawRenderBatchActive();
        double drawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        // Read back before the buffers swap: after it the back buffer holds nothing certain.
        if (lastFrame && options.screenshot != null) SaveScreenshot(options.screenshot, rt.log);
        long swapStart = Stopwatch.GetTimestamp();
        // The wait comes before the swap, as raylib's own cap has it: the swap then reads the devices
        // last, so what happened during the wait is in this frame's input, and a click pressed and let
        // go in it is seen by the raw-button listener within the frame it counts for. The frame's
        // pixels are drawn first, so that the swap at the slot shows it then and not a drawing later.
        if (cap.framesPerSecond > 0) DriverQueue.Finish();
        cap.Wait();
        Raylib.EndDrawing();
        frameTimes.Add(dt * 1000.0, simulationMs, drawMs, rt.Objects.Count);
        frameLog?.Add(new FrameLog.Entry(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, simulationMs, drawMs,
            Stopwatch.GetElapsedTime(swapStart).TotalMilliseconds, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1));
    }

    /// <summary>Puts another session in the window: its own scene model, dialogs, sound and game state.</summary>
    private void Swap(WindowSession next)
    {
        session.Leave();
        session = next;
        // The player's volume, not the replay's: a watched recording's runtime has settings of its own.
        session.Enter(audio, first.rt.services.settings.masterVolume);
    }

    /// <summary>Ends every session the window holds (one a WATCH interrupted too) and closes the window.</summary>
    private void Close()
    {
        if (frameLog != null) WriteFrameTimes(frameLog);
        foreach (WindowSession? s in (WindowSession?[])[session, interrupted])
        {
            if (s == null) continue;
            s.rt.Shutdown();
            s.trace?.AfterFrame();
        }
        watching?.Dispose();
        highlights?.Dispose();
        mode?.Close();
        session?.Leave();
        text?.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        devices?.Dispose();
    }

    /// <summary>The frames of <c>--frame-times</c> to their file, and their summary to the output.</summary>
    private void WriteFrameTimes(FrameLog frameLog)
    {
        string path = Path.GetFullPath(options.frameTimes!);
        try
        {
            using (var file = new StreamWriter(path))
                frameLog.WriteCsv(file);
            // The first second is loading and the first pictures being drawn, not play.
            Console.Write(frameLog.Summary(1000.0 / 60.0, skip: 60));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.log.Error($"frame times not saved: {path} cannot be written ({e.Message})");
        }
    }

    /// <summary>The devices into the game's input; the front end's own keys (full screen, the dialogs) are handled here.</summary>
    private void FeedInput(int width, int height)
    {
        ServiceOverlays overlays = session.overlays;
        // A field being typed into holds the keys and the pointer until Enter or Escape, as a dialog does.
        TextField? typing = TextEntry.Editing(rt);
        bool dialog = overlays.open || linkPrompt != null || typing != null;
        UICommands ui = DeviceInput.Feed(rt.input, devices, height, pointerTaken: dialog, botPointer: options.autoplay,
            bindings: first.rt.services.settings.bindings);
        if (ui.toggleFullscreen) mode.Toggle();
        if (typing != null && !overlays.open && linkPrompt == null)
        {
            typing.Type(Typed(), Backspace(), ui.submit, ui.back);
            return;
        }
        if (linkPrompt != null)
        {
            linkPrompt.HandleInput(devices.mousePosition, devices.IsMouseReleased(MouseButton.Left), ui.back, ui.submit, width, height);
            return;
        }
        if (dialog)
        {
            overlays.Type(Typed(), Backspace());
            overlays.StepTab((int)ui.navigate.X);
            overlays.HandleInput(devices.mousePosition,
                devices.IsMousePressed(MouseButton.Left), devices.IsMouseReleased(MouseButton.Left),
                ui.back, ui.submit, width, height);
            return;
        }
        if (!ui.submit && ui.navigate == System.Numerics.Vector2.Zero) return;
        rt.recorder?.Command(new FrameCommands(ui.navigate, ui.submit, 0));
        EventSystem events = rt.System(r => new EventSystem(r));
        if (ui.navigate != System.Numerics.Vector2.Zero) events.Navigate(ui.navigate);
        if (ui.submit) events.Submit();
    }

    private static bool Backspace() => Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);

    /// <summary>The characters typed since the last frame, in order.</summary>
    private static IEnumerable<int> Typed()
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) yield return c;
    }

    /// <summary>The game's frame-rate and vertical-sync wishes, passed on when they change.</summary>
    private FramePacing ApplyPacing(FramePacing? current, FrameCap cap)
    {
        IAppSettings app = rt.services.app;
        // The player's vertical sync setting goes to the swap; the game's own cap paces the frames either way,
        // as not every driver syncs (a virtual screen does not).
        FramePacing wanted = FramePacing.For(app.targetFrameRate, rt.services.settings.vsync ? Math.Max(1, app.vSyncCount) : app.vSyncCount);
        if (current == wanted) return wanted;
        if (wanted.vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // raylib's own cap sleeps the whole wait and wakes as late as the system lets it: the game keeps the cap.
        Raylib.SetTargetFPS(0);
        cap.framesPerSecond = wanted.framesPerSecond;
        return wanted;
    }

    /// <summary>Exports what is on screen to the exact path asked for (raylib's own call drops folders).</summary>
    internal static void SaveScreenshot(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        // The folder was made before the run; it may have gone since, and the run still ends cleanly.
        if (OutputFiles.Prepare("--screenshot", path) is string problem)
        {
            log.Error($"screenshot not saved: {problem}");
            return;
        }
        Image shot = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(shot, full)) log.Error($"screenshot could not be written to {full}");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
