using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Tracing;

/// <summary>
/// Puts recorders around the video and game services of a set, so that every call the game makes
/// to them lands in the trace. The rest of the set is passed on as it is.
/// </summary>
public static class TracingServices
{
    public static ServiceSet Wrap(ServiceSet inner, TraceRelay relay) => new()
    {
        log = inner.log,
        settings = inner.settings,
        store = inner.store,
        video = new TracingRewardedVideo(inner.video, relay),
        games = new TracingGameServices(inner.games, relay),
        haptics = inner.haptics,
        app = inner.app,
        pages = inner.pages,
    };

    /// <summary>The name of the object a listener or callback belongs to, for the trace ("" when it is no component).</summary>
    internal static string OwnerName(object? target) => target is Component c ? c.gameObject.name : "";
}

/// <summary>
/// Records the game's calls to the rewarded-video service and passes each on unchanged. Listeners
/// are handed over as they are, so results still reach only the component that asked (and never a
/// removed one); the results themselves appear in the trace as the service's log lines.
/// </summary>
public sealed class TracingRewardedVideo(IRewardedVideo inner, TraceRelay relay) : IRewardedVideo, IFrameService
{
    private readonly Dictionary<string, bool> lastReady = new(StringComparer.Ordinal);

    public IRewardedVideo inner { get; } = inner;

    public bool isInitialized => inner.isInitialized;

    public bool isShowing => inner.isShowing;

    public VideoOverlay? overlay => inner.overlay;

    public void Initialize(string gameId, bool testMode)
    {
        relay.Event("video", w =>
        {
            w.WriteString("call", "initialize");
            w.WriteString("gameId", gameId);
            w.WriteBoolean("testMode", testMode);
        });
        inner.Initialize(gameId, testMode);
    }

    public void AddListener(IVideoListener listener) => inner.AddListener(listener);

    public void RemoveListener(IVideoListener listener) => inner.RemoveListener(listener);

    /// <summary>Asked every frame by a menu, so only a change of the answer is recorded.</summary>
    public bool IsReady(string placementId)
    {
        bool ready = inner.IsReady(placementId);
        if (!lastReady.TryGetValue(placementId, out bool before) || before != ready)
        {
            lastReady[placementId] = ready;
            relay.Event("video", w =>
            {
                w.WriteString("call", "isReady");
                w.WriteString("placement", placementId);
                w.WriteBoolean("ready", ready);
            });
        }
        return ready;
    }

    public void Show(string placementId, IVideoListener requester)
    {
        relay.Event("video", w =>
        {
            w.WriteString("call", "show");
            w.WriteString("placement", placementId);
            w.WriteString("requester", TracingServices.OwnerName(requester));
        });
        inner.Show(placementId, requester);
    }

    public void ShowUnasked(string placementId, IVideoListener requester)
    {
        relay.Event("video", w =>
        {
            w.WriteString("call", "showUnasked");
            w.WriteString("placement", placementId);
            w.WriteString("requester", TracingServices.OwnerName(requester));
        });
        inner.ShowUnasked(placementId, requester);
    }

    public void Attach(Runtime runtime) => (inner as IFrameService)?.Attach(runtime);

    public void Tick() => (inner as IFrameService)?.Tick();

    public void SceneLeft() => (inner as IFrameService)?.SceneLeft();
}

/// <summary>Records the game's sign-in and leaderboard calls and passes each on unchanged (callbacks included).</summary>
public sealed class TracingGameServices(IGameServices inner, TraceRelay relay) : IGameServices, IFrameService
{
    public IGameServices inner { get; } = inner;

    public bool isAuthenticated => inner.isAuthenticated;

    public string playerName => inner.playerName;

    public SignInPrompt? signInPrompt => inner.signInPrompt;

    public LeaderboardScreen leaderboard => inner.leaderboard;

    public void Authenticate(Action<bool> done)
    {
        Record("authenticate", done);
        inner.Authenticate(done);
    }

    public void SignIn(Action<bool> done)
    {
        Record("signIn", done);
        inner.SignIn(done);
    }

    public void SignInUnasked(Action<bool> done)
    {
        Record("signInUnasked", done);
        inner.SignInUnasked(done);
    }

    public void SignOut()
    {
        Record("signOut", null);
        inner.SignOut();
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        relay.Event("games", w =>
        {
            w.WriteString("call", "reportScore");
            w.WriteNumber("score", score);
            w.WriteString("leaderboard", leaderboardId);
        });
        inner.ReportScore(score, leaderboardId, done);
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        TraceShow(leaderboardId);
        inner.ShowLeaderboard(leaderboardId);
    }

    public Uri? server => inner.server;

    /// <summary>Traced as the one board it is with no server, so a trace reads the same either way.</summary>
    public void ShowBoards(string leaderboardId, string map, string mapName)
    {
        TraceShow(leaderboardId);
        inner.ShowBoards(leaderboardId, map, mapName);
    }

    /// <summary>Not traced: a run's sending is no part of its play, and a trace never holds what is sent.</summary>
    public void SubmitRun(byte[] recording, long claimedScore) => inner.SubmitRun(recording, claimedScore);

    private void TraceShow(string leaderboardId) => relay.Event("games", w =>
    {
        w.WriteString("call", "showLeaderboard");
        w.WriteString("leaderboard", leaderboardId);
    });

    public void Attach(Runtime runtime) => (inner as IFrameService)?.Attach(runtime);

    public void Tick() => (inner as IFrameService)?.Tick();

    public void SceneLeft() => (inner as IFrameService)?.SceneLeft();

    private void Record(string call, Delegate? done) => relay.Event("games", w =>
    {
        w.WriteString("call", call);
        if (done != null) w.WriteString("caller", TracingServices.OwnerName(done.Target));
    });
}
