namespace Horda.Platform.Services;

/// <summary>
/// The game services with a Horda Online server set: sign-in registers the player there (asked
/// once, saying what for, with a name the player may edit), finished runs go to the server in the
/// background through the outbox, and the leaderboard screen shows the server's boards with the
/// local board as a tab of its own. All network work is off the game thread; its results reach the
/// game through the callback queue in the frame tick, so nothing here ever holds a frame up.
/// </summary>
public sealed partial class OnlineGameServices : IGameServices, IFrameService, IDisposable
{
    private static readonly TimeSpan MaxRetry = TimeSpan.FromMinutes(5);

    private readonly OnlineClient client;
    private readonly string shown;
    private readonly string? configFolder;
    private readonly OnlineOutbox? outbox;
    private readonly LocalGameServices local;
    private readonly Log? ownLog;
    private readonly Log spareLog = new();
    private readonly CallbackQueue queue = new();
    private readonly object gate = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly TimeSpan retry;
    private readonly Task? sender;
    private readonly string suggestedName;
    private OnlinePlayer? player;
    private bool signedIn;
    private bool declined;
    private SignInPrompt? prompt;
    private Runtime? runtime;

    /// <param name="server">The server's root address (see <see cref="OnlineAddress.Parse"/>).</param>
    /// <param name="configFolder">Where the player's id and secret are kept; null keeps them for this session only.</param>
    /// <param name="dataFolder">Where the outbox is; null sends nothing (a session that keeps no runs).</param>
    /// <param name="local">The local board, kept as before and shown as a tab.</param>
    /// <param name="timeout">How long one request may take.</param>
    /// <param name="retry">How long after a failed send the outbox is tried again (doubling up to five minutes).</param>
    public OnlineGameServices(Uri server, string? configFolder, string? dataFolder, LocalGameServices local, Log? log = null,
        string suggestedName = "Player", TimeSpan? timeout = null, TimeSpan? retry = null, HttpMessageHandler? handler = null)
    {
        client = new OnlineClient(server, timeout, handler);
        shown = OnlineAddress.Shown(server);
        this.configFolder = configFolder;
        this.local = local;
        ownLog = log;
        this.retry = retry ?? TimeSpan.FromSeconds(30);
        this.suggestedName = suggestedName.Length > SignInPrompt.MaxNameLength ? suggestedName[..SignInPrompt.MaxNameLength] : suggestedName;
        player = OnlineCredentials.Load(configFolder, server);
        declined = player == null && OnlineCredentials.Declined(configFolder, server);
        if (dataFolder != null)
        {
            outbox = new OnlineOutbox(dataFolder);
            sender = Task.Run(SendLoop);
        }
    }

    public Uri server => client.server;

    Uri? IGameServices.server => client.server;

    public bool isAuthenticated => signedIn;

    public string playerName => signedIn && player is OnlinePlayer p ? p.name : "";

    public SignInPrompt? signInPrompt => prompt is { isOpen: true } ? prompt : null;

    public LeaderboardScreen leaderboard { get; } = new();

    private Log log => ownLog ?? runtime?.log ?? spareLog;

    public void Attach(Runtime runtime)
    {
        this.runtime = runtime;
        local.Attach(runtime);
    }

    public void Tick()
    {
        local.Tick();
        queue.Drain(log);
    }

    void IFrameService.SceneLeft()
    {
        ((IFrameService)local).SceneLeft();
        queue.ForgetRemoved();
    }

    /// <summary>Silent sign-in: a player registered on this server before is signed in; anyone else waits to be asked.</summary>
    public void Authenticate(Action<bool> done)
    {
        if (player != null && !signedIn) SignedIn();
        queue.Post("sign-in callback", done, signedIn);
    }

    /// <summary>Asked once: a player who said no to this server before is not asked again unprompted.</summary>
    public void SignInUnasked(Action<bool> done)
    {
        if (player == null && declined)
        {
            queue.Post("sign-in callback", done, false);
            return;
        }
        SignIn(done);
    }

    public void SignIn(Action<bool> done)
    {
        if (player != null)
        {
            if (!signedIn) SignedIn();
            queue.Post("sign-in callback", done, true);
            return;
        }
        if (prompt is { isOpen: true }) return;
        prompt = new SignInPrompt(suggestedName, name => OnlineWords.Say("online.question", shown, name), Register, yes =>
        {
            if (!yes)
            {
                declined = true;
                OnlineCredentials.SaveDeclined(configFolder, server);
                log.Info($"did not sign in to {shown}");
            }
            queue.Post("sign-in callback", done, yes);
        });
    }

    public void SignOut()
    {
        if (!signedIn) return;
        signedIn = false;
        log.Info($"signed out of {shown}");
    }

    /// <summary>The local board keeps its scores as before; the server's boards count runs, which go through <see cref="SubmitRun"/>.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        if (signedIn && !local.isAuthenticated) local.SignIn(_ => { });
        local.ReportScore(score, leaderboardId, done);
    }

    /// <summary>Queues a finished run's recording for the server; it is on disk before this returns.</summary>
    public void SubmitRun(byte[] recording, long claimedScore)
    {
        // Only a player with an account on the server has runs to send; a run made before signing up stays
        // local. The account is enough: a run played straight from the command line ends before any menu signs in.
        if (outbox == null || player == null) return;
        if (recording.Length > OnlineOutbox.MaxFileBytes - 4096)
        {
            log.Info($"run not sent to {shown}: its recording is larger than a server takes");
            return;
        }
        try
        {
            outbox.Add(recording, claimedScore, OnlineOutbox.NewSubmission());
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            log.Error($"run not queued for {shown}: {e.Message}");
            return;
        }
        wake.Release();
    }

    private void SignedIn()
    {
        signedIn = true;
        log.Info($"signed in to {shown} as {player!.Value.name}");
        wake.Release();
    }

    /// <summary>The prompt's Accept: the name goes to the server; its answer comes back in a frame.</summary>
    private void Register(string name)
    {
        SignInPrompt asking = prompt!;
        _ = Task.Run(async () =>
        {
            (OnlineReply reply, OnlinePlayer? registered) = await client.Register(name).ConfigureAwait(false);
            queue.Post("sign-in answer", null, () => Registered(asking, reply, registered));
        });
    }

    private void Registered(SignInPrompt asking, OnlineReply reply, OnlinePlayer? registered)
    {
        if (registered is OnlinePlayer p)
        {
            lock (gate) player = p;
            declined = false;
            if (!OnlineCredentials.Save(configFolder, server, p) && configFolder != null)
            {
                log.Warning($"the sign-in to {shown} could not be kept; it is asked again next time");
            }
            SignedIn();
            asking.Close();
            return;
        }
        string why = reply.reached ? reply.error ?? OnlineWords.Say("online.nameRefused") : OnlineWords.Say("online.unreached", shown);
        log.Info($"sign-in to {shown} refused: {why}");
        asking.Refuse(why);
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            sender?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by its cancellation; nothing of it is left to wait for.
        }
        client.Dispose();
    }
}
