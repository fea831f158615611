using Horda.Server.Storage;

namespace Horda.Server.Tests;

/// <summary>
/// The job table as several workers (or servers) meet it: a claim is one worker's until its lease
/// runs out, and a check's result is written once, by the worker that holds the claim. Each
/// database's store runs the same cases on an empty database of its own.
/// </summary>
public abstract class StoreContract
{
    /// <summary>A store on an empty database; called twice, the second store opens the same database.</summary>
    protected abstract IStore Open();

    private static readonly RunOutcome Verified = new("verified", 120, 3, 9, 40.5, [new Split(1, 20, 4, 50), new Split(2, 20.5, 5, 120)], null);

    private async Task<(IStore store, long run)> OneRun()
    {
        IStore store = Open();
        await store.Migrate();
        // Starting again finds the schema as it left it.
        await Open().Migrate();
        Assert.True(await store.CreatePlayer(new PlayerRow("0123456789abcdef0123456789abcdef", "Ana", [1, 2, 3]), "ana", 1));
        Accepted a = await store.Submit(new NewRun("0123456789abcdef0123456789abcdef", "s1", 120, "Mapa1", 3, "free", null, "v", 1000, [9, 9]));
        return (store, a.Id);
    }

    [Fact]
    public async Task A_claim_is_one_workers_until_its_lease_runs_out_and_its_result_is_written_once()
    {
        (IStore store, long run) = await OneRun();

        Job? a = await store.Claim("a", now: 2000, leaseUntil: 5000);
        Job? meanwhile = await store.Claim("b", now: 4999, leaseUntil: 9000);
        Job? after = await store.Claim("b", now: 5001, leaseUntil: 9000);

        Assert.Equal((run, 120, 1), (a!.RunId, a.ClaimedScore, a.Attempts));
        Assert.Equal([9, 9], a.Replay);
        Assert.Null(meanwhile);
        Assert.Equal((run, 2), (after!.RunId, after.Attempts));
        // The worker whose lease ran out has lost the job: its late result is not written.
        Assert.False(await store.Finish(run, "a", Verified with { Score = 1 }, 6000));
        Assert.True(await store.Finish(run, "b", Verified, 6000));
        Assert.False(await store.Finish(run, "b", Verified with { Score = 2 }, 6001));
        Assert.Null(await store.Claim("c", now: 99_999, leaseUntil: 100_000));
        RunRow row = (await store.FindRun(run))!;
        Assert.Equal(("verified", 120, 3, 9), (row.Status, row.Score, row.Waves, row.Kills));
        Assert.Equal(Verified.Splits, row.Splits);
    }

    [Fact]
    public async Task The_same_submission_is_stored_once()
    {
        (IStore store, long run) = await OneRun();

        Accepted again = await store.Submit(new NewRun("0123456789abcdef0123456789abcdef", "s1", 999, "Mapa2", 4, "free", null, "v", 2000, [1]));

        Assert.Equal((run, true), (again.Id, again.Existing));
        Assert.Equal(120, (await store.FindRun(run))!.ClaimedScore);
        Assert.NotNull(await store.Claim("a", 3000, 4000));
        Assert.Null(await store.Claim("a", 3000, 4000));
    }

}

public sealed class SqliteStoreTests : StoreContract, IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "horda-store-test-" + Guid.NewGuid().ToString("N"));

    protected override IStore Open() => new SqliteStore(dir);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }
}
