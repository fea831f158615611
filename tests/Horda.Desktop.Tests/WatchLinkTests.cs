using System.Net;
using Horda.Desktop.Online;
using Horda.Desktop.Tests.Recording;

namespace Horda.Desktop.Tests;

/// <summary>
/// Being in this collection hands the constructor the shared GoodRecording and keeps these tests
/// from running beside others that boot the game.
/// </summary>
[Collection(GameSessions.Name)]
public sealed class WatchLinkTests : IDisposable
{
    private readonly HttpListener listener = new();
    /// <summary>
    /// The test framework builds the class anew for each test case, so each case has its own
    /// listener and port.
    /// </summary>
    private readonly int port;
    private readonly byte[] good;

    public WatchLinkTests(GoodRecording recording)
    {
        good = recording.file;
        port = Horda.Platform.Tests.Services.FakeHordaServer.FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Not awaited, as the loop lasts as long as the listener. The listener is already started,
        // so a request that arrives before the loop's first wait is queued rather than refused.
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Closing the listener makes the pending GetContextAsync throw, which is how Serve ends.
    /// </summary>
    public void Dispose() => listener.Close();

    /// <summary>
    /// Run 5's replay is too large, run 6 sends the game elsewhere, run 7 is just under the cap but no
    /// recording, run 8 is that after a redirect on the same server, run 10 a good recording.
    /// </summary>
    private async Task Serve()
    {
        // Requests are answered one after another; a redirect that is followed comes back as a new
        // request on a later turn.
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            HttpListenerResponse r = ctx.Response;
            try
            {
                switch (ctx.Request.Url!.AbsolutePath)
                {
                    case "/api/runs/5/replay":
                        r.SendChunked = true; // no length given ahead: the cap must hold on what arrives
                        // One byte past the cap, the smallest body that has to be refused for its
                        // size.
                        await r.OutputStream.WriteAsync(new byte[ReplayFetch.MaxBytes + 1]);
                        break;
                    case "/api/runs/6/replay":
                        r.StatusCode = 302;
                        // Another host, though a loopback one: were the redirect followed, nothing would leave the machine.
                        r.RedirectLocation = $"http://localhost:{port}/api/runs/6/replay";
                        break;
                    case "/api/runs/7/replay":
                    case "/api/runs/9/replay":
                        // Ten bytes under the cap, so the size check lets it through and the
                        // refusal has to come from reading the bytes as a recording.
                        await r.OutputStream.WriteAsync(new byte[ReplayFetch.MaxBytes - 10]);
                        break;
                    case "/api/runs/10/replay":
                        await r.OutputStream.WriteAsync(good);
                        break;
                    case "/api/runs/8/replay":
                        r.StatusCode = 302;
                        // A relative address stays on the same host and port, unlike run 6's, so
                        // this redirect may be followed to run 9.
                        r.RedirectLocation = "/api/runs/9/replay";
                        break;
                    default:
                        r.StatusCode = 404;
                        break;
                }
                // Closing sends the response off; without it the client would go on waiting for
                // the end of the body.
                r.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                // The game stopped reading at its cap.
            }
        }
    }

    /// <summary>
    /// Each link with either "host port run" as parsed or a piece of the refusal's reason. Accepted
    /// forms include a scheme in capitals, one trailing slash and a bracketed IPv6 address, whose
    /// brackets are dropped from the host. Port 70000 is past the highest port, 65535, and the
    /// twenty nines overflow a 64-bit run number.
    /// </summary>
    public static TheoryData<string, string?> Links => new()
    {
        { "horda://watch/boards.example.org:5080/42", "boards.example.org 5080 42" },
        { "HORDA://watch/127.0.0.1:5080/7/", "127.0.0.1 5080 7" },
        { "horda://watch/[::1]:5080/3", "::1 5080 3" },
        { "horda://watch/boards.example.org/42", "no port" },
        { "horda://watch/boards.example.org:0/42", "not a port" },
        { "horda://watch/boards.example.org:70000/42", "not a port" },
        { "horda://watch/boards.example.org:5080/42/extra", "a path" },
        { "horda://watch/boards.example.org:5080", "names no run" },
        { "horda://watch/boards.example.org:5080/-1", "not a run number" },
        { "horda://watch/boards.example.org:5080/4a", "not a run number" },
        { "horda://watch/boards.example.org:5080/99999999999999999999", "not a run number" },
        { "horda://watch/user@boards.example.org:5080/42", "characters" },
        { "horda://watch/boards.example.org:5080/42?x=1", "characters" },
        { "horda://watch/bo%61rds.example.org:5080/42", "characters" },
        { "horda://watch/bad host:5080/42", "characters" },
        { "horda://watch/::1:5080/42", "brackets" },
        { "horda://play/boards.example.org:5080/42", "horda://watch/HOST:PORT/RUNID" },
        { "horda://watch/bad_host!:5080/42", "not a host name" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_watch_link_is_read_exactly_or_refused_with_a_reason(string text, string? expected)
    {
        WatchLink? link = WatchLink.Parse(text, out string? problem);
        // A link that should have been refused fails here as well, since its parts never equal a
        // reason's text.
        if (link != null) Assert.Equal(expected, $"{link.host} {link.port} {link.runId}");
        else Assert.Contains(expected!, problem);
    }

    [Fact]
    public void A_link_is_the_only_argument_the_game_takes_with_it()
    {
        // The expected link is a separate instance, so this relies on WatchLink comparing by
        // value.
        Assert.Equal(new WatchLink("boards.example.org", 5080, 42), CommandLine.Read(["horda://watch/boards.example.org:5080/42"], out _)?.watch);
        Assert.Null(CommandLine.Read(["horda://watch/boards.example.org:5080/42", "--headless"], out string? error));
        Assert.Contains("only argument", error);
        // The link's own problem comes out as the command line's error, so the player learns what
        // is wrong with it.
        Assert.Null(CommandLine.Read(["horda://watch/boards.example.org/42"], out error));
        Assert.Contains("no port", error);
    }

    [Theory]
    [InlineData(5, "larger than a run's replay can be")]
    [InlineData(6, "another server (localhost)")]
    [InlineData(7, "cannot be played")]
    [InlineData(8, "cannot be played")]
    [InlineData(404, "has no run 404")]
    public async Task A_fetched_replay_is_capped_kept_to_its_server_and_checked(long run, string problem)
    {
        (Horda.Game.Records.Recording? rec, string? why) = await ReplayFetch.Fetch(new WatchLink("127.0.0.1", port, run), TimeSpan.FromSeconds(10));
        // No recording may come back along with a reason. Run 8 must fail for the same reason as
        // run 7: that shows its redirect was followed to run 9's bytes, where run 6 stops at the
        // redirect itself. Run 404 has no case in Serve and gets the 404 status.
        Assert.Null(rec);
        Assert.Contains(problem, why);
    }

    [Fact]
    public async Task A_good_replay_is_fetched_and_read()
    {
        (Horda.Game.Records.Recording? rec, string? why) = await ReplayFetch.Fetch(new WatchLink("127.0.0.1", port, 10), TimeSpan.FromSeconds(10));
        Assert.Null(why);
        // Seed 2 is what GoodRecording passes to its session, so the bytes served were really read
        // back.
        Assert.Equal(2, rec!.seed);
    }
}
