using System.Data.Common;
using Npgsql;

namespace Horda.Server.Storage;

/// <summary>PostgreSQL, for several server processes sharing one database.</summary>
public sealed class PostgresStore(string connectionString) : SqlStore, IDisposable
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override string Dialect => "postgres";

    // A claim skips rows another server's claim holds, instead of waiting for it, so servers claim side by side.
    protected override string ClaimLock => "FOR UPDATE SKIP LOCKED";

    protected override async Task<DbConnection> Open(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    protected override bool IsUniqueViolation(DbException e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    /// <summary>The advisory lock's key: the migrations' own number, held until the transaction ends.</summary>
    private const long MigrationLock = 0x686F726461;

    // Servers starting together wait for each other here, and the later finds the work done.
    protected override Task LockMigrations(DbConnection c, DbTransaction t, CancellationToken ct) =>
        Execute(c, t, ct, "SELECT pg_advisory_xact_lock(@key)", ("@key", MigrationLock));

    public void Dispose() => source.Dispose();
}
