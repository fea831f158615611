/*
 * Keeps players, submitted runs, their replays and the jobs that check them. Submit stores a run,
 * its replay and a pending job together; a worker takes the job with Claim, and Finish records the
 * outcome and, for a verified run, calls PlaceOnBoards. The methods that write take WriteTurn
 * before they open a connection, and since disposal runs in reverse, the turn is given back only
 * after the transaction and connection are closed. Each public call opens its own connection, so
 * calls share nothing but the database and what the concrete store holds.
 */
using System.Data.Common;
using System.Text.Json;

namespace Horda.Server.Storage;

/// <summary>
/// The store in SQL both databases speak alike (named parameters, <c>ON CONFLICT</c>, <c>RETURNING</c>,
/// window functions, row values); a database's own class gives its connections, its migrations and the few
/// statements that differ. Every value reaches the database as a parameter.
/// </summary>
public abstract partial class SqlStore : IStore
{
    /// <summary>
    /// Finish writes the splits with these options and FindRun reads them back with the same ones.
    /// Changing them changes how rows already stored are read.
    /// </summary>
    private static readonly JsonSerializerOptions SplitJson = new(JsonSerializerDefaults.Web);

    /// <summary>The folder of numbered migrations among the embedded resources: <c>sqlite</c> or <c>postgres</c>.</summary>
    protected abstract string Dialect { get; }

    /// <summary>What follows the inner select of a claim: PostgreSQL's row locks let servers claim side by side.</summary>
    protected abstract string ClaimLock { get; }

    protected abstract Task<DbConnection> Open(CancellationToken ct);

    /// <summary>Whether the database refused a write for a unique index (a name or a submission taken meanwhile).</summary>
    protected abstract bool IsUniqueViolation(DbException e);

