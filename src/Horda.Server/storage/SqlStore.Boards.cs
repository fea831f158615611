/*
 * Keeps and reads the leaderboards, and holds the helpers that run SQL for the store. Boards come
 * from the bests table, one row per board and player: PlaceOnBoards writes those rows inside the
 * transaction of a finished check, and Ranked only sorts them. Both sides take their keys from
 * BoardKeys, so a change to a key's form must reach the stored rows too. BestOf and RecentOf read
 * the runs table instead.
 */
using System.Data.Common;

namespace Horda.Server.Storage;

public abstract partial class SqlStore
{
    /// <summary>
    /// Any instant inside the same ISO week gives the same key, so the caller need not pass the
    /// week's start; null picks the all-time board.
    /// </summary>
    public Task<IReadOnlyList<BoardEntry>> Board(string map, long? weekOf, int limit, CancellationToken ct = default) =>
        Ranked(weekOf is long at ? BoardKeys.Week(map, at) : BoardKeys.AllTime(map), limit, ct);

    /// <summary>
    /// The day is matched as text, so it must be spelled yyyy-MM-dd, the form Submissions.Check
    /// stores.
    /// </summary>
    public Task<IReadOnlyList<BoardEntry>> DailyBoard(string day, int limit, CancellationToken ct = default) =>
        Ranked(BoardKeys.Daily(day), limit, ct);

    /// <summary>A board's first rows, read straight off the index of players' bests.</summary>
    private async Task<IReadOnlyList<BoardEntry>> Ranked(string board, int limit, CancellationToken ct)
    {
        await using DbConnection c = await Open(ct);
        await using DbDataReader r = await Query(c, null, ct,
            """
            SELECT p.name, b.score, b.waves, b.run_id, b.submitted_at FROM bests b JOIN players p ON p.id = b.player_id
            WHERE b.board = @board ORDER BY b.score DESC, b.submitted_at, b.run_id LIMIT @limit
            """, ("@board", board), ("@limit", limit));
        var entries = new List<BoardEntry>();
        while (await r.ReadAsync(ct))
        {
            // The rank is the row's position, so equal scores do not share one: two players at 900
            // rank 1 and 2, the earlier submission first.
            entries.Add(new BoardEntry(entries.Count + 1, r.GetString(0), Convert.ToInt32(r.GetValue(1)), Convert.ToInt32(r.GetValue(2)), r.GetInt64(3), r.GetInt64(4)));
        }
        return entries;
    }

    // A map's boards keep a player's highest score (the earlier of equal ones); the day's board keeps
    // their first verified attempt, however a later one scored, even when the later was checked first.
    private const string Higher = "excluded.score > bests.score OR (excluded.score = bests.score AND (excluded.submitted_at, excluded.run_id) < (bests.submitted_at, bests.run_id))";
    /// <summary>
    /// The pair compares by time, then by id: at equal times run 7 replaces run 9, but not the
    /// reverse. The score plays no part.
    /// </summary>
    private const string Earlier = "(excluded.submitted_at, excluded.run_id) < (bests.submitted_at, bests.run_id)";

    /// <summary>Puts a just-verified run on each board it stands on where it beats its player's row, inside the check's transaction.</summary>
    private static async Task PlaceOnBoards(DbConnection c, DbTransaction t, long runId, CancellationToken ct)
    {
        // Declared outside the block so that the reader is closed before the upserts below use the
        // same connection.
        string player, map, kind;
        string? daily;
        long at;
        // Both must be in the run's row by now: Convert.ToInt32 throws on DBNull, so the check's
        // result has to be written before this is called.
        int score, waves;
        await using (DbDataReader r = await Query(c, t, ct, "SELECT player_id, map, kind, daily, submitted_at, score, waves FROM runs WHERE id = @id", ("@id", runId)))
        {
            if (!await r.ReadAsync(ct)) return;
            (player, map, kind, daily, at) = (r.GetString(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3), r.GetInt64(4));
            (score, waves) = (Convert.ToInt32(r.GetValue(5)), Convert.ToInt32(r.GetValue(6)));
        }
        // The week follows the time of submission, not of the check: a run sent late on Sunday and
        // verified on Monday still counts for the week that ended.
        var boards = new List<(string key, string beats)> { (BoardKeys.AllTime(map), Higher), (BoardKeys.Week(map, at), Higher) };
        // A dailyPractice run carries a day as well, so the kind is tested too; it stands on its
        // map's boards only.
        if (kind == Runs.RunKinds.Daily && daily != null) boards.Add((BoardKeys.Daily(daily), Earlier));
        foreach ((string key, string beats) in boards)
        {
            // The condition is one of the two written above, never a caller's text.
            await Execute(c, t, ct,
                $"""
                INSERT INTO bests (board, player_id, run_id, score, waves, submitted_at) VALUES (@board, @p, @id, @score, @waves, @at)
                ON CONFLICT (board, player_id) DO UPDATE SET run_id = excluded.run_id, score = excluded.score, waves = excluded.waves, submitted_at = excluded.submitted_at
                WHERE {beats}
                """,
                ("@board", key), ("@p", player), ("@id", runId), ("@score", score), ("@waves", waves), ("@at", at));
        }
    }

