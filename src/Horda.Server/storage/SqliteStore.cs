using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Horda.Server.Storage;

/// <summary>The embedded database: one file in the data folder, one server process.</summary>
public sealed class SqliteStore : SqlStore
{
    public const string FileName = "horda.db";

    private readonly string connection;

    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteStore(string folder)
    {
        Directory.CreateDirectory(folder);
        connection = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, FileName),
            ForeignKeys = true,
            Pooling = true,
            // Workers and requests write from several threads: a writer waits for another instead of failing.
            DefaultTimeout = 30,
        }.ToString();
        using var c = new SqliteConnection(connection);
        c.Open();
        using SqliteCommand wal = c.CreateCommand();
        // Readers of the boards go on while a worker writes a result.
        wal.CommandText = "PRAGMA journal_mode = WAL";
        wal.ExecuteNonQuery();
    }

    protected override string Dialect => "sqlite";

    // One process holds the file, and SQLite runs one writer at a time: the update claims alone.
    protected override string ClaimLock => "";

    protected override async Task<DbConnection> Open(CancellationToken ct)
    {
        var c = new SqliteConnection(connection);
        await c.OpenAsync(ct);
        // In WAL a commit then waits for no disk flush: a power cut may lose the last moments, never the file.
        await using SqliteCommand sync = c.CreateCommand();
        sync.CommandText = "PRAGMA synchronous = NORMAL";
        await sync.ExecuteNonQueryAsync(ct);
        return c;
    }

    // SQLite's own wait for a busy file sleeps in steps far longer than a write takes: requests and
    // workers queue here instead, and SQLite never finds the file busy.
    protected override async ValueTask<IDisposable?> WriteTurn(CancellationToken ct)
    {
        await writer.WaitAsync(ct);
        return new Turn(writer);
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }

    protected override bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: 19 };

    // The transaction began as a write (BEGIN IMMEDIATE), which SQLite grants one connection at a time.
    protected override Task LockMigrations(DbConnection c, DbTransaction t, CancellationToken ct) => Task.CompletedTask;
}
