using System.Globalization;
using Horda.Game.Records;
using Horda.Server.Storage;

namespace Horda.Server.Runs;

/// <summary>
/// What a submitted file must be before it is stored: a sound recording of this game's version,
/// of one run, and for the day's challenge a day whose board is open. The replay itself is played
/// later, by the verifier.
/// </summary>
public static class Submissions
{
    /// <summary>The largest replay taken: an hour of a bot's play packs to about 1 MB.</summary>
    public const int MaxReplayBytes = 2 << 20;

    /// <summary>The status code and reason of a refused file, or the run to store.</summary>
    public static (NewRun? run, int status, string? reason) Check(byte[] bytes, string playerId, string submission, int claimed,
        DateTimeOffset now, int graceDays)
    {
        Recording? rec = RecordingFile.FromBytes(bytes, out string? problem);
        if (rec == null)
        {
            // The file names its version before anything else is read: another game's recording is no damage.
            bool otherVersion = problem!.StartsWith("recorded by another version", StringComparison.Ordinal);
            return (null, otherVersion ? 422 : 400, problem);
        }
        if (!rec.run || rec.scene == null) return (null, 400, "the recording is a whole session, not one run");
        if (rec.daily is DateOnly day && DayProblem(rec.kind, day, DailyChallenge.DayOf(now), graceDays) is string late) return (null, 400, late);
        string? daily = rec.daily?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return (new NewRun(playerId, submission, claimed, rec.scene, rec.seed, RunKinds.Name(rec.kind), daily, rec.gameVersion,
            now.ToUnixTimeMilliseconds(), bytes), 202, null);
    }

    /// <summary>
    /// The day is the UTC date everywhere, so a day ahead of the server's is only a clock running
    /// fast near midnight, and is taken; a counted attempt is taken until <paramref name="graceDays"/>
    /// days after its day (a run kept in an offline queue), when its board closes. A practice counts
    /// on no daily board, so only a day to come is refused for it.
    /// </summary>
    public static string? DayProblem(RunKind kind, DateOnly day, DateOnly today, int graceDays)
    {
        if (day > today.AddDays(1)) return $"the challenge of {day:yyyy-MM-dd} has not begun";
        if (kind == RunKind.Daily && day < today.AddDays(-graceDays)) return $"the board of {day:yyyy-MM-dd}'s challenge closed after {graceDays} days";
        return null;
    }
}
