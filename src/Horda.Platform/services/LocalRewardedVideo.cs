namespace Horda.Platform.Services;

/// <summary>
/// The desktop's rewarded-video service: a local simulation with no network. A show puts a
/// full-screen <see cref="VideoOverlay"/> up for <see cref="duration"/> unscaled seconds with a
/// countdown; the player may skip after <see cref="skipAfter"/> seconds, or close it at the end.
/// <para>The clock is unscaled because the game stops time while a video plays. After a show its
/// placement is ready again <see cref="cooldown"/> seconds later. <see cref="Settings.videoMode"/>
/// turns the service off (never ready) or makes every show fail, so each result can be reached by
/// hand. Results are queued and handed over in the frame tick, to the requester only.</para>
/// <para>A video the player did not ask for (<see cref="ShowUnasked"/>) finishes at once with nothing on
/// screen, unless the video mode is <see cref="VideoMode.All"/>: the desktop has no adverts to sit through.</para>
/// </summary>
public sealed class LocalRewardedVideo : IRewardedVideo, IFrameService
{
    private readonly Settings settings;
    private readonly Log? ownLog;
    private readonly Log spareLog = new();
    private readonly CallbackQueue queue = new();
    private readonly List<IVideoListener> listeners = new();
    private readonly HashSet<string> known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> readyAt = new(StringComparer.Ordinal);
    private Runtime? runtime;
    private IVideoListener? requester;
    private float now;
    private float startedAt;
    private bool announceKnown;

    /// <param name="settings">Read on every call, so a change of <see cref="Settings.videoMode"/> takes effect at once.</param>
    /// <param name="log">Where shows and results are logged; by default the runtime's log.</param>
    public LocalRewardedVideo(Settings settings, Log? log = null)
    {
        this.settings = settings;
        ownLog = log;
    }

    /// <summary>Length of a video in unscaled seconds; a change holds from the next show.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Unscaled seconds into a video after which it may be skipped.</summary>
    public float skipAfter { get; init; } = 3f;

    /// <summary>Unscaled seconds after a show before its placement is ready again.</summary>
    public float cooldown { get; init; } = 2f;

    public bool isInitialized { get; private set; }

    public bool testMode { get; private set; }

    /// <summary>The advertising game identifier the service was started with ("" before).</summary>
    public string gameId { get; private set; } = "";

    public bool isShowing => overlay != null;

    public VideoOverlay? overlay { get; private set; }

    private Log log => ownLog ?? runtime?.log ?? spareLog;

    private VideoMode mode => settings.videoMode;

    public void Attach(Runtime runtime) => this.runtime = runtime;

    public void Initialize(string gameId, bool testMode)
    {
        if (isInitialized)
        {
            log.Info($"video service already started (game {this.gameId})");
            return;
        }
        if (string.IsNullOrWhiteSpace(gameId))
        {
            log.Warning("video service not started: no advertising game identifier");
            return;
        }
        this.gameId = gameId;
        this.testMode = testMode;
        isInitialized = true;
        announceKnown = true;
        string how = mode switch
        {
            VideoMode.Off => ", turned off in the settings",
            VideoMode.Fail => ", every show fails (settings)",
            _ => "",
        };
        log.Info($"video service started (game {gameId}{(testMode ? ", test mode" : "")}{how})");
    }

    public void AddListener(IVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IVideoListener listener) => listeners.Remove(listener);

    public bool IsReady(string placementId)
    {
        known.Add(placementId);
        return NotReadyBecause(placementId) == null;
    }

    public void Show(string placementId, IVideoListener requester)
    {
        ArgumentNullException.ThrowIfNull(requester);
        known.Add(placementId);
        string? problem = NotReadyBecause(placementId) ?? (mode == VideoMode.Fail ? "set to fail in the settings" : null);
        if (problem != null)
        {
            log.Info($"video '{placementId}' result: {ShowResult.Failed} ({problem})");
            PostFinish(requester, placementId, ShowResult.Failed);
            return;
        }
        this.requester = requester;
        startedAt = now;
        overlay = new VideoOverlay(this, placementId, duration, skipAfter, testMode);
        log.Info($"video '{placementId}' showing ({duration:0.#} s, skip after {skipAfter:0.#} s)");
        queue.Post(nameof(IVideoListener.OnStart), requester as Component, () => requester.OnStart(placementId));
    }

    public void ShowUnasked(string placementId, IVideoListener requester)
    {
        ArgumentNullException.ThrowIfNull(requester);
        if (mode == VideoMode.All || NotReadyBecause(placementId) != null || mode == VideoMode.Fail)
        {
            Show(placementId, requester);
            return;
        }
        known.Add(placementId);
        readyAt[placementId] = now + cooldown;
        log.Info($"video '{placementId}' not shown (not asked for); result: {ShowResult.Finished}");
        queue.Post(nameof(IVideoListener.OnStart), requester as Component, () => requester.OnStart(placementId));
        PostFinish(requester, placementId, ShowResult.Finished);
    }

    /// <summary>Ends the show on screen; called by the overlay's buttons.</summary>
    internal bool End(VideoOverlay shown, ShowResult result)
    {
        if (shown != overlay || requester == null) return false;
        shown.open = false;
        overlay = null;
        readyAt[shown.placementId] = now + cooldown;
        log.Info($"video '{shown.placementId}' result: {result}");
        PostFinish(requester, shown.placementId, result);
        requester = null;
        return true;
    }

    public void Tick()
    {
        if (runtime == null) return;
        now += runtime.time.unscaledDeltaTime;
        if (overlay != null) overlay.elapsed = MathF.Min(overlay.duration, now - startedAt);
        AnnounceReadiness();
        queue.Drain(log);
    }

    void IFrameService.SceneLeft()
    {
        queue.ForgetRemoved();
        // A removed component cannot hear anything again.
        listeners.RemoveAll(l => l is Component { isDestroyed: true });
    }

    private string? NotReadyBecause(string placementId)
    {
        if (!isInitialized) return "service not started";
        if (mode == VideoMode.Off) return "turned off in the settings";
        if (overlay != null) return "another video is showing";
        if (readyAt.TryGetValue(placementId, out float at) && now < at) return "not ready yet";
        return null;
    }

    private void AnnounceReadiness()
    {
        if (!isInitialized || overlay != null || mode == VideoMode.Off) return;
        var due = new List<string>();
        if (announceKnown)
        {
            announceKnown = false;
            foreach (string p in known) if (!readyAt.ContainsKey(p)) due.Add(p);
        }
        foreach (KeyValuePair<string, float> kv in readyAt) if (now >= kv.Value) due.Add(kv.Key);
        foreach (string p in due)
        {
            readyAt.Remove(p);
            foreach (IVideoListener l in listeners.ToArray())
            {
                if (l is Component { isDestroyed: true })
                {
                    listeners.Remove(l); // a removed component cannot hear anything again
                    continue;
                }
                queue.Post(nameof(IVideoListener.OnReady), l as Component, () => l.OnReady(p));
            }
        }
    }

    private void PostFinish(IVideoListener to, string placementId, ShowResult result) =>
        queue.Post(nameof(IVideoListener.OnFinish), to as Component, () => to.OnFinish(placementId, result));
}
