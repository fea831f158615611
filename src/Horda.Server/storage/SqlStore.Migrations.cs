using System.Data.Common;
using System.Globalization;

namespace Horda.Server.Storage;

public abstract partial class SqlStore
{
    /// <summary>
    /// Applies the numbered scripts (<c>0001_name.sql</c>, ...) past the recorded version, all in one
    /// transaction, so a server that stops half-way leaves the schema as it was.
    /// </summary>
    public async Task Migrate(CancellationToken ct = default)
    {
        using IDisposable? turn = await WriteTurn(ct);
        await using DbConnection c = await Open(ct);
        await using DbTransaction t = await c.BeginTransactionAsync(ct);
        // Servers starting together queue here; the version table is made inside the lock, as two at once would collide.
        await LockMigrations(c, t, ct);
        await Execute(c, t, ct, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)");
        int current = await Scalar<int?>(c, t, ct, "SELECT MAX(version) FROM schema_version") ?? 0;
        foreach ((int version, string sql) in Migrations().Where(m => m.version > current))
        {
            await Execute(c, t, ct, sql);
            await Execute(c, t, ct, "INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)", ("@v", version), ("@at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        }
        await t.CommitAsync(ct);
    }

    /// <summary>This database's scripts, by number.</summary>
    public IReadOnlyList<(int version, string sql)> Migrations()
    {
        var assembly = typeof(SqlStore).Assembly;
        string prefix = $"migrations/{Dialect}/";
        var list = new List<(int, string)>();
        foreach (string name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)))
        {
            string file = name[prefix.Length..];
            int version = int.Parse(file[..file.IndexOf('_')], CultureInfo.InvariantCulture);
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            list.Add((version, reader.ReadToEnd()));
        }
        return [.. list.OrderBy(m => m.Item1)];
    }
}
