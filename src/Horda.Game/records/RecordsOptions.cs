namespace Horda.Game.Records;

/// <summary>
/// How a session keeps its runs (given by the front end; a replay and the tests give none, so they
/// write nothing): the data folder, how to keep a replay of a run that just ended, and how to
/// watch one from the runs panel.
/// </summary>
public sealed class RecordsOptions
{
    /// <summary>The data folder that holds <c>runs.jsonl</c> and <c>replays/</c>; null writes no history (a replay's summary).</summary>
    public string? folder { get; init; }

    /// <summary>The session's seed, written with a run that has none of its own.</summary>
    public int seed { get; init; }

    /// <summary>
    /// Writes the replay of the run that just ended under a file name in <c>replays/</c>; false when
    /// it could not be written. Null keeps no replays.
    /// </summary>
    public Func<string, bool>? saveReplay { get; init; }

    /// <summary>Hears each run as it ends, before it is written.</summary>
    public Action<RunRecord>? ended { get; init; }

    /// <summary>The frame the session's recording is at (its count of frames), for marking where a run begins.</summary>
    public Func<long>? frameNow { get; init; }

    /// <summary>
    /// Plays a kept replay (its full path) at a speed of 1, 2 or 4, from the next frame; gives back
    /// null when it will, else why it cannot (a damaged replay, one of another build). Null offers no WATCH.
    /// </summary>
    public Func<string, int, string?>? watch { get; init; }

    /// <summary>The wall clock, for the runs' start times; tests fix it.</summary>
    public Func<DateTimeOffset> clock { get; init; } = () => DateTimeOffset.Now;
}
