/*
 * Holds the cases a job store must pass, written against Open and Rewind so that a subclass brings
 * only its database. OneRun gives the common start, and the cases then submit, claim and finish
 * runs in that order and read back the run or the boards. Times are passed in as numbers, so
 * leases and weeks pass without waiting. PostgresStoreTests finds the cases by attribute, looks
 * them up by name, invokes them without arguments and casts the result to Task, so a case must be
 * public, take no parameters, return a Task and have a name of its own.
 */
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

    /// <summary>Takes the database back to before the table of players' bests, as a server older than it left it.</summary>
    protected abstract Task Rewind();

    /// <summary>The statements that undo the bests' migration, alike on both databases.</summary>
    protected const string RewindSql = "DROP TABLE bests; DELETE FROM schema_version WHERE version >= 2";

    /// <summary>
    /// The outcome the cases start from, changed by "with" where a score or status matters. Its
    /// splits must come back from the store equal to these.
    /// </summary>
    private static readonly RunOutcome Verified = new("verified", 120, 3, 9, 40.5, [new Split(1, 20, 4, 50), new Split(2, 20.5, 5, 120)], null);

    /// <summary>
    /// Leaves one run of Ana's posted at 1000 and not yet claimed. A case that goes on to use
    /// Checked must claim and finish it first, or Checked's claim would get this run instead of its
    /// own.
    /// </summary>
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

        // The lease runs to 5000: at 4999 another worker gets nothing, at 5001 it gets the same
        // run with the attempts counted up to 2.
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
        // Holding the claim is not enough once a result is written: the second Finish by the same
        // worker changes nothing, and the row below still has 120.
        Assert.False(await store.Finish(run, "b", Verified with { Score = 2 }, 6001));
        // The last lease ended at 9000, so only the written result keeps the run from being handed
        // out again.
        Assert.Null(await store.Claim("c", now: 99_999, leaseUntil: 100_000));
        RunRow row = (await store.FindRun(run))!;
        Assert.Equal(("verified", 120, 3, 9), (row.Status, row.Score, row.Waves, row.Kills));
        Assert.Equal(Verified.Splits, row.Splits);
    }

    [Fact]
    public async Task The_same_submission_is_stored_once()
    {
        (IStore store, long run) = await OneRun();

        // Only the player and submission match the first run. All else differs, so the checks
        // below show that the first values stay and the new ones are dropped.
        Accepted again = await store.Submit(new NewRun("0123456789abcdef0123456789abcdef", "s1", 999, "Mapa2", 4, "free", null, "v", 2000, [1]));

        Assert.Equal((run, true), (again.Id, again.Existing));
        Assert.Equal(120, (await store.FindRun(run))!.ClaimedScore);
        Assert.NotNull(await store.Claim("a", 3000, 4000));
        // At the same moment a second claim finds nothing, which shows that the repeat did not
        // queue another job.
        Assert.Null(await store.Claim("a", 3000, 4000));
    }

    private const string Ana = "0123456789abcdef0123456789abcdef", Bo = "fedcba9876543210fedcba9876543210";

    private static long At(string when) => DateTimeOffset.Parse(when, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

    /// <summary>A run posted at <paramref name="when"/> and checked at once with <paramref name="score"/>.</summary>
    private static async Task<long> Checked(IStore store, string player, string submission, int score, string when, string kind = "free", string? daily = null)
    {
        // The claimed score equals the score it is finished with, and posting, claiming and
        // finishing share one moment, so the time given decides the run's week.
        Accepted a = await store.Submit(new NewRun(player, submission, score, "Mapa1", 3, kind, daily, "v", At(when), [1]));
        Job job = (await store.Claim("w", At(when), At(when) + 60_000))!;
        // Holds only while no other run is waiting to be claimed.
        Assert.Equal(a.Id, job.RunId);
        Assert.True(await store.Finish(a.Id, "w", Verified with { Score = score }, At(when)));
        return a.Id;
    }

    /// <summary>
    /// Keeps the board's order, so comparing the ids checks the ranking as well as who is on it.
    /// </summary>
    private static async Task<long[]> Runs(Task<IReadOnlyList<BoardEntry>> board) => [.. (await board).Select(e => e.RunId)];

    [Fact]
    public async Task A_board_keeps_each_players_best_and_the_week_board_rolls_over()
    {
        (IStore store, long pending) = await OneRun();
        Assert.True(await store.CreatePlayer(new PlayerRow(Bo, "Bo", [4]), "bo", 1));
        Assert.NotNull(await store.Claim("w", 1, 2));
        // Refused, so it stays off the boards, and finished, so the claims in Checked find only
        // their own runs.
        Assert.True(await store.Finish(pending, "w", Verified with { Status = "refused" }, 2));

        // Sunday, then the Monday after: a new ISO week.
        long first = await Checked(store, Ana, "a1", 300, "2027-01-03T23:00:00Z");
        long worse = await Checked(store, Ana, "a2", 200, "2027-01-04T01:00:00Z");
        long bo = await Checked(store, Bo, "b1", 250, "2027-01-04T02:00:00Z");
        long better = await Checked(store, Ana, "a3", 400, "2027-01-04T03:00:00Z");
        long tie = await Checked(store, Bo, "b2", 250, "2027-01-04T04:00:00Z");

        // Null asks for the board of all time. Ana's 400 beats her 300 and 200, and Bo's second
        // 250 does not displace the first: on a tie the earlier run stays.
        Assert.Equal([better, bo], await Runs(store.Board("Mapa1", null, 10)));
        // The Wednesday of the week that ends on Sunday 3 January: Ana's 300 still stands there,
        // though she has since done better.
        Assert.Equal([first], await Runs(store.Board("Mapa1", At("2026-12-30T12:00:00Z"), 10)));
        // The last second of the Sunday belongs to the week begun on 4 January; one second later
        // the new week's board is empty.
        Assert.Equal([better, bo], await Runs(store.Board("Mapa1", At("2027-01-10T23:59:59Z"), 10)));
        Assert.Empty(await store.Board("Mapa1", At("2027-01-11T00:00:00Z"), 10));
        Assert.Empty(await store.Board("Mapa2", null, 10));
        Assert.Equal([better], await Runs(store.Board("Mapa1", null, 1)));
        Assert.DoesNotContain(worse, await Runs(store.Board("Mapa1", null, 10)));
        Assert.DoesNotContain(tie, await Runs(store.Board("Mapa1", null, 10)));

        // Deleting a player must clear the boards of past weeks too, not only the one of all time.
        Assert.True(await store.DeletePlayer(Ana));
        Assert.Equal([bo], await Runs(store.Board("Mapa1", null, 10)));
        Assert.Empty(await store.Board("Mapa1", At("2026-12-30T12:00:00Z"), 10));
    }

    [Fact]
    public async Task The_days_board_keeps_each_players_first_attempt_even_when_a_later_one_is_checked_first()
    {
        (IStore store, long free) = await OneRun();
        Assert.True(await store.CreatePlayer(new PlayerRow(Bo, "Bo", [4]), "bo", 1));
        Accepted early = await store.Submit(new NewRun(Ana, "d1", 100, "Mapa1", 3, "daily", "2027-01-03", "v", 2000, [1]));
        Accepted late = await store.Submit(new NewRun(Ana, "d2", 900, "Mapa1", 3, "daily", "2027-01-03", "v", 5000, [1]));
        // One worker holds all three runs at once, so their results can be written in another
        // order than they were posted. Claims come oldest first: posted at 1000, 2000 and 5000.
        Job[] held = [(await store.Claim("w", 6000, 99_000))!, (await store.Claim("w", 6000, 99_000))!, (await store.Claim("w", 6000, 99_000))!];
        Assert.Equal([free, early.Id, late.Id], held.Select(j => j.RunId));
        Assert.True(await store.Finish(late.Id, "w", Verified with { Score = 900 }, 7000));
        // Until the earlier attempt is verified, the later one stands on the day's board.
        Assert.Equal([late.Id], await Runs(store.DailyBoard("2027-01-03", 10)));

        // The attempt posted at 2000 now takes the place of the one posted at 5000, though its
        // score is 100 against 900: time of posting decides, not score or order of checking.
        Assert.True(await store.Finish(early.Id, "w", Verified with { Score = 100 }, 8000));
        Assert.True(await store.Finish(free, "w", Verified with { Status = "refused" }, 8000));
        long practice = await Checked(store, Bo, "p1", 999, "2027-01-03T12:00:00Z", "dailyPractice", "2027-01-03");

        Assert.Equal([early.Id], await Runs(store.DailyBoard("2027-01-03", 10)));
        Assert.Empty(await store.DailyBoard("2027-01-04", 10));
        // Every verified run stands on its map's boards, the day's practice too.
        Assert.Equal([practice, late.Id], await Runs(store.Board("Mapa1", null, 10)));
    }

    [Fact]
    public async Task The_migration_builds_the_same_boards_from_the_runs_already_stored()
    {
        (IStore store, long free) = await OneRun();
        Assert.True(await store.CreatePlayer(new PlayerRow(Bo, "Bo", [4]), "bo", 1));
        Assert.NotNull(await store.Claim("w", 1, 2));
        // Verified here, not refused: posted at 1000 milliseconds, it is what fills the week asked
        // for with 5000 below.
        Assert.True(await store.Finish(free, "w", Verified, 2));
        await Checked(store, Ana, "a1", 300, "2027-01-03T23:00:00Z");
        await Checked(store, Ana, "a2", 200, "2027-01-04T01:00:00Z");
        // Bo's first daily attempt scores 250 and the second 900, so the day's board and the
        // week's board must keep different runs of his.
        await Checked(store, Bo, "b1", 250, "2027-01-04T02:00:00Z", "daily", "2027-01-04");
        await Checked(store, Bo, "b2", 900, "2027-01-04T03:00:00Z", "daily", "2027-01-04");
        await Checked(store, Bo, "b3", 250, "2027-01-05T02:00:00Z");
        // Kept as functions because each board is read twice, before the bests are dropped and
        // after they are rebuilt.
        Func<Task<IReadOnlyList<BoardEntry>>>[] boards =
        [
            () => store.Board("Mapa1", null, 10), () => store.Board("Mapa1", At("2026-12-29T00:00:00Z"), 10),
            () => store.Board("Mapa1", At("2027-01-06T00:00:00Z"), 10), () => store.Board("Mapa1", 5000, 10),
            () => store.DailyBoard("2027-01-04", 10),
        ];
        var before = new List<IReadOnlyList<BoardEntry>>();
        foreach (var board in boards) before.Add(await board());

        await Rewind();
        // With the bests and their version rows gone, migrating again has to rebuild the table
        // from the stored runs.
        await Open().Migrate();

        // Two empty boards would be equal and prove nothing.
        Assert.All(before, b => Assert.NotEmpty(b));
        for (int i = 0; i < boards.Length; i++) Assert.Equal(before[i], await boards[i]());
    }
}

public sealed class SqliteStoreTests : StoreContract, IDisposable
{
    /// <summary>
    /// The random name gives each instance of the class its own directory, and so its own empty
    /// database.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "horda-store-test-" + Guid.NewGuid().ToString("N"));

    protected override IStore Open() => new SqliteStore(dir);

    protected override async Task Rewind()
    {
        // Opens the database file directly, beside any store, because undoing a migration is not
        // something the cases ask of a store.
        await using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(dir, SqliteStore.FileName)}");
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = RewindSql;
        await cmd.ExecuteNonQueryAsync();
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after use, and on Windows an open file
        // would stop the directory from being deleted, so the pools are cleared first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }
}
