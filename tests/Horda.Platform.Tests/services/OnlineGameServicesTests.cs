/*
 * Tests the online game services against a fake server on this machine, or against a port where
 * nothing listens. A submitted run is first written to an outbox folder, then sent in the
 * background; it leaves the outbox when the server takes it, moves to the refused folder on a
 * definite no, and otherwise stays for a retry. Answers reach the caller through Tick, so tests
 * poll with Until instead of waiting on a task. Services made in one test share its config and
 * data folders, which is how a restart is played.
 */
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

public sealed class OnlineGameServicesTests : IDisposable
{
    private static readonly byte[] Recording = [0x48, 0x52, 0x44, 0x41, 1, 2, 3, 4, 5];
    /// <summary>
    /// Its bearer is the value that must appear in the Authorization header of a sent run.
    /// </summary>
    private static readonly OnlinePlayer Ana = new("0123456789abcdef0123456789abcdef", "Ana", "c2VjcmV0");

    private readonly TempFolder config = new();
    private readonly TempFolder data = new();
    private readonly Log log = new();
    /// <summary>
    /// Filled by Services in order of creation, so made[^1] is the newest instance.
    /// </summary>
    private readonly List<OnlineGameServices> made = new();

    public void Dispose()
    {
        // The services go first, as they work in the background on the folders deleted next.
        foreach (OnlineGameServices s in made) s.Dispose();
        config.Dispose();
        data.Dispose();
    }

    private string outbox => Path.Combine(data.path, OnlineOutbox.Folder);

    /// <summary>
    /// A missing folder counts as an empty outbox. The search does not go into subfolders, so
    /// refused runs are not counted here.
    /// </summary>
    private string[] Queued() => Directory.Exists(outbox) ? Directory.GetFiles(outbox, "*" + OnlineOutbox.Extension) : [];

    private string[] Refused()
    {
        string dir = Path.Combine(outbox, OnlineOutbox.RefusedFolder);
        return Directory.Exists(dir) ? Directory.GetFiles(dir) : [];
    }

    private OnlineGameServices Services(Uri server, TimeSpan? timeout = null)
    {
        // The local services get no folder, so their board starts empty. A retry after 50 ms lets
        // a failed send be repeated many times within the 15 seconds that Until allows.
        var s = new OnlineGameServices(server, config.path, data.path, new LocalGameServices(null, log), log, "Ana",
            timeout ?? TimeSpan.FromSeconds(5), retry: TimeSpan.FromMilliseconds(50));
        made.Add(s);
        return s;
    }

    /// <summary>Services for a player who signed up on <paramref name="server"/> before, signed in silently.</summary>
    private OnlineGameServices SignedIn(Uri server, TimeSpan? timeout = null)
    {
        // Saved credentials are enough to sign in: one Tick brings the answer without reaching the
        // server, so this also works for an address where nothing listens.
        Assert.True(OnlineCredentials.Save(config.path, server, Ana));
        OnlineGameServices s = Services(server, timeout);
        bool? ok = null;
        s.Authenticate(r => ok = r);
        s.Tick();
        Assert.True(ok);
        return s;
    }

