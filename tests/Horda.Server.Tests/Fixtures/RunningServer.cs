using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Horda.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Horda.Server.Tests.Fixtures;

/// <summary>A player as sign-up answered: what the game keeps to post as them.</summary>
public sealed record SignedUp(string id, string name, string secret)
{
    public string Bearer => $"{id}.{secret}";
}

/// <summary>
/// The real server on a free loopback port with a data folder of its own, spoken to over HTTP like
/// the game speaks to it. Settings are the server's own command-line options.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string dataDir;

    private RunningServer(WebApplication app, string dataDir, Uri address)
    {
        this.app = app;
        this.dataDir = dataDir;
        Address = address;
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
    }

    public Uri Address { get; }

    public HttpClient Client { get; }

    /// <summary>The server's own store, for what no route may do (a row from before a rule).</summary>
    public IStore Store => app.Services.GetRequiredService<IStore>();

    public static Task<RunningServer> Start(params string[] settings) => Start(null, settings);

    public static async Task<RunningServer> Start(Action<WebApplicationBuilder>? configure, params string[] settings)
    {
        string dir = Path.Combine(Path.GetTempPath(), "horda-server-test-" + Guid.NewGuid().ToString("N"));
        string[] args = ["--urls", "http://127.0.0.1:0", "--data-dir", dir, "--Horda:Workers=2", .. settings];
        WebApplication app = ServerApp.Build(args, configure);
        await app.StartAsync();
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, dir, new Uri(bound));
    }

    /// <summary>A name no other test takes: tests share a server.</summary>
    public static string Fresh(string stem) => stem + Guid.NewGuid().ToString("N")[..6];

    public async Task<SignedUp> SignUp(string name)
    {
        HttpResponseMessage r = await Client.PostAsJsonAsync("/api/players", new { name });
        Assert.Equal(System.Net.HttpStatusCode.Created, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<SignedUp>())!;
    }

    public static HttpRequestMessage Authorized(HttpMethod method, string path, string? bearer)
    {
        var request = new HttpRequestMessage(method, path);
        if (bearer != null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + bearer);
        return request;
    }

    public Task<HttpResponseMessage> Submit(string? bearer, byte[] file, int claimed, string? submission = null)
    {
        HttpRequestMessage request = Authorized(HttpMethod.Post, "/api/runs", bearer);
        request.Content = new ByteArrayContent(file);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Add("X-Horda-Claimed-Score", claimed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        request.Headers.Add("X-Horda-Submission", submission ?? Guid.NewGuid().ToString("N"));
        return Client.SendAsync(request);
    }

    /// <summary>Posts a run and waits for its check to end: the run as the API then shows it.</summary>
    public async Task<JsonElement> SubmitChecked(string bearer, byte[] file, int claimed)
    {
        HttpResponseMessage r = await Submit(bearer, file, claimed);
        Assert.Equal(System.Net.HttpStatusCode.Accepted, r.StatusCode);
        long id = (await Json(r)).GetProperty("id").GetInt64();
        return await Checked(id);
    }

    /// <summary>The run once its check has ended; fails after a minute instead of hanging.</summary>
    public async Task<JsonElement> Checked(long id)
    {
        for (var until = DateTime.UtcNow.AddMinutes(1); DateTime.UtcNow < until; await Task.Delay(50))
        {
            JsonElement run = await GetJson($"/api/runs/{id}");
            if (run.GetProperty("status").GetString() != "pending") return run;
        }
        throw new TimeoutException($"run {id} was not checked in a minute");
    }

    public async Task<JsonElement> GetJson(string path)
    {
        HttpResponseMessage r = await Client.GetAsync(path);
        Assert.True(r.IsSuccessStatusCode, $"GET {path}: {(int)r.StatusCode}");
        return await Json(r);
    }

    public static async Task<JsonElement> Json(HttpResponseMessage r) => JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.Clone();

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // SQLite's pool may hold the file a moment longer; the temporary folder is left to the system.
        }
    }
}
