/*
 * Drives the real server, hosted in this process, over HTTP and then queries its database directly
 * to judge the outcome. Run blocks on RunAsync, which picks the store and runs Load and then
 * Boards on it. Load times the verifier alone, starts a server on an empty store, posts from
 * concurrent clients and counts the rows that result. Boards depends on the tables Load's server
 * left behind: it clears the pending runs, inserts rows in bulk and starts a second server to time
 * reads. Each phase disposes its own server, and the temporary folder goes at the end even when a
 * phase throws.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Horda.Server;
using Horda.Server.Storage;
using Horda.Server.Tests.Fixtures;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Horda.Bench;

/// <summary>
/// The online server under load on loopback: 50 players posting real recorded runs for a bounded
/// time (accepts a second, accept latency, nothing lost and no 5xx), the verifier's throughput
/// meanwhile in runs and in minutes of play checked per wall second per worker, and the boards'
/// read latency with 100,000 stored runs. SQLite in a temporary folder, or the PostgreSQL
/// database whose connection string <c>HORDA_BENCH_DATABASE</c> gives (an empty one: the bench fills it).
/// </summary>
public static class OnlineBench
{
    /// <summary>
    /// Workers applies to the load phase only, since Boards starts its server with one. The stored
    /// figures come to 100,000 / 5,000 = 20 runs a player.
    /// </summary>
    private const int Clients = 50, Workers = 4, Recordings = 4, StoredRuns = 100_000, StoredPlayers = 5_000;
    /// <summary>
    /// Posting is tested before each post, so a request begun just inside the limit still runs to
    /// its answer. Draining is extra time for the workers once the posts have stopped.
    /// </summary>
    private static readonly TimeSpan Posting = TimeSpan.FromSeconds(10), Draining = TimeSpan.FromSeconds(10);

    /// <summary>
    /// GetResult rethrows the first failure as it is, where Wait would wrap it in an
    /// AggregateException.
    /// </summary>
    public static void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        string? postgres = Environment.GetEnvironmentVariable("HORDA_BENCH_DATABASE");
        string dir = Path.Combine(Path.GetTempPath(), "horda-online-bench-" + Guid.NewGuid().ToString("N"));
        // Each call makes a new, unopened connection that the caller opens and disposes. The
        // SQLite path has to name the file the server itself uses in this folder, or the counts
        // would be read from another database.
        Func<DbConnection> connect = postgres is { Length: > 0 }
            ? () => new NpgsqlConnection(postgres)
            : () => new SqliteConnection($"Data Source={Path.Combine(dir, SqliteStore.FileName)}");
        // The load average shows whether the machine was already busy, which would spoil the
        // figures. It is read from /proc, so the bench needs Linux.
        Console.WriteLine($"database: {(postgres is { Length: > 0 } ? "PostgreSQL" : "SQLite")}; {Environment.ProcessorCount} cores, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        try
        {
            await Load(dir, postgres, connect);
            await Boards(dir, postgres, connect);
        }
        finally
        {
            // Pooled SQLite connections keep the file open after they are disposed, so the pools
            // are emptied before the folder is deleted.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static async Task Load(string dir, string? postgres, Func<DbConnection> connect)
    {
        // A minute of the bot's play on each of a few maps and seeds: what a player's post carries.
        RecordedRun[] runs = [.. Enumerable.Range(0, Recordings).Select(i => RecordedRun.Make(((string[])["Mapa1", "Mapa3", "Mapa6", "Mapa2"])[i], 3 + i, frames: 3600))];
        Measure.Line("recording size, mean", runs.Average(r => r.file.Length) / 1024.0, "KB");
        Measure.Line("recorded play per run, mean", runs.Average(r => r.played.seconds), "s");
        // Runs before the server starts, so that no worker competes with it for a core.
        OneCheck(runs);

        await using Server server = await Server.Start(dir, postgres, Workers, empty: true, connect);
        var players = new List<string>();
        for (int i = 0; i < Clients; i++)
        {
            using HttpResponseMessage r = await server.Client.PostAsJsonAsync("/api/players", new { name = $"load{i:D3}" });
            JsonElement p = JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement;
            // Stored in client order as "id.secret", the form sent as the bearer token; client c
            // later posts as players[c].
            players.Add($"{p.GetProperty("id").GetString()}.{p.GetProperty("secret").GetString()}");
        }

        var started = Stopwatch.StartNew();
        // Each client waits for its answer before posting again, so at most 50 requests are in
        // flight and slower answers mean fewer posts. Each task fills a list of its own, which
        // needs no lock.
        var results = await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            var mine = new List<(double ms, HttpStatusCode status, long id)>();
            for (int k = 0; started.Elapsed < Posting; k++)
            {
                // Clients start at different recordings and step through them: client 1 sends 1,
                // 2, 3, 0 and so on, so the mix stays even at any moment.
                RecordedRun run = runs[(c + k) % runs.Length];
                using var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(run.file) };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + players[c]);
                // The claim is the score the recording was made with, so an honest check ends with
                // score equal to claimed_score, which the verified count below requires.
                request.Headers.Add("X-Horda-Claimed-Score", run.played.score.ToString(CultureInfo.InvariantCulture));
                // The same few recordings are posted over and over, so each post gets its own
                // submission id to count as a separate run.
                request.Headers.Add("X-Horda-Submission", Guid.NewGuid().ToString("N"));
                long t0 = Stopwatch.GetTimestamp();
                using HttpResponseMessage r = await server.Client.SendAsync(request);
                string body = await r.Content.ReadAsStringAsync();
                // The time covers sending and reading the whole answer, but not building the
                // request.
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long id = r.StatusCode == HttpStatusCode.Accepted ? JsonDocument.Parse(body).RootElement.GetProperty("id").GetInt64() : 0;
                mine.Add((ms, r.StatusCode, id));
            }
            return mine;
        })));
        // Taken when the last client has finished, so the rate is divided by the time really
        // spent, including requests that ran past the limit.
        double postSeconds = started.Elapsed.TotalSeconds;
        var all = results.SelectMany(r => r).ToList();
        var accepted = all.Where(r => r.status == HttpStatusCode.Accepted).ToList();
        double[] latencies = [.. accepted.Select(r => r.ms).Order()];
        Measure.Line($"posts by {Clients} players in {postSeconds:0.0} s", all.Count, "posts");
        Measure.Line("accepts per second", accepted.Count / postSeconds, "/s");
        Measure.Line("accept latency p50", Percentile(latencies, 0.50), "ms");
        Measure.Line("accept latency p99 (aim: 50 or less)", Percentile(latencies, 0.99), "ms");
        Measure.Line("answers other than 202", all.Count - accepted.Count, "posts");
        Measure.Line("answers 5xx", all.Count(r => (int)r.status >= 500), "posts");

        // The verifier kept at it all along, behind a queue the posts outran.
        await Task.Delay(Draining);
        // Counted from the first post, as the workers were checking during the posting too: about
        // 10 s of posts plus 10 s of draining.
        double checkSeconds = started.Elapsed.TotalSeconds;
        await using DbConnection db = connect();
        await db.OpenAsync();
        long stored = await Scalar(db, "SELECT count(*) FROM runs");
        long verified = await Scalar(db, "SELECT count(*) FROM runs WHERE status = 'verified' AND score = claimed_score");
        long refused = await Scalar(db, "SELECT count(*) FROM runs WHERE status = 'refused'");
        // SUM over no rows is NULL, which Scalar could not convert, hence the COALESCE; the cast
        // gives both databases the same whole-number type.
        double playSeconds = await Scalar(db, "SELECT CAST(COALESCE(SUM(duration_seconds), 0) AS BIGINT) FROM runs WHERE status = 'verified'");
        // The smaller of rows stored and distinct ids is what survived. With 1,000 accepts, 1,000
        // ids and 998 rows, 2 are lost; an id handed out twice shows up as a loss too.
        Measure.Line("accepted runs lost (accepted, but not stored once)", accepted.Count - Math.Min(stored, accepted.Select(r => r.id).Distinct().Count()), "runs");
        Measure.Line($"runs checked in {checkSeconds:0.0} s by {Workers} workers, verified at their claim", verified, "runs");
        Measure.Line("runs refused (all were honest)", refused, "runs");
        Measure.Line("checks per second per worker", verified / checkSeconds / Workers, "/s");
        // For example, 1,000 verified runs of 60 s in 20 s by 4 workers give 60,000 / 20 / 4 = 750
        // times real time.
        Measure.Line("play checked per wall second per worker, times real time (aim: 200 or more)", playSeconds / checkSeconds / Workers, "x");
        Measure.Line("game minutes checked per wall second per worker", playSeconds / 60 / checkSeconds / Workers, "min/s");
    }

    /// <summary>
    /// One check at a time on this thread before the load, against the same replay played bare:
    /// what a check costs on a core of its own, and what of it is the check's (reading the wave and
    /// score each frame, the budget's clock and allocation count) rather than the game's.
    /// </summary>
    private static void OneCheck(RecordedRun[] runs)
    {
        var budget = new Horda.Server.Runs.CheckBudget(TimeSpan.FromMinutes(5));
        double played = runs.Sum(r => r.played.seconds), check = double.MaxValue, bare = double.MaxValue;
        // The fastest of three passes is kept, since the first also pays for JIT compilation and
        // others may be disturbed. Check and bare replay take turns within a round, so both meet
        // similar conditions.
        for (int round = 0; round < 3; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            foreach (RecordedRun r in runs) Horda.Server.Runs.RunCheck.Play(r.file, r.played.score, budget);
            check = Math.Min(check, Stopwatch.GetElapsedTime(t0).TotalSeconds);
            t0 = Stopwatch.GetTimestamp();
            foreach (RecordedRun r in runs) Horda.Game.Records.RunReplay.Play(r.rec, new Horda.Platform.Services.Log());
            bare = Math.Min(bare, Stopwatch.GetElapsedTime(t0).TotalSeconds);
        }
        double boot = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // Stopping after one frame leaves only the cost of starting a replay, which every
            // check pays once.
            foreach (RecordedRun r in runs) Horda.Game.Records.RunReplay.Play(r.rec, new Horda.Platform.Services.Log(), maxFrames: 1);
            boot = Math.Min(boot, Stopwatch.GetElapsedTime(t0).TotalSeconds);
        }
        long a0 = Stopwatch.GetTimestamp();
        const int parses = 2000;
        // The result is dropped, as only the time counts; 2,000 calls over 4 recordings give each
        // an equal share of 500.
        for (int i = 0; i < parses; i++) Horda.Server.Runs.Submissions.Check(runs[i % runs.Length].file, "p", "s", 0, DateTimeOffset.UtcNow, 7);
        Measure.Line("an accept's look at the recording (unpack, checksum, parse), mean", Stopwatch.GetElapsedTime(a0).TotalMilliseconds / parses, "ms");
        Measure.Line("a check's start (the replay's boot and first frame), mean", boot / runs.Length * 1000, "ms");
        Measure.Line("a check, mean", check / runs.Length * 1000, "ms");
        // Both are totals over all recordings: 240 s of play checked in 0.8 s would be 300 times
        // real time.
        Measure.Line("one check alone on a core, times real time (best of 3)", played / check, "x");
        Measure.Line("the same replays played bare, times real time", played / bare, "x");
    }

    private static async Task Boards(string dir, string? postgres, Func<DbConnection> connect)
    {
        // The block closes this connection before the next server starts on the same database.
        await using (DbConnection db = connect())
        {
            await db.OpenAsync();
            // The load's unchecked queue would keep the next server's workers busy under the reads.
            await Execute(db, "DELETE FROM runs WHERE status = 'pending'");
            var clock = Stopwatch.StartNew();
            await Store(db);
            Measure.Line($"{StoredRuns:N0} verified runs of {StoredPlayers:N0} players stored in bulk", clock.Elapsed.TotalSeconds, "s");
            // The bulk rows went past the checks that keep the players' bests: the next start builds
            // that table again from the runs, as the migration does for a database older than it.
            await Execute(db, "DROP TABLE bests");
            // Goes together with the drop above: with these rows left in place, the schema would
            // still count as up to date and the table would stay missing.
            await Execute(db, "DELETE FROM schema_version WHERE version >= 2");
        }
        var starting = Stopwatch.StartNew();
        // The runs table exists by now, so empty must be false or Start would refuse the
        // PostgreSQL database.
        await using Server server = await Server.Start(dir, postgres, workers: 1, empty: false, connect);
        Measure.Line($"server start with the players' bests built from {StoredRuns:N0} runs", starting.Elapsed.TotalSeconds, "s");
        string[] paths = ["/api/boards/Mapa1?period=all&limit=50", "/api/boards/Mapa1?period=week&limit=50", "/api/boards/Mapa1?period=all&limit=100"];
        // One untimed read of each path first, so that first-use costs stay out of the
        // percentiles.
        foreach (string path in paths) await server.Client.GetStringAsync(path);
        foreach (int readers in (int[])[1, 4])
        {
            // Each reader writes only its own slot, so the tasks share the array without a lock.
            var times = new List<double>[readers];
            await Task.WhenAll(Enumerable.Range(0, readers).Select(reader => Task.Run(async () =>
            {
                times[reader] = [];
                for (int i = 0; i < 120; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    using HttpResponseMessage r = await server.Client.GetAsync(paths[i % paths.Length]);
                    await r.Content.ReadAsStringAsync();
                    // A failed read ends the bench, so that a quick error answer is not counted as
                    // a fast read.
                    if (!r.IsSuccessStatusCode) throw new InvalidOperationException($"board read: {(int)r.StatusCode}");
                    times[reader].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            })));
            double[] sorted = [.. times.SelectMany(t => t).Order()];
            Measure.Line($"board reads, {readers} reader(s) at once, {sorted.Length} reads: p50", Percentile(sorted, 0.50), "ms");
            Measure.Line($"board reads, {readers} reader(s) at once: p99 (aim: 20 or less)", Percentile(sorted, 0.99), "ms");
        }
    }

    /// <summary>Verified runs on one map, many per player, a month of them, written in one transaction.</summary>
    private static async Task Store(DbConnection db)
    {
        // One commit for all rows spares a disk sync per row, and a failure on the way leaves none
        // of them behind.
        await using DbTransaction t = await db.BeginTransactionAsync();
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        await using (DbCommand p = Command(db, t, "INSERT INTO players (id, name, name_key, secret_hash, created_at) VALUES (@id, @name, @key, @hash, @at)", "@id", "@name", "@key", "@hash", "@at"))
        {
            for (int i = 0; i < StoredPlayers; i++)
            {
                Set(p, PlayerId(i), $"Stored{i:D5}", $"stored{i:D5}", new byte[32], now);
                await p.ExecuteNonQueryAsync();
            }
        }
        await using (DbCommand r = Command(db, t,
            """
            INSERT INTO runs (player_id, submission, status, claimed_score, score, map, seed, kind, waves, kills, duration_seconds, game_version, submitted_at, checked_at)
            VALUES (@p, @s, 'verified', @score, @score, 'Mapa1', 3, 'free', @waves, @kills, 600, '0', @at, @at)
            """, "@p", "@s", "@score", "@waves", "@kills", "@at"))
        {
            // The fixed seed gives the same scores on each run; only the dates move with the
            // clock.
            var random = new Random(7);
            for (int i = 0; i < StoredRuns; i++)
            {
                int score = random.Next(100, 200_000);
                // Values follow the parameter order given to Command. Run i goes to player i %
                // 5,000, so player 0 gets runs 0, 5,000, 10,000 and so on. The L matters: 30 days
                // are 2,592,000,000 ms, more than an int holds.
                Set(r, PlayerId(i % StoredPlayers), $"bulk{i}", score, score / 2000, score / 40, now - random.NextInt64(30L * 24 * 3600 * 1000));
                await r.ExecuteNonQueryAsync();
            }
        }
        await t.CommitAsync();
    }

    /// <summary>
    /// Pads to 32 lower-case hex digits, so 255 ends in "ff" after thirty zeros. Players and runs
    /// both derive the id from the index, which keeps them matched.
    /// </summary>
    private static string PlayerId(int i) => i.ToString("x32", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the parameters without values, in the order of the names, so that one command can be
    /// filled by Set and run again for each row. The caller disposes it.
    /// </summary>
    private static DbCommand Command(DbConnection db, DbTransaction t, string sql, params string[] names)
    {
        DbCommand c = db.CreateCommand();
        c.Transaction = t;
        c.CommandText = sql;
        foreach (string name in names)
        {
            DbParameter p = c.CreateParameter();
            p.ParameterName = name;
            c.Parameters.Add(p);
        }
        return c;
    }

    /// <summary>
    /// Fills by position, not by name; with fewer values than parameters, the rest would keep those
    /// of the row before.
    /// </summary>
    private static void Set(DbCommand c, params object[] values)
    {
        for (int i = 0; i < values.Length; i++) c.Parameters[i].Value = values[i];
    }

    /// <summary>
    /// Converts whichever integer type the provider returns. A database NULL makes the conversion
    /// throw, so a query that may yield one has to guard against it.
    /// </summary>
    private static async Task<long> Scalar(DbConnection db, string sql)
    {
        await using DbCommand c = db.CreateCommand();
        c.CommandText = sql;
        return Convert.ToInt64(await c.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    private static async Task Execute(DbConnection db, string sql)
    {
        await using DbCommand c = db.CreateCommand();
        c.CommandText = sql;
        await c.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Nearest rank on an ascending array, for q above 0: with 480 samples, p99 is rank ceil(475.2)
    /// = 476, index 475. No samples give NaN, so a load without a single accept still prints its
    /// report.
    /// </summary>
    private static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    /// <summary>The server in this process on a free loopback port, its limits out of the way of one address's fifty players.</summary>
    private sealed class Server(WebApplication app, HttpClient client) : IAsyncDisposable
    {
        public HttpClient Client => client;

        public static async Task<Server> Start(string dir, string? postgres, int workers, bool empty, Func<DbConnection> connect)
        {
            // Only PostgreSQL needs the look, as the SQLite folder has a fresh random name on each
            // run.
            if (empty && postgres is { Length: > 0 })
            {
                await using DbConnection db = connect();
                await db.OpenAsync();
                // Another's data is never the bench's to clear.
                if (await Scalar(db, "SELECT count(*) FROM information_schema.tables WHERE table_name = 'runs'") > 0) throw new InvalidOperationException("HORDA_BENCH_DATABASE must name an empty database");
            }
            // Port 0 lets the system choose a free port. The limits are raised because all the
            // clients post from one address, far faster than players do.
            string[] args =
            [
                "--urls", "http://127.0.0.1:0", "--data-dir", dir, $"--Horda:Workers={workers}",
                "--Horda:RequestsPerAddress=100000000", "--Horda:RunsPerPlayer=100000000", "--Horda:SignUpsPerAddress=100000",
                "--Logging:LogLevel:Default=Warning", .. postgres is { Length: > 0 } ? (string[])[$"--Horda:Database={postgres}"] : [],
            ];
            WebApplication app = ServerApp.Build(args);
            await app.StartAsync();
            // The chosen port is known only once the server has started, so this must come after
            // StartAsync.
            string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            // Two connections per client, so that no post waits for a free one and has that wait
            // counted as server latency.
            var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Clients * 2 };
            return new Server(app, new HttpClient(handler) { BaseAddress = new Uri(bound), Timeout = TimeSpan.FromMinutes(2) });
        }

        /// <summary>
        /// The client closes first so that its idle connections do not hold up the stop; the server
        /// is then stopped before it is disposed.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            client.Dispose();
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }
}
