using System.Text.Json;

namespace Horda.Platform.Services;

/// <summary>
/// The desktop's game services: a local player account and local leaderboards, with no network.
/// The player's answer to the sign-in prompt is remembered in <c>signin.json</c> in the data folder:
/// after a "sign in" the silent sign-in at the next boot succeeds, and after a "cancel" a sign-in the
/// player did not ask for is answered "no" without a prompt (only one the player asks for, such as
/// opening the leaderboard, prompts again). Scores go to <c>leaderboards.json</c> beside it, each
/// with the player's name. With no folder everything
/// lives in memory (tests, headless runs). Callbacks are queued and delivered in the frame tick.
/// </summary>
public sealed class LocalGameServices : IGameServices, IFrameService
{
    public const string SignInFileName = "signin.json";

    /// <summary>The file of the local leaderboards in the data folder.</summary>
    public const string LeaderboardFileName = LeaderboardFile.FileName;

    private readonly string? signInPath;
    private readonly Log? ownLog;
    private readonly Log spareLog = new();
    private readonly Func<DateTimeOffset> clock;
    private readonly CallbackQueue queue = new();
    private readonly List<Action<bool>> waitingForPrompt = new();
    private readonly LeaderboardFile boards;
    private readonly string localName;
    private Runtime? runtime;
    private bool remembered;
    private bool declined;

    /// <param name="dataFolder">Where the sign-in and the leaderboards are kept; null keeps them in memory.</param>
    /// <param name="log">Where sign-ins and scores are logged; by default the runtime's log.</param>
    /// <param name="clock">The date stamped on scores; by default the local time now.</param>
    /// <param name="localPlayerName">The name the local player signs in as.</param>
    public LocalGameServices(string? dataFolder = null, Log? log = null, Func<DateTimeOffset>? clock = null, string localPlayerName = "Player")
    {
        ownLog = log;
        this.clock = clock ?? (() => DateTimeOffset.Now);
        localName = localPlayerName;
        signInPath = dataFolder == null ? null : Path.Combine(dataFolder, SignInFileName);
        (remembered, declined) = ReadRemembered();
        boards = new LeaderboardFile(dataFolder, this.log);
    }

    public bool isAuthenticated { get; private set; }

    public string playerName => isAuthenticated ? localName : "";

    public SignInPrompt? signInPrompt { get; private set; }

    public LeaderboardScreen leaderboard { get; } = new();

    private Log log => ownLog ?? runtime?.log ?? spareLog;

    public void Attach(Runtime runtime) => this.runtime = runtime;

    public void Tick() => queue.Drain(log);

    void IFrameService.SceneLeft()
    {
        queue.ForgetRemoved();
        ForgetRemovedCallers();
    }

    private void ForgetRemovedCallers() => waitingForPrompt.RemoveAll(w => w.Target is Component { isDestroyed: true });

    /// <summary>A board's kept scores, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId) => boards.Top(leaderboardId);

    public void Authenticate(Action<bool> done)
    {
        if (!isAuthenticated && remembered)
        {
            isAuthenticated = true;
            log.Info($"signed in as {localName} (remembered)");
        }
        else if (!isAuthenticated)
        {
            log.Info("not signed in: the player has not signed in on this computer");
        }
        queue.Post("sign-in callback", done, isAuthenticated);
    }

    public void SignIn(Action<bool> done)
    {
        if (isAuthenticated)
        {
            queue.Post("sign-in callback", done, true);
            return;
        }
        // A prompt nobody answers may stay up while menus come and go: a caller removed meanwhile
        // (and the scene it holds) is let go now, and a caller asking again is answered once.
        ForgetRemovedCallers();
        if (!waitingForPrompt.Contains(done)) waitingForPrompt.Add(done);
        if (signInPrompt is { isOpen: true }) return; // one prompt answers every caller
        signInPrompt = new SignInPrompt(localName, Answer);
        log.Info("sign-in prompt shown");
    }

    /// <summary>The player said "cancel" to the last prompt, and has not signed in since.</summary>
    public bool declinedSignIn => declined && !isAuthenticated;

    public void SignInUnasked(Action<bool> done)
    {
        if (!isAuthenticated && declined)
        {
            log.Info("sign-in not asked: the player declined it before");
            queue.Post("sign-in callback", done, false);
            return;
        }
        SignIn(done);
    }

    public void SignOut()
    {
        if (!isAuthenticated && !remembered) return;
        isAuthenticated = false;
        Remember(false, declinedNow: false);
        log.Info("signed out");
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        bool kept = false;
        if (string.IsNullOrWhiteSpace(leaderboardId))
        {
            log.Warning($"score {score} not reported: no leaderboard named");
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

    private void Answer(bool accepted)
    {
        signInPrompt = null;
        if (accepted) isAuthenticated = true;
        Remember(accepted, declinedNow: !accepted);
        log.Info(accepted ? $"signed in as {localName}" : "sign-in cancelled");
        foreach (Action<bool> done in waitingForPrompt) queue.Post("sign-in callback", done, accepted);
        waitingForPrompt.Clear();
    }

    private (bool signedIn, bool declined) ReadRemembered()
    {
        if (signInPath == null) return (false, false);
        try
        {
            FileRead read = AtomicFile.Read(signInPath);
            if (read.missing) return (false, false);
            if (read.bytes is not byte[] bytes) throw new IOException(read.problem);
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement root = doc.RootElement;
            bool Flag(string key) => root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.True;
            return (Flag("signedIn"), Flag("declined"));
        }
        catch (Exception e) when (e is JsonException || AtomicFile.IsDiskError(e))
        {
            // Losing a remembered sign-in only costs the player one more prompt.
            log.Warning($"sign-in record unreadable ({e.Message}); the player signs in again");
            return (false, false);
        }
    }

    private void Remember(bool signedIn, bool declinedNow)
    {
        remembered = signedIn;
        declined = declinedNow;
        if (signInPath == null) return;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                w.WriteBoolean("signedIn", signedIn);
                w.WriteBoolean("declined", declinedNow);
                w.WriteEndObject();
            }
            AtomicFile.Write(signInPath, ms.ToArray());
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Warning($"sign-in could not be remembered: {e.Message}");
        }
    }
}
