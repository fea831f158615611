using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary>
/// Which highlight the window's rewarded video shows, and its making. When the soldier falls, the
/// run's recording so far is handed to a worker that boots it in a runtime of its own and plays it
/// on to where its last seconds begin, so it is ready by the time the game-over screen offers the
/// video. For the menu's videos one highlight is kept ready at all times, made the same way from the
/// best kept run (or the bot on a random map while no run is kept), and made again once it has been
/// shown or a run has been kept since: the old one stays ready until the new one is, since a menu's
/// bonus panel opens within a second of the menu. A highlight that cannot be made leaves the plain
/// video. It needs no window: <see cref="HighlightVideo"/> plays and draws what it picks.
/// </summary>
public sealed class HighlightChoice(Func<Horda.Game.Records.Recording?> runSoFar, string? dataFolder, Log log) : IDisposable
{
    private readonly Dictionary<string, long> falls = new(StringComparer.Ordinal);
    private Runtime? live;
    private string? scene;
    private bool wasDown;
    private Preparing? afterFall, menuReady, menuNext, showing;
    private int menuKept = -1;
    private VideoOverlay? shownFor;

    /// <summary>The video on screen, while one is.</summary>
    public VideoOverlay? video => shownFor;

    /// <summary>The highlight of the video on screen, once it is ready.</summary>
    public Highlight? shown => showing?.ready;

    /// <summary>A video is on screen and its highlight is still being made.</summary>
    public bool loading => showing is { done: false };

    /// <summary>Follows the live session's runtime after its frame: its fall, its scenes, its video.</summary>
    public void AfterFrame(Runtime rt)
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
        KeepMenuReady(RunTracker.Of(rt)?.written ?? 0);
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
        if (showing == null)
        {
            afterFall?.Dispose();
            afterFall = null;
        }
    }

    /// <summary>
    /// A menu highlight ready, or on its way: a new one is begun when there is none, or when a run
    /// has been kept since the last was begun (it may be the new best); one made takes the old one's place.
    /// </summary>
    private void KeepMenuReady(int kept)
    {
        Report(afterFall);
        Report(showing);
        if (menuNext is { done: true } next)
        {
            Report(next);
            if (next.ready != null)
            {
                menuReady?.Dispose();
                menuReady = next;
            }
            else next.Dispose();
            menuNext = null;
        }
        if (menuNext != null || showing != null || (menuReady != null && kept == menuKept)) return;
        menuKept = kept;
        menuNext = Preparing.Start(cancel => Highlight.Menu(dataFolder, falls, Random.Shared.Next(), cancel));
    }

    /// <summary>Says once, from the window's thread, why a highlight could not be made.</summary>
    private void Report(Preparing? p)
    {
        if (p?.problem is not string problem || p.reported) return;
        p.reported = true;
        log.Warning($"highlight not made: {problem}");
    }

    /// <summary>A video came up or went: the highlight for it is taken, or the one shown is let go.</summary>
    private void Show(VideoOverlay? v)
    {
        shownFor = v;
        showing?.Dispose();
        showing = null;
        if (v == null) return;
        // On a map the video is the game over's; elsewhere the menu's, the one ready or else the one on its way.
        if (scene != null && SceneNames.Maps.Contains(scene))
        {
            (showing, afterFall) = (afterFall, null);
        }
        else if (menuReady != null)
        {
            (showing, menuReady) = (menuReady, null);
        }
        else
        {
            (showing, menuNext) = (menuNext, null);
        }
    }

    /// <summary>Stops every highlight, waiting a moment for those still being made, so their scratch folders go with them.</summary>
    public void Dispose()
    {
        Preparing?[] all = [showing, afterFall, menuReady, menuNext];
        shownFor = null;
        showing = afterFall = menuReady = menuNext = null;
        var stopping = new List<Task>();
        foreach (Preparing? p in all)
        {
            if (p?.Dispose() is Task t) stopping.Add(t);
        }
        // A worker looks whether it is still wanted every few hundred frames: a small fraction of a second.
        Task.WaitAll(stopping.ToArray(), TimeSpan.FromSeconds(2));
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
            var task = Task.Factory.StartNew(() =>
            {
                // Where the system allows it, the window's thread comes first.
                Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
                return make(token);
            }, token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            return new Preparing(task, cancel);
        }

        public Highlight? ready => task.IsCompletedSuccessfully ? task.Result : null;

        public bool failed => task.IsFaulted || task.IsCanceled;

        public bool done => task.IsCompleted;

        /// <summary>Why the highlight could not be made, once it has failed; null otherwise.</summary>
        public string? problem => task.IsFaulted ? task.Exception!.InnerException?.Message ?? "unknown fault" : null;

        public bool reported { get; set; }

        /// <summary>Lets the highlight go: at once when it is made, else once its worker stops (the task returned).</summary>
        public Task? Dispose()
        {
            cancel.Cancel();
            if (task.IsCompleted)
            {
                if (task.IsCompletedSuccessfully) task.Result.Dispose();
                cancel.Dispose();
                return null;
            }
            return task.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) t.Result.Dispose();
                cancel.Dispose();
            }, TaskScheduler.Default);
        }
    }
}
