using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Horda.Platform.Tests.Services;

/// <summary>A run the fake server was sent, as it arrived.</summary>
public sealed record ReceivedRun(string submission, string claimedScore, string authorization, byte[] body);

/// <summary>
/// A Horda Online server on 127.0.0.1 answering per the contract, just enough for the game's side:
/// players, runs (idempotent by submission id), today's daily and boards. <see cref="runAnswer"/>
/// makes it refuse or fail runs; <see cref="nameRefusal"/> refuses names.
/// </summary>
public sealed class FakeHordaServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, long> submissions = new();
    private readonly Task loop;
    private long nextRun = 1;

    public FakeHordaServer(int? port = null)
    {
        this.port = port ?? FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{this.port}/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int port { get; }

    public Uri address => new($"http://127.0.0.1:{port}/");

    /// <summary>Every POST /api/runs, accepted or not.</summary>
    public ConcurrentQueue<ReceivedRun> posts { get; } = new();

    /// <summary>The runs kept, one per submission id.</summary>
    public int stored => submissions.Count;

    /// <summary>The status runs get instead of 202 (0: accept); a delay holds the answer back.</summary>
    public int runAnswer { get; set; }

    public TimeSpan runDelay { get; set; }

    /// <summary>A reason every name is refused with (400), or null to take any.</summary>
    public string? nameRefusal { get; set; }

    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        HttpListenerRequest q = ctx.Request;
        var body = new MemoryStream();
        await q.InputStream.CopyToAsync(body);
        (int status, string json) = (q.HttpMethod, q.Url!.AbsolutePath) switch
        {
            ("POST", "/api/players") => nameRefusal is string why ? (400, Error(why))
                : (201, $$"""{"id":"{{Guid.NewGuid():N}}","name":"{{Name(body)}}","secret":"c2VjcmV0LXNlY3JldC1zZWNyZXQtc2VjcmV0LXNlY3I"}"""),
            ("POST", "/api/runs") => await Run(q, body.ToArray()),
            ("GET", "/api/daily") => (200, """{"date":"2027-01-03","map":"Mapa2","seed":-1938023492}"""),
            ("GET", "/api/boards/daily/2027-01-03") => (200, Board("Ana", 900)),
            ("GET", "/api/boards/Mapa1") => (200, Board(q.QueryString["period"] == "week" ? "Bea" : "Caio", 700)),
            _ => (404, Error("not here")),
        };
        try
        {
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "application/json";
            byte[] bytes = Encoding.UTF8.GetBytes(json);
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The game gave up waiting (its timeout); nothing is owed it.
        }
    }

    private async Task<(int, string)> Run(HttpListenerRequest q, byte[] body)
    {
        posts.Enqueue(new ReceivedRun(q.Headers["X-Horda-Submission"] ?? "", q.Headers["X-Horda-Claimed-Score"] ?? "",
            q.Headers["Authorization"] ?? "", body));
        if (runDelay > TimeSpan.Zero) await Task.Delay(runDelay);
        if (runAnswer != 0) return (runAnswer, Error("this recording is damaged"));
        string id = q.Headers["X-Horda-Submission"] ?? "";
        bool fresh = false;
        long run = submissions.GetOrAdd(id, _ =>
        {
            fresh = true;
            return Interlocked.Increment(ref nextRun);
        });
        return (fresh ? 202 : 200, $$"""{"id":{{run}},"status":"pending"}""");
    }

    private static string Name(MemoryStream body)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(body.ToArray());
        return doc.RootElement.GetProperty("name").GetString()!;
    }

    private static string Error(string why) => $$"""{"error":"{{why}}"}""";

    private static string Board(string player, int score) =>
        $$"""{"entries":[{"rank":1,"player":"{{player}}","score":{{score}},"waves":7,"runId":4,"at":"2027-01-03T10:00:00Z"}]}""";

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