    /// <summary>Ticks the services as frames do until the condition holds; fails instead of hanging.</summary>
    private static void Until(OnlineGameServices s, Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) Assert.Fail($"timed out waiting for {what}");
            s.Tick();
            Thread.Sleep(10);
        }
        // The condition may come true through background work, such as a file leaving the outbox;
        // one more Tick delivers what that work left for the frame.
        s.Tick();
    }

    [Fact]
    public void Signing_up_asks_what_for_keeps_the_secret_for_the_user_only_and_never_logs_it()
    {
        using var server = new FakeHordaServer();
        OnlineGameServices s = Services(server.address);
        bool? answer = null;
        s.SignInUnasked(r => answer = r);

        SignInPrompt prompt = Assert.IsType<SignInPrompt>(s.signInPrompt);
        Assert.True(prompt.editable);
        // The name is changed after the prompt is made, so the question checked next must be built
        // from the current name.
        prompt.playerName = "Bia";
        Assert.Equal($"Post your runs to 127.0.0.1:{server.port}'s leaderboards as Bia?", prompt.question);
        prompt.Accept();
        Until(s, () => answer != null, "the sign-up");

        Assert.True(answer);
        Assert.Equal("Bia", s.playerName);
        Assert.Null(s.signInPrompt);
        string file = config.File(OnlineCredentials.FileName);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal("Bia", OnlineCredentials.Load(config.path, server.address)?.name);
        // The same text as Ana's bearer; neither the sign-up nor the saving may write it to the
        // log.
        Assert.DoesNotContain(log.Recent, l => l.text.Contains("c2VjcmV0", StringComparison.Ordinal));

        // The next start signs in silently, with nothing asked.
        OnlineGameServices again = Services(server.address);
        bool? silent = null;
        // A second instance on the same config folder finds the saved credentials, so a single
        // Tick without any waiting is enough.
        again.SignInUnasked(r => silent = r);
        again.Tick();
        Assert.True(silent);
        Assert.Null(again.signInPrompt);
    }

    [Fact]
    public void A_refused_name_keeps_the_prompt_up_with_the_servers_reason_and_a_no_is_not_asked_again()
    {
        using var server = new FakeHordaServer { nameRefusal = "a name has 3 to 20 letters, digits, spaces, - or _" };
        OnlineGameServices s = Services(server.address);
        bool? answer = null;
        s.SignIn(r => answer = r);
        SignInPrompt prompt = s.signInPrompt!;
        prompt.Accept();
        // Waits on the prompt and not on the answer, because a refused name leaves the sign-in
        // undecided: the answer stays null until Cancel, and the player can try another name.
        Until(s, () => !prompt.busy, "the server's answer");

        Assert.Equal("a name has 3 to 20 letters, digits, spaces, - or _", prompt.problem);
        Assert.True(prompt.isOpen);
        Assert.Null(answer);

        prompt.Cancel();
        s.Tick();
        Assert.False(answer);
        bool? unasked = null;
        // A new instance on the same folders plays the next start. SignInUnasked must find the
        // earlier no, show no prompt and answer false on the next Tick.
        Services(server.address).SignInUnasked(r => unasked = r);
        Assert.Null(made[^1].signInPrompt);
        made[^1].Tick();
        Assert.False(unasked);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_is_named_on_the_prompt()
    {
        // No server is started on this port, so the connection fails.
        int port = FakeHordaServer.FreePort();
        OnlineGameServices s = Services(new Uri($"http://127.0.0.1:{port}/"));
        s.SignIn(_ => { });
        SignInPrompt prompt = s.signInPrompt!;
        prompt.Accept();
        Until(s, () => !prompt.busy, "the failed sign-up");
        Assert.Equal($"cannot reach 127.0.0.1:{port}", prompt.problem);
    }

    [Fact]
    public void A_finished_run_is_sent_once_with_its_claimed_score_and_submission_id()
    {
        using var server = new FakeHordaServer();
        OnlineGameServices s = SignedIn(server.address);
        s.SubmitRun(Recording, 1234);
        // Works as a wait because the run is already in the outbox when SubmitRun returns;
        // otherwise the condition would hold at once.
        Until(s, () => Queued().Length == 0, "the run to leave the outbox");

        ReceivedRun run = Assert.Single(server.posts);
        Assert.Equal("1234", run.claimedScore);
        Assert.Matches("^[0-9a-f]{32}$", run.submission);
        Assert.Equal($"Bearer {Ana.bearer}", run.authorization);
        Assert.Equal(Recording, run.body);
        Assert.Contains(log.Recent, l => l.text == $"run sent to 127.0.0.1:{server.port} (score 1234)");
    }

    [Fact]
    public void A_run_made_offline_waits_in_the_outbox_and_is_sent_when_the_server_is_back()
    {
        int port = FakeHordaServer.FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        OnlineGameServices s = SignedIn(address);
        s.SubmitRun(Recording, 50);
        // Waiting for the logged failure proves that a send was tried and failed before the server
        // comes up, so the later delivery is a retry.
        Until(s, () => log.Recent.Any(l => l.text.EndsWith($"kept to send later: cannot reach 127.0.0.1:{port}", StringComparison.Ordinal)), "the failed send");
        Assert.Single(Queued());

        // Takes the same port, since the services keep the address they were made with.
        using var server = new FakeHordaServer(port);
        Until(s, () => Queued().Length == 0, "the retry");
        Assert.Equal("50", Assert.Single(server.posts).claimedScore);
    }

    [Fact]
    public void A_definite_refusal_moves_the_run_to_the_refused_ones_with_the_reason_logged()
    {
        using var server = new FakeHordaServer { runAnswer = 400 };
        OnlineGameServices s = SignedIn(server.address);
        s.SubmitRun(Recording, 10);
        // Waits for the file to arrive in the refused folder, as an empty outbox alone would also
        // fit a run that was sent.
        Until(s, () => Refused().Length == 1, "the refusal");

        Assert.Empty(Queued());
        Assert.Contains(log.Recent, l => l.level == LogLevel.Warning && l.text.Contains("this recording is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_in_the_outbox_that_is_no_run_is_set_aside_and_the_runs_behind_it_still_go()
    {
        using var server = new FakeHordaServer();
        Directory.CreateDirectory(outbox);
        // In ordinal order "0" plus the extension comes before a name of 32 hex digits, so the bad
        // file stands ahead of the real run. It is written before the services are made, so they
        // find it at their start.
        File.WriteAllText(Path.Combine(outbox, "0" + OnlineOutbox.Extension), "not a run");
        OnlineGameServices s = SignedIn(server.address);
        s.SubmitRun(Recording, 3);
        Until(s, () => Queued().Length == 0, "the outbox to empty");

        Assert.Equal("0" + OnlineOutbox.Extension, Path.GetFileName(Assert.Single(Refused())));
        Assert.Equal("3", Assert.Single(server.posts).claimedScore);
    }

    public static TheoryData<int, int> Failures => new()
    {
        { 500, 0 },   // a server error
        { 429, 0 },   // a rate limit
        { 202, 2000 }, // an answer later than the timeout
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_that_is_not_the_runs_fault_keeps_it_for_later(int answer, int delayMs)
    {
        // The 202 case is told apart by its delay: the server gets 0 in place of an answer code
        // and holds back for 2000 ms, far past the client's 300 ms timeout. The other two cases
        // answer at once with their error code.
        using var server = new FakeHordaServer { runAnswer = answer == 202 ? 0 : answer, runDelay = TimeSpan.FromMilliseconds(delayMs) };
        OnlineGameServices s = SignedIn(server.address, timeout: TimeSpan.FromMilliseconds(300));
        s.SubmitRun(Recording, 10);
        Until(s, () => log.Recent.Any(l => l.text.Contains("kept to send later", StringComparison.Ordinal)), "the failed send");

        Assert.Single(Queued());
        Assert.Empty(Refused());
    }

    [Fact]
    public void A_run_queued_before_a_restart_is_sent_once_under_its_first_submission_id()
    {
        int port = FakeHordaServer.FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        OnlineGameServices before = SignedIn(address);
        before.SubmitRun(Recording, 77);
        // The file's name without its extension is the submission id. Comparing it with what the
        // server receives shows that the restart did not give the run a new one.
        string queued = Path.GetFileNameWithoutExtension(Assert.Single(Queued()));
        before.Dispose();

        using var server = new FakeHordaServer(port);
        OnlineGameServices after = SignedIn(address);
        Until(after, () => Queued().Length == 0, "the queued run");
        // Four retry intervals of 50 ms.
        Thread.Sleep(200); // long enough for a second send, were there one
        after.Tick();

        ReceivedRun run = Assert.Single(server.posts);
        Assert.Equal((queued, "77"), (run.submission, run.claimedScore));
    }

    [Fact]
    public void The_boards_show_loading_then_the_servers_rows_per_tab_with_the_local_board_last()
    {
        using var server = new FakeHordaServer();
        OnlineGameServices s = SignedIn(server.address);
        s.ShowBoards("horda_best", "Mapa1", "APOCALYPSE");
        LeaderboardScreen board = s.leaderboard;

        Assert.Equal(["DAILY", "APOCALYPSE WEEK", "APOCALYPSE ALL TIME", "THIS COMPUTER"], board.tabs);
        Assert.Equal("Loading...", board.status);
        // A null status means that the rows are loaded; while loading or after a failure it holds
        // the text to show.
        Until(s, () => board.status == null, "the daily board");
        Assert.Equal(new LeaderboardRow(1, "Ana", 900, "2027-01-03"), Assert.Single(board.rows));

        board.SelectTab(1);
        Until(s, () => board.status == null, "the week's board");
        // The week's row has another name than the daily one, so rows left over from the first tab
        // would fail here.
        Assert.Equal("Bea", Assert.Single(board.rows).name);
        // The local board needs no request, so its status is null without a Tick. It is empty
        // because nothing was reported to the local services.
        board.SelectTab(3);
        Assert.Null(board.status);
        Assert.Empty(board.rows);
    }

    [Fact]
    public void A_board_from_a_server_that_cannot_be_reached_says_so()
    {
        int port = FakeHordaServer.FreePort();
        OnlineGameServices s = SignedIn(new Uri($"http://127.0.0.1:{port}/"));
        s.ShowBoards("horda_best", "Mapa1", "APOCALYPSE");
        // Waits for any change from the loading text, since a failed load never brings the status
        // to null.
        Until(s, () => s.leaderboard.status != "Loading...", "the failed board");
        Assert.Equal($"cannot reach 127.0.0.1:{port}", s.leaderboard.status);
    }

    /// <summary>
    /// A missing scheme becomes http and outer spaces are trimmed. A path, another scheme, a user
    /// name or an empty text gives null.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("  https://localhost  ", "https://localhost/")]
    [InlineData("http://localhost:8080/", "http://localhost:8080/")]
    [InlineData("localhost:5080/api", null)]
    [InlineData("ftp://localhost", null)]
    [InlineData("http://user@localhost", null)]
    [InlineData("", null)]
    public void A_server_address_names_the_server_alone(string text, string? root)
    {
        Assert.Equal(root, OnlineAddress.Parse(text, out _)?.AbsoluteUri);
    }
}