    /// <summary>
    /// Ranks the player's verified runs within each map and keeps the first, breaking ties as
    /// Higher does: the earlier submission, then the lower id. A map without a verified run is
    /// absent from the list.
    /// </summary>
    public async Task<IReadOnlyList<BestRun>> BestOf(string playerId, CancellationToken ct = default)
    {
        await using DbConnection c = await Open(ct);
        await using DbDataReader r = await Query(c, null, ct,
            """
            SELECT map, score, id FROM (
                SELECT map, score, id, ROW_NUMBER() OVER (PARTITION BY map ORDER BY score DESC, submitted_at, id) AS n
                FROM runs WHERE player_id = @p AND status = 'verified'
            ) b WHERE n = 1 ORDER BY map
            """, ("@p", playerId));
        var best = new List<BestRun>();
        while (await r.ReadAsync(ct)) best.Add(new BestRun(r.GetString(0), Convert.ToInt32(r.GetValue(1)), r.GetInt64(2)));
        return best;
    }

    /// <summary>
    /// Runs of every status are listed, newest first, so the score can be null here, unlike in
    /// BestOf.
    /// </summary>
    public async Task<IReadOnlyList<RecentRun>> RecentOf(string playerId, int limit, CancellationToken ct = default)
    {
        await using DbConnection c = await Open(ct);
        await using DbDataReader r = await Query(c, null, ct,
            "SELECT id, map, score, status, submitted_at FROM runs WHERE player_id = @p ORDER BY submitted_at DESC, id DESC LIMIT @limit",
            ("@p", playerId), ("@limit", limit));
        var recent = new List<RecentRun>();
        while (await r.ReadAsync(ct))
        {
            recent.Add(new RecentRun(r.GetInt64(0), r.GetString(1), r.IsDBNull(2) ? null : Convert.ToInt32(r.GetValue(2)), r.GetString(3), r.GetInt64(4)));
        }
        return recent;
    }

    protected static DbCommand Command(DbConnection c, DbTransaction? t, string sql, (string name, object? value)[] args)
    {
        DbCommand cmd = c.CreateCommand();
        cmd.Transaction = t;
        cmd.CommandText = sql;
        foreach ((string name, object? value) in args)
        {
            DbParameter p = cmd.CreateParameter();
            p.ParameterName = name;
            // ADO.NET spells an SQL NULL as DBNull.Value, so a null argument is translated here.
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>
    /// Gives the number of rows changed; an upsert whose WHERE does not hold counts 0.
    /// </summary>
    protected static async Task<int> Execute(DbConnection c, DbTransaction? t, CancellationToken ct, string sql, params (string, object?)[] args)
    {
        await using DbCommand cmd = Command(c, t, sql, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>A reader; its command goes when its connection closes.</summary>
    protected static async Task<DbDataReader> Query(DbConnection c, DbTransaction? t, CancellationToken ct, string sql, params (string, object?)[] args)
    {
        // Not disposed here, because the returned reader still runs on it; the caller must dispose
        // the reader.
        DbCommand cmd = Command(c, t, sql, args);
        return await cmd.ExecuteReaderAsync(System.Data.CommandBehavior.Default, ct);
    }

    protected static async Task<T?> Scalar<T>(DbConnection c, DbTransaction? t, CancellationToken ct, string sql, params (string, object?)[] args)
    {
        await using DbCommand cmd = Command(c, t, sql, args);
        object? v = await cmd.ExecuteScalarAsync(ct);
        // No row and a NULL value look alike to the caller: Scalar<int> gives 0 for both,
        // Scalar<int?> gives null.
        if (v == null || v is DBNull) return default;
        // Convert.ChangeType cannot convert to a nullable type, so int? is unwrapped first: a long
        // 5 becomes the int 5, which the cast turns into int?.
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(v, target, System.Globalization.CultureInfo.InvariantCulture);
    }
}
