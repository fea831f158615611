/*
 * Starts a server with low limits, sends it more sign-ups, runs and reads than they allow, and
 * checks who is refused and how. The server belongs to this class alone, as the spent limits would
 * make tests sharing it fail. The order matters: the sign-ups come first because the runs need a
 * player.
 */
using System.Net;
using System.Net.Http.Json;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>A flood meets the rate limiter: 429 with the seconds to wait, per player and per address.</summary>
public sealed class LimitTests : IAsyncLifetime
{
    private RunningServer server = null!;

    public async Task InitializeAsync() =>
        server = await RunningServer.Start("--Horda:SignUpsPerAddress=3", "--Horda:RunsPerPlayer=4", "--Horda:RequestsPerAddress=40");

    public Task DisposeAsync() => server.DisposeAsync().AsTask();

    [Fact]
    public async Task A_flood_past_each_limit_is_429_with_retry_after()
    {
        var signUps = new List<HttpResponseMessage>();
        for (int i = 0; i < 4; i++) signUps.Add(await server.Client.PostAsJsonAsync("/api/players", new { name = $"flood{i}" }));
        SignedUp p = (await signUps[0].Content.ReadFromJsonAsync<SignedUp>())!;
        var runs = new List<HttpResponseMessage>();
        // Junk files: the limiter counts requests before any is read.
        for (int i = 0; i < 5; i++) runs.Add(await server.Submit(p.Bearer, [1, 2, 3], 0));
        var reads = new List<HttpResponseMessage>();
        // Forty reads alone would just fill the address limit of 40. With the 4 sign-ups and 5
        // runs before them the last is request 49, so only that one is checked.
        for (int i = 0; i < 40; i++) reads.Add(await server.Client.GetAsync("/api/info"));

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Created, 3), HttpStatusCode.TooManyRequests], signUps.Select(r => r.StatusCode));
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.BadRequest, 4), HttpStatusCode.TooManyRequests], runs.Select(r => r.StatusCode));
        Assert.Equal(HttpStatusCode.TooManyRequests, reads[^1].StatusCode);
        foreach (HttpResponseMessage refused in new[] { signUps[^1], runs[^1], reads[^1] })
        {
            // Delta is set only when Retry-After is given in seconds, not as a date.
            Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 3600);
            Assert.NotNull((await RunningServer.Json(refused)).GetProperty("error").GetString());
        }
    }
}
