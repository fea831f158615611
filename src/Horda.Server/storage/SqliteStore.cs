using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Horda.Server.Storage;

/// <summary>The embedded database: one file in the data folder, one server process.</summary>
public sealed class SqliteStore : SqlStore
{
    public const string FileName = "horda.db";

    private readonly string connection;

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
        return c;
    }

    protected override bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: 19 };

    // The transaction began as a write, which SQLite grants one connection at a time.
    protected override Task LockMigrations(DbConnection c, DbTransaction t, CancellationToken ct) => Task.CompletedTask;
}
