using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary>
/// The pictures of the window's rewarded video: the run's highlight. When the soldier falls, the
/// run's recording so far is handed to a worker that boots it in a runtime of its own and plays it
/// on to where its last seconds begin, so it is ready by the time the game-over screen offers the
/// video; in the menu the worker readies the best kept run's highlight the same way, or the bot on a
/// random map while no run is kept. When a video shows, its highlight plays in step with the window
/// and is drawn in place of the live scene, which goes on underneath untouched; while it is not
/// ready the video shows that it is loading.
/// <para>The live runtime stays current on the window's thread: the highlight's is entered only
/// for its own steps. Its sound stays off. A highlight that cannot be made leaves the plain video.</para>
/// </summary>
internal sealed class HighlightVideo(Func<Horda.Game.Records.Recording?> runSoFar, string? dataFolder, TextPainter text, Log log) : IDisposable
{
    private readonly Dictionary<string, long> falls = new(StringComparer.Ordinal);
    private Runtime? live;
    private string? scene;
    private bool wasDown;
    private Preparing? afterFall, forMenu, shown;
    private VideoOverlay? shownFor;
    private ComponentScanner? scanner;
    private FrameRenderer? renderer;

    /// <summary>Follows the live session's runtime after its frame: its fall, its scenes, its video; plays the shown highlight on.</summary>
    public void AfterFrame(Runtime rt, ServiceOverlays overlays, float dt, int width, int height)
    {
        if (rt != live) Reset(rt);
        if (rt.sceneName != scene) SceneChanged(rt.sceneName);
        bool down = Highlight.SoldierDown(rt);
        if (down && !wasDown && runSoFar() is Horda.Game.Records.Recording run)
        {
            afterFall?.Dispose();
            afterFall = Preparing.Start(cancel => Highlight.Prepare(run, FramePlayer.Count(run.tape), cancel));
        }
        wasDown = down;
        VideoOverlay? v = rt.services.video.overlay is { open: true } o ? o : null;
        if (v != shownFor) Show(v);
        if (scene == SceneNames.Menu && forMenu == null && shown == null) forMenu = Preparing.Start(ForMenu);
        Report(afterFall);
        Report(forMenu);
        Report(shown);
        overlays.videoLoading = shown is { failed: false } && renderer == null;
        if (shown?.ready is not Highlight h) return;
        if (renderer == null)
        {
            scanner = new ComponentScanner(h.runtime, collectButtons: false);
            renderer = new FrameRenderer(h.runtime, text, scanner, new ServiceOverlays(h.runtime, text, new TraceRelay()));
            return;
        }
        // The bot's run plays on the window's frames, so it is drawn at the window's size.
        if (!h.recorded) h.runtime.screen.SetSize(width, height);
        h.Advance(dt);
    }

    /// <summary>Draws the shown highlight over the whole window; false while there is none to draw.</summary>
    public bool Draw(int width, int height)
    {
        if (renderer == null) return false;
        scanner!.Refresh();
        renderer.Draw(width, height);
        return true;
    }

    private void Reset(Runtime rt)
    {
        Show(null);
        afterFall?.Dispose();
        afterFall = null;
        live = rt;
        scene = null;
        wasDown = false;
    }

    private void SceneChanged(string? now)
    {
        scene = now;
        // A run's highlight belongs to its game-over screen; once the map is left it is not shown.
        if (shown == null)
        {
            afterFall?.Dispose();
            afterFall = null;
        }
    }

    /// <summary>Says once, from the window's thread, why a highlight could not be made.</summary>
    private void Report(Preparing? p)
    {
        if (p?.problem is not string problem || p.reported) return;
        p.reported = true;
        log.Warning($"highlight not made: {problem}");
    }

    private Highlight ForMenu(CancellationToken cancel) => Highlight.Menu(dataFolder, falls, Random.Shared.Next(), cancel);

    /// <summary>A video came up or went: the highlight for it is taken, or the one shown is let go.</summary>
    private void Show(VideoOverlay? v)
    {
        shownFor = v;
        renderer?.Dispose();
        renderer = null;
        scanner = null;
        shown?.Dispose();
        shown = null;
        if (v == null) return;
        // On a map the video is the game over's; elsewhere the menu's, made again for the next one.
        bool onMap = scene != null && SceneNames.Maps.Contains(scene);
        if (onMap && afterFall != null) (shown, afterFall) = (afterFall, null);
        else if (!onMap && forMenu != null) (shown, forMenu) = (forMenu, null);
    }

    public void Dispose()
    {
        Show(null);
        afterFall?.Dispose();
        forMenu?.Dispose();
        afterFall = forMenu = null;
    }

    /// <summary>A highlight being made on a worker: ready once made, let go (and stopped) when no longer wanted.</summary>
    private sealed class Preparing
    {
        private readonly Task<Highlight> task;
        private readonly CancellationTokenSource cancel;

        private Preparing(Task<Highlight> task, CancellationTokenSource cancel)
        {
            this.task = task;
            this.cancel = cancel;
        }

        public static Preparing Start(Func<CancellationToken, Highlight> make)
        {
            var cancel = new CancellationTokenSource();
            CancellationToken token = cancel.Token;
            // Thousands of frames of a long run go by on a thread of their own, never on the window's frame.
            var task = Task.Factory.StartNew(() => make(token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            return new Preparing(task, cancel);
        }

        public Highlight? ready => task.IsCompletedSuccessfully ? task.Result : null;

        public bool failed => task.IsFaulted || task.IsCanceled;

        /// <summary>Why the highlight could not be made, once it has failed; null otherwise.</summary>
        public string? problem => task.IsFaulted ? task.Exception!.InnerException?.Message ?? "unknown fault" : null;

        public bool reported { get; set; }

        public void Dispose()
        {
            cancel.Cancel();
            // A highlight still being made is let go by its worker once it stops.
            task.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) t.Result.Dispose();
                cancel.Dispose();
            }, TaskScheduler.Default);
        }
    }
}
