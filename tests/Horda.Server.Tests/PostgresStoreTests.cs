using System.Reflection;
using Horda.Server.Storage;
using Horda.Server.Tests.Fixtures;

namespace Horda.Server.Tests;

/// <summary>
/// The job table's cases, each on an empty database of the throwaway cluster: every case the
/// contract holds, found by its attribute, so a case added there runs here too.
/// </summary>
public sealed class PostgresStoreTests(PostgresCluster cluster) : IClassFixture<PostgresCluster>
{
    public static TheoryData<string> Cases => new(typeof(StoreContract).GetMethods()
        .Where(m => m.IsDefined(typeof(FactAttribute)) || m.IsDefined(typeof(TheoryAttribute)))
        .Select(m => m.Name));

    [PostgresTheory]
    [MemberData(nameof(Cases))]
    public async Task The_store_contract_holds_on_PostgreSQL(string name)
    {
        using var contract = new OnCluster(await cluster.NewDatabase("store_" + Guid.NewGuid().ToString("N")[..12]));
        MethodInfo method = typeof(StoreContract).GetMethod(name)!;
        try
        {
            await (Task)method.Invoke(contract, null)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    // Not public, so the runner does not take it for a test class of its own.
    private sealed class OnCluster(string database) : StoreContract, IDisposable
    {
        private readonly List<PostgresStore> opened = [];

        protected override IStore Open()
        {
            var store = new PostgresStore(database);
            opened.Add(store);
            return store;
        }

        protected override async Task Rewind()
        {
            await using var c = new Npgsql.NpgsqlConnection(database);
            await c.OpenAsync();
            await using var cmd = new Npgsql.NpgsqlCommand(RewindSql, c);
            await cmd.ExecuteNonQueryAsync();
        }

        public void Dispose() => opened.ForEach(s => s.Dispose());
    }
}
