using System.Data.Common;

namespace Horda.Server.Storage;

public abstract partial class SqlStore
{
    public Task<IReadOnlyList<BoardEntry>> Board(string map, long since, int limit, CancellationToken ct = default) =>
        Ranked("status = 'verified' AND map = @map AND submitted_at >= @since", "score DESC, submitted_at, id", limit, ct, ("@map", map), ("@since", since));

    // The day's first verified attempt is the one that counts, however a later one scored.
    public Task<IReadOnlyList<BoardEntry>> DailyBoard(string day, int limit, CancellationToken ct = default) =>
        Ranked("status = 'verified' AND kind = 'daily' AND daily = @day", "submitted_at, id", limit, ct, ("@day", day));

    /// <summary>Each player's one run that <paramref name="pick"/> puts first among those <paramref name="where"/> takes, ranked by score.</summary>
    private async Task<IReadOnlyList<BoardEntry>> Ranked(string where, string pick, int limit, CancellationToken ct, params (string, object?)[] args)
    {
        await using DbConnection c = await Open(ct);
        await using DbDataReader r = await Query(c, null, ct,
            $"""
            SELECT p.name, b.score, b.waves, b.id, b.submitted_at FROM (
                SELECT id, player_id, score, waves, submitted_at, ROW_NUMBER() OVER (PARTITION BY player_id ORDER BY {pick}) AS n
                FROM runs WHERE {where}
            ) b JOIN players p ON p.id = b.player_id
            WHERE b.n = 1 ORDER BY b.score DESC, b.submitted_at, b.id LIMIT @limit
            """, [.. args, ("@limit", limit)]);
        var entries = new List<BoardEntry>();
        while (await r.ReadAsync(ct))
        {
            entries.Add(new BoardEntry(entries.Count + 1, r.GetString(0), Convert.ToInt32(r.GetValue(1)), Convert.ToInt32(r.GetValue(2)), r.GetInt64(3), r.GetInt64(4)));
        }
        return entries;
    }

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
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    protected static async Task<int> Execute(DbConnection c, DbTransaction? t, CancellationToken ct, string sql, params (string, object?)[] args)
    {
        await using DbCommand cmd = Command(c, t, sql, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>A reader; its command goes when its connection closes.</summary>
    protected static async Task<DbDataReader> Query(DbConnection c, DbTransaction? t, CancellationToken ct, string sql, params (string, object?)[] args)
    {
        DbCommand cmd = Command(c, t, sql, args);
        return await cmd.ExecuteReaderAsync(System.Data.CommandBehavior.Default, ct);
    }

    protected static async Task<T?> Scalar<T>(DbConnection c, DbTransaction? t, CancellationToken ct, string sql, params (string, object?)[] args)
    {
        await using DbCommand cmd = Command(c, t, sql, args);
        object? v = await cmd.ExecuteScalarAsync(ct);
        if (v == null || v is DBNull) return default;
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(v, target, System.Globalization.CultureInfo.InvariantCulture);
    }
}
