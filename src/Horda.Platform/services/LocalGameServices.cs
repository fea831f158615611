namespace Horda.Platform.Services;

/// <summary>
/// The desktop's game services: a local player account and local leaderboards, with no network.
/// The local player is the person at this computer, so there is nothing to ask: the silent sign-in
/// succeeds, under the name from the settings. Scores go to <c>leaderboards.json</c> in the data
/// folder, each with the player's name. With no folder everything lives in memory (tests, headless
/// runs). Callbacks are queued and delivered in the frame tick.
/// </summary>
public sealed class LocalGameServices : IGameServices, IFrameService
{
    /// <summary>
    /// Where an earlier version remembered the answer to its sign-in prompt. Nothing reads it now;
    /// recordings made then still carry it, so the name stays known to them.
    /// </summary>
    public const string SignInFileName = "signin.json";

    /// <summary>The file of the local leaderboards in the data folder.</summary>
    public const string LeaderboardFileName = LeaderboardFile.FileName;

    private readonly Log? ownLog;
    private readonly Log spareLog = new();
    private readonly Func<DateTimeOffset> clock;
    private readonly CallbackQueue queue = new();
    private readonly LeaderboardFile boards;
    private readonly string localName;
    private Runtime? runtime;

    /// <param name="dataFolder">Where the leaderboards are kept; null keeps them in memory.</param>
    /// <param name="log">Where sign-ins and scores are logged; by default the runtime's log.</param>
    /// <param name="clock">The date stamped on scores; by default the local time now.</param>
    /// <param name="localPlayerName">The name the local player signs in as.</param>
    public LocalGameServices(string? dataFolder = null, Log? log = null, Func<DateTimeOffset>? clock = null, string localPlayerName = "Player")
    {
        ownLog = log;
        this.clock = clock ?? (() => DateTimeOffset.Now);
        localName = localPlayerName;
        boards = new LeaderboardFile(dataFolder, this.log);
    }

    public bool isAuthenticated { get; private set; }

    public string playerName => isAuthenticated ? localName : "";

    /// <summary>Always null: the local player is never asked.</summary>
    public SignInPrompt? signInPrompt => null;

    public LeaderboardScreen leaderboard { get; } = new();

    private Log log => ownLog ?? runtime?.log ?? spareLog;

    public void Attach(Runtime runtime) => this.runtime = runtime;

    public void Tick() => queue.Drain(log);

    void IFrameService.SceneLeft() => queue.ForgetRemoved();

    /// <summary>A board's kept scores, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId) => boards.Top(leaderboardId);

    public void Authenticate(Action<bool> done) => SignIn(done);

    public void SignIn(Action<bool> done)
    {
        if (!isAuthenticated)
        {
            isAuthenticated = true;
            log.Info($"signed in as {localName}");
        }
        queue.Post("sign-in callback", done, true);
    }

    /// <summary>Signs out until the next sign-in, which, here, asks nothing either.</summary>
    public void SignOut()
    {
        if (!isAuthenticated) return;
        isAuthenticated = false;
        log.Info("signed out");
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        bool kept = false;
        if (string.IsNullOrWhiteSpace(leaderboardId))
        {
            log.Warning($"score {score} not reported: no leaderboard named");
        }
        else if (score <= 0)
        {
            // A board of zeros before anyone has played says nothing to the player.
            log.Info($"score {score} not reported to '{leaderboardId}': nothing scored");
        }
        else if (!isAuthenticated)
        {
            log.Info($"score {score} not reported to '{leaderboardId}': not signed in");
        }
        else
        {
            int rank = boards.Add(leaderboardId, new LeaderboardEntry(score, clock(), localName));
            kept = rank == 0 || boards.Save();
            log.Info(rank > 0
                ? $"score {score} reported to '{leaderboardId}' (rank {rank})"
                : $"score {score} reported to '{leaderboardId}' (below the top {LeaderboardFile.Kept})");
            leaderboard.Refresh(leaderboardId, boards.Top(leaderboardId));
        }
        queue.Post("score callback", done, kept);
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        leaderboard.Open(leaderboardId, boards.Top(leaderboardId));
        log.Info($"leaderboard '{leaderboardId}' shown ({leaderboard.rows.Count} scores)");
    }
}
