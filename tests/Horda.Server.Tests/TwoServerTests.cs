/*
 * Drives two real server processes over HTTP, then judges them by the runs and jobs tables and by
 * what each process reports through Verified. The test posts the submissions to both servers in
 * turn, waits until half are checked, freezes and kills the first server while jobs rows still
 * name it as claimant, and leaves the second to finish. The final assertions hold only after both
 * waits have passed, since checking goes on after the posts return. The helpers below sign players
 * up, post runs, poll and query.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Horda.Server.Tests.Fixtures;
using Npgsql;

namespace Horda.Server.Tests;

/// <summary>
/// Two server processes on one PostgreSQL database share the checks: every run is checked and
/// its result written once, and when one server dies with checks in hand the other takes them
/// over once their leases run out.
/// </summary>
public sealed class TwoServerTests(PostgresCluster cluster) : IClassFixture<PostgresCluster>
{
    /// <summary>
    /// Post i uses player i % 5 and recording i % 4, so the same pair returns every 20 posts and
    /// each of the 20 pairs is posted ten times. Only the submission value tells those ten apart.
    /// </summary>
    private const int Submissions = 200, Players = 5;

    [PostgresFact]
    public async Task Two_servers_check_every_run_once_though_one_dies_half_way()
    {
        string database = await cluster.NewDatabase("two_servers");
        // A few distinct real runs, each posted many times under submissions of their own.
        RecordedRun[] recordings = [RecordedRun.Make("Mapa1", 3, 900), RecordedRun.Make("Mapa1", 5, 900), RecordedRun.Make("Mapa3", 3, 900), RecordedRun.Make("Mapa6", 4, 900)];
        // Started together, so both meet an empty database at once and must take its schema in turn.
        Task<ServerProcess> first = ServerProcess.Start(database), second = ServerProcess.Start(database);
        await using ServerProcess a = await first;
        await using ServerProcess b = await second;
        var players = new List<SignedUp>();
        // Players sign up through the first server only, yet odd-numbered posts carry their bearer
        // to the second, which must know them from the shared database.
        for (int i = 0; i < Players; i++) players.Add(await SignUp(a.Client, RunningServer.Fresh("pair")));
        var statuses = new ConcurrentBag<HttpStatusCode>();

        // ToList fixes the GUIDs. A lazy query would make new ones when posts[i] is read again for
        // the repeats, and those would count as new submissions.
        var posts = Enumerable.Range(0, Submissions).Select(i => (server: i % 2 == 0 ? a : b, player: players[i % Players], run: recordings[i % recordings.Length], submission: Guid.NewGuid().ToString("N"))).ToList();
        using var gate = new SemaphoreSlim(8);
        // WhenAll returns results in the order of the tasks, so ids[i] belongs to posts[i]
        // whichever finishes first; statuses is unordered.
        long[] ids = await Task.WhenAll(posts.Select(async p =>
        {
            await gate.WaitAsync();
            try
            {
                using HttpResponseMessage r = await Post(p.server.Client, p.player, p.run, p.submission);
                statuses.Add(r.StatusCode);
                return (await RunningServer.Json(r)).GetProperty("id").GetInt64();
            }
            finally
            {
                gate.Release();
            }
        }));
        await using var db = NpgsqlDataSource.Create(database);
        await Until(async () => await Count(db, "SELECT count(*) FROM runs WHERE status <> 'pending'") >= Submissions / 2, "half the runs checked");
        // Frozen first, so the checks it holds are read while it holds them; killed with some in hand.
        long[] orphaned;
        while (true)
        {
            a.Signal("STOP");
            // The colons on both sides keep the match exact: id 12 does not match a claim holding
            // :123:.
            orphaned = await Ids(db, $"SELECT run_id FROM jobs WHERE state = 'claimed' AND claimed_by LIKE '%:{a.Id}:%'");
            if (orphaned.Length > 0) break;
            // No claim in hand at this freeze, so the process runs on for 20 ms before the next
            // try.
            a.Signal("CONT");
            await Task.Delay(20);
        }
        // Killed while still stopped, so it cannot finish a check after its claims were read.
        a.Kill();
        // The same submissions again, now to the server left: the same runs, never second ones.
        var again = new List<(long id, HttpStatusCode status)>();
        // Even indexes went to the first server, so the second is asked about submissions it never
        // received itself.
        foreach (int i in new[] { 0, 2, 4 })
        {
            using HttpResponseMessage r = await Post(b.Client, posts[i].player, posts[i].run, posts[i].submission);
            again.Add(((await RunningServer.Json(r)).GetProperty("id").GetInt64(), r.StatusCode));
        }
        await Until(async () => await Count(db, "SELECT count(*) FROM runs WHERE status = 'pending'") == 0, "every run checked");
        await Until(() => Task.FromResult(orphaned.All(id => b.Verified(id) == 1)), "the server left logging the runs it took over");

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.Accepted, Submissions), statuses);
        Assert.Equal(Submissions, ids.Distinct().Count());
        Assert.Equal([(ids[0], HttpStatusCode.OK), (ids[2], HttpStatusCode.OK), (ids[4], HttpStatusCode.OK)], again);
        Assert.Equal(Submissions, await Count(db, "SELECT count(*) FROM runs"));
        Assert.Equal(Submissions, await Count(db, "SELECT count(*) FROM runs WHERE status = 'verified' AND score = claimed_score"));
        Assert.Equal(Submissions, await Count(db, "SELECT count(*) FROM jobs WHERE state = 'done'"));
        Assert.NotEmpty(orphaned);
        // A job taken over counts at least two attempts and no longer names the killed server as
        // claimant.
        Assert.Equal(orphaned.Length, await Count(db, $"SELECT count(*) FROM jobs WHERE run_id = ANY(@ids) AND attempts >= 2 AND claimed_by NOT LIKE '%:{a.Id}:%'", orphaned));
        // Two reports for one run would mean a double check; none is tolerated. For an orphaned
        // run the wait above already required one from the second server, so the first must have
        // none.
        Assert.All(ids, id => Assert.InRange(a.Verified(id) + b.Verified(id), 0, 1));
        Assert.True(ids.Count(id => a.Verified(id) == 1) > 0 && ids.Count(id => b.Verified(id) == 1) > 0, "both servers checked runs");
    }

    private static async Task<SignedUp> SignUp(HttpClient client, string name)
    {
        using HttpResponseMessage r = await client.PostAsJsonAsync("/api/players", new { name });
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync<SignedUp>())!;
    }

    private static Task<HttpResponseMessage> Post(HttpClient client, SignedUp player, RecordedRun run, string submission)
    {
        HttpRequestMessage request = RunningServer.Authorized(HttpMethod.Post, "/api/runs", player.Bearer);
        request.Content = new ByteArrayContent(run.file);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Add("X-Horda-Claimed-Score", run.played.score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        request.Headers.Add("X-Horda-Submission", submission);
        return client.SendAsync(request);
    }

    /// <summary>
    /// The deadline is tested between polls, so a slow call to done can overrun it; an exception
    /// from done ends the wait at once.
    /// </summary>
    private static async Task Until(Func<Task<bool>> done, string what)
    {
        for (var until = DateTime.UtcNow.AddMinutes(4); DateTime.UtcNow < until; await Task.Delay(100))
        {
            if (await done()) return;
        }
        throw new TimeoutException($"waited four minutes for {what}");
    }

    private static async Task<long> Count(NpgsqlDataSource db, string sql, long[]? ids = null)
    {
        await using NpgsqlCommand c = db.CreateCommand(sql);
        if (ids != null) c.Parameters.AddWithValue("ids", ids);
        return Convert.ToInt64(await c.ExecuteScalarAsync());
    }

    /// <summary>
    /// Reads the first column as bigint. No rows give an empty array, which the freeze loop takes
    /// as a sign to try again.
    /// </summary>
    private static async Task<long[]> Ids(NpgsqlDataSource db, string sql)
    {
        await using NpgsqlCommand c = db.CreateCommand(sql);
        await using NpgsqlDataReader r = await c.ExecuteReaderAsync();
        var ids = new List<long>();
        while (await r.ReadAsync()) ids.Add(r.GetInt64(0));
        return [.. ids];
    }
}
