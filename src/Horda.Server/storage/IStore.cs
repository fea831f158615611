namespace Horda.Server.Storage;

/// <summary>
/// Everything the server keeps, one implementation per database. Times are milliseconds since
/// 1970 in UTC, so both databases sort and compare them as plain numbers.
/// </summary>
public interface IStore
{
    /// <summary>Brings the schema up to the latest migration, in one transaction.</summary>
    Task Migrate(CancellationToken ct = default);

    /// <summary>False when the name's folded key is already someone's.</summary>
    Task<bool> CreatePlayer(PlayerRow player, string nameKey, long now, CancellationToken ct = default);

    Task<PlayerRow?> FindPlayer(string id, CancellationToken ct = default);

    Task<PlayerRow?> FindPlayerByKey(string nameKey, CancellationToken ct = default);

    /// <summary>False when the name's folded key belongs to another player.</summary>
    Task<bool> RenamePlayer(string id, string name, string nameKey, CancellationToken ct = default);

    /// <summary>Removes the player with their runs, replays and pending checks.</summary>
    Task<bool> DeletePlayer(string id, CancellationToken ct = default);

    /// <summary>The run stored before under the same player and submission id, if any.</summary>
    Task<Accepted?> FindSubmission(string playerId, string submission, CancellationToken ct = default);

    /// <summary>Stores the run, its replay and its pending check together; the same submission again gives back the first.</summary>
    Task<Accepted> Submit(NewRun run, CancellationToken ct = default);

    /// <summary>Takes the oldest check nobody holds (or whose holder's lease ran out) for <paramref name="worker"/>.</summary>
    Task<Job?> Claim(string worker, long now, long leaseUntil, CancellationToken ct = default);

    /// <summary>
    /// Writes a check's result to its run and closes its job, both or neither, and only while
    /// <paramref name="worker"/> still holds the claim: false when another took it over. A verified
    /// run takes its player's place on its boards in the same transaction where it beats what stood there.
    /// </summary>
    Task<bool> Finish(long runId, string worker, RunOutcome outcome, long now, CancellationToken ct = default);

    Task<RunRow?> FindRun(long id, CancellationToken ct = default);

    Task<byte[]?> Replay(long runId, CancellationToken ct = default);

    /// <summary>
    /// Verified runs on a map, each player's best once, best first: all time, or with
    /// <paramref name="weekOf"/> the ISO week holding that instant.
    /// </summary>
    Task<IReadOnlyList<BoardEntry>> Board(string map, long? weekOf, int limit, CancellationToken ct = default);

    /// <summary>Each player's first verified counted attempt at a day's challenge, best first.</summary>
    Task<IReadOnlyList<BoardEntry>> DailyBoard(string day, int limit, CancellationToken ct = default);

    Task<IReadOnlyList<BestRun>> BestOf(string playerId, CancellationToken ct = default);

    Task<IReadOnlyList<RecentRun>> RecentOf(string playerId, int limit, CancellationToken ct = default);
}