    /// <summary>
    /// Waits for this process's turn to write, where the database takes one writer at a time and
    /// would otherwise make the others sleep and retry; null where writers go side by side.
    /// </summary>
    protected virtual ValueTask<IDisposable?> WriteTurn(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Lets one server at a time apply migrations, inside the migration's transaction.</summary>
    protected abstract Task LockMigrations(DbConnection c, DbTransaction t, CancellationToken ct);

    /// <summary>
    /// Returns false when the player clashes with one already stored, whether the insert skips the
    /// row or the database raises a unique violation. Other database errors reach the caller.
    /// </summary>
    public async Task<bool> CreatePlayer(PlayerRow player, string nameKey, long now, CancellationToken ct = default)
    {
        using IDisposable? turn = await WriteTurn(ct);
        await using DbConnection c = await Open(ct);
        try
        {
            // ON CONFLICT names no column, so a clash on the id or on any other unique column
            // changes 0 rows instead of failing.
            int n = await Execute(c, null, ct, "INSERT INTO players (id, name, name_key, secret_hash, created_at) VALUES (@id, @name, @key, @hash, @now) ON CONFLICT DO NOTHING",
                ("@id", player.Id), ("@name", player.Name), ("@key", nameKey), ("@hash", player.SecretHash), ("@now", now));
            return n == 1;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            return false;
        }
    }

    public Task<PlayerRow?> FindPlayer(string id, CancellationToken ct = default) => OnePlayer("id", id, ct);

    public Task<PlayerRow?> FindPlayerByKey(string nameKey, CancellationToken ct = default) => OnePlayer("name_key", nameKey, ct);

    /// <summary>
    /// Gives null when no row matches. The column goes into the SQL text because a parameter can
    /// stand for a value but not for a column name.
    /// </summary>
    private async Task<PlayerRow?> OnePlayer(string column, string value, CancellationToken ct)
    {
        await using DbConnection c = await Open(ct);
        // The column is one of two names written here, never a caller's text.
        await using DbDataReader r = await Query(c, null, ct, $"SELECT id, name, secret_hash FROM players WHERE {column} = @v", ("@v", value));
        return await r.ReadAsync(ct) ? new PlayerRow(r.GetString(0), r.GetString(1), (byte[])r.GetValue(2)) : null;
    }

    /// <summary>
    /// False means either that no player has this id or that another player holds the name key; the
    /// caller cannot tell which from the result.
    /// </summary>
    public async Task<bool> RenamePlayer(string id, string name, string nameKey, CancellationToken ct = default)
    {
        using IDisposable? turn = await WriteTurn(ct);
        await using DbConnection c = await Open(ct);
        try
        {
            // The test leaves out the player's own row, so a new spelling that gives the same key
            // still goes through. Two renames to one key may both pass NOT EXISTS where writers
            // run side by side; the unique index then stops the second, which ends in the catch
            // below.
            int n = await Execute(c, null, ct, "UPDATE players SET name = @name, name_key = @key WHERE id = @id AND NOT EXISTS (SELECT 1 FROM players WHERE name_key = @key AND id <> @id)",
                ("@id", id), ("@name", name), ("@key", nameKey));
            return n == 1;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            return false;
        }
    }

    public async Task<bool> DeletePlayer(string id, CancellationToken ct = default)
    {
        using IDisposable? turn = await WriteTurn(ct);
        await using DbConnection c = await Open(ct);
        return await Execute(c, null, ct, "DELETE FROM players WHERE id = @id", ("@id", id)) == 1;
    }

    public async Task<Accepted?> FindSubmission(string playerId, string submission, CancellationToken ct = default)
    {
        await using DbConnection c = await Open(ct);
        return await FindSubmission(c, null, playerId, submission, ct);
    }

    /// <summary>
    /// Uses the caller's connection, so Submit can look up a run without opening a second one. The
    /// status is the one stored now, which may have moved on from pending since the run was sent.
    /// </summary>
    private static async Task<Accepted?> FindSubmission(DbConnection c, DbTransaction? t, string playerId, string submission, CancellationToken ct)
    {
        await using DbDataReader r = await Query(c, t, ct, "SELECT id, status FROM runs WHERE player_id = @p AND submission = @s", ("@p", playerId), ("@s", submission));
        return await r.ReadAsync(ct) ? new Accepted(r.GetInt64(0), r.GetString(1), Existing: true) : null;
    }

    /// <summary>
    /// Sending the same submission again is harmless: the player and submission pair is unique, so
    /// a repeat stores nothing and gets the first run's id and current status with Existing set.
    /// </summary>
    public async Task<Accepted> Submit(NewRun run, CancellationToken ct = default)
    {
        using IDisposable? turn = await WriteTurn(ct);
        await using DbConnection c = await Open(ct);
        await using DbTransaction t = await c.BeginTransactionAsync(ct);
        long? id;
        try
        {
            // RETURNING yields a row only for a real insert. On a conflict there is none, so the
            // id comes back null.
            id = await Scalar<long?>(c, t, ct,
                """
                INSERT INTO runs (player_id, submission, status, claimed_score, map, seed, kind, daily, game_version, submitted_at)
                VALUES (@p, @s, 'pending', @claimed, @map, @seed, @kind, @daily, @version, @at)
                ON CONFLICT (player_id, submission) DO NOTHING RETURNING id
                """,
                ("@p", run.PlayerId), ("@s", run.Submission), ("@claimed", run.ClaimedScore), ("@map", run.Map), ("@seed", run.Seed),
                ("@kind", run.Kind), ("@daily", run.Daily), ("@version", run.GameVersion), ("@at", run.SubmittedAt));
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            id = null;
        }
        // The rollback comes first because PostgreSQL refuses further statements in a transaction
        // after an error. The lookup then runs outside the transaction, and throws if the run that
        // blocked the insert is gone by then.
        if (id is not long runId)
        {
            await t.RollbackAsync(ct);
            return await FindSubmission(c, null, run.PlayerId, run.Submission, ct) ?? throw new InvalidOperationException("a submission that is taken cannot be found");
        }
        // The run, its replay and its job share one commit, so a worker cannot claim a job whose
        // replay is missing.
        await Execute(c, t, ct, "INSERT INTO replays (run_id, bytes) VALUES (@id, @bytes)", ("@id", runId), ("@bytes", run.Replay));
        await Execute(c, t, ct, "INSERT INTO jobs (run_id, state) VALUES (@id, 'pending')", ("@id", runId));
        await t.CommitAsync(ct);
        return new Accepted(runId, "pending", Existing: false);
    }

    /// <summary>
    /// Takes the waiting job with the lowest run id, or one whose lease has run out, and returns
    /// null when there is none. The lease must lie strictly before now: with lease_until 1000, a
    /// claim at 1000 passes the job over and one at 1001 takes it. Both times must be in the same
    /// unit.
    /// </summary>
    public async Task<Job?> Claim(string worker, long now, long leaseUntil, CancellationToken ct = default)
    {
        using IDisposable? turn = await WriteTurn(ct);
        await using DbConnection c = await Open(ct);
        await using DbTransaction t = await c.BeginTransactionAsync(ct);
        long? id = await Scalar<long?>(c, t, ct,
            $"""
            UPDATE jobs SET state = 'claimed', claimed_by = @w, lease_until = @lease, attempts = attempts + 1
            WHERE run_id = (SELECT run_id FROM jobs WHERE state = 'pending' OR (state = 'claimed' AND lease_until < @now) ORDER BY run_id LIMIT 1 {ClaimLock})
            RETURNING run_id
            """,
            ("@w", worker), ("@lease", leaseUntil), ("@now", now));
        if (id is not long runId)
        {
            await t.CommitAsync(ct);
            return null;
        }
        Job? job = null;
        // The block closes the reader before the commit uses the same connection. The attempts
        // read here already count this claim, as the update ran earlier in the transaction.
        await using (DbDataReader r = await Query(c, t, ct,
            "SELECT p.bytes, r.claimed_score, j.attempts FROM jobs j JOIN runs r ON r.id = j.run_id JOIN replays p ON p.run_id = j.run_id WHERE j.run_id = @id", ("@id", runId)))
        {
            if (await r.ReadAsync(ct)) job = new Job(runId, (byte[])r.GetValue(0), Convert.ToInt32(r.GetValue(1)), Convert.ToInt32(r.GetValue(2)));
        }
        await t.CommitAsync(ct);
        return job;
    }

    /// <summary>
    /// Accepts a result only from the worker whose name is on the claim. A lapsed lease alone does
    /// not refuse it; a later claim under another name does, and so does a job already done.
    /// </summary>
    public async Task<bool> Finish(long runId, string worker, RunOutcome outcome, long now, CancellationToken ct = default)
    {
        using IDisposable? turn = await WriteTurn(ct);
        await using DbConnection c = await Open(ct);
        await using DbTransaction t = await c.BeginTransactionAsync(ct);
        int held = await Execute(c, t, ct, "UPDATE jobs SET state = 'done', lease_until = NULL WHERE run_id = @id AND state = 'claimed' AND claimed_by = @w",
            ("@id", runId), ("@w", worker));
        int written = held == 1
            ? await Execute(c, t, ct,
                """
                UPDATE runs SET status = @status, score = @score, waves = @waves, kills = @kills, duration_seconds = @seconds,
                    splits = @splits, reason = @reason, checked_at = @now
                WHERE id = @id AND status = 'pending'
                """,
                ("@id", runId), ("@status", outcome.Status), ("@score", outcome.Score), ("@waves", outcome.Waves), ("@kills", outcome.Kills),
                ("@seconds", outcome.DurationSeconds), ("@splits", JsonSerializer.Serialize(outcome.Splits, SplitJson)), ("@reason", outcome.Reason), ("@now", now))
            : 0;
        // Also reached when the job was held but its run was no longer pending. The rollback then
        // takes back the job's 'done' as well.
        if (written != 1)
        {
            await t.RollbackAsync(ct);
            return false;
        }
        // Placed inside the transaction, so a run's verified status and its board places appear
        // together or not at all.
        if (outcome.Status == "verified") await PlaceOnBoards(c, t, runId, ct);
        await t.CommitAsync(ct);
        return true;
    }

    public async Task<RunRow?> FindRun(long id, CancellationToken ct = default)
    {
        await using DbConnection c = await Open(ct);
        await using DbDataReader r = await Query(c, null, ct,
            """
            SELECT r.id, p.name, r.status, r.score, r.claimed_score, r.map, r.seed, r.kind, r.daily, r.waves, r.kills, r.duration_seconds,
                r.splits, r.game_version, r.submitted_at, r.reason
            FROM runs r JOIN players p ON p.id = r.player_id WHERE r.id = @id
            """, ("@id", id));
        if (!await r.ReadAsync(ct)) return null;
        // Columns are read by position, so the select list and these numbers must change together.
        // Score, daily and reason may be NULL; waves, kills, duration and splits are read without
        // a check, so the schema must give them values, as Submit sets none. Convert takes
        // integers of either width, since SQLite hands back 64-bit ones.
        return new RunRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : Convert.ToInt32(r.GetValue(3)), Convert.ToInt32(r.GetValue(4)),
            r.GetString(5), Convert.ToInt32(r.GetValue(6)), r.GetString(7), r.IsDBNull(8) ? null : r.GetString(8), Convert.ToInt32(r.GetValue(9)),
            Convert.ToInt32(r.GetValue(10)), r.GetDouble(11), JsonSerializer.Deserialize<List<Split>>(r.GetString(12), SplitJson) ?? [],
            r.GetString(13), r.GetInt64(14), r.IsDBNull(15) ? null : r.GetString(15));
    }

    public async Task<byte[]?> Replay(long runId, CancellationToken ct = default)
    {
        await using DbConnection c = await Open(ct);
        await using DbDataReader r = await Query(c, null, ct, "SELECT bytes FROM replays WHERE run_id = @id", ("@id", runId));
        return await r.ReadAsync(ct) ? (byte[])r.GetValue(0) : null;
    }
}
