using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Game.Records;

/// <summary>What playing a recording headless gave: each run it played, as the history would keep it, the frames played and the faults.</summary>
public sealed record ReplayResult(IReadOnlyList<RunRecord> runs, long frames, int faults);

/// <summary>
/// Plays a recording headless to its end and reads its runs off it the way the history does: the
/// run of a one-run recording gives the same score, waves, kills and splits as it did when played.
/// Needs neither a window nor the front end, so another program (a server checking a submitted
/// run) plays a run the same way.
/// </summary>
public static class RunReplay
{
    /// <param name="maxFrames">Stops after this many frames (a budget), the run under way then ending where it is.</param>
    /// <param name="hook">Runs on the replay's runtime before its first scene (a trace's hook).</param>
    /// <param name="wrap">Wraps the replay's services before the boot (a trace's watch on them).</param>
    public static ReplayResult Play(Recording rec, Log log, long maxFrames = long.MaxValue, Action<Runtime>? hook = null,
        Func<ServiceSet, ServiceSet>? wrap = null, Action<string>? noted = null, Action? beforeFrame = null, Action? afterFrame = null)
    {
        using var setup = new ReplaySetup(rec, log);
        if (wrap != null) setup.Wrap(wrap);
        var runs = new List<RunRecord>();
        Runtime rt = setup.Boot(log, hook, new RecordsOptions { seed = rec.seed, clock = () => rec.started, ended = runs.Add });
        FramePlayer player = setup.Player(rt, noted);
        while (player.played < maxFrames && player.Step(rt, beforeFrame)) afterFrame?.Invoke();
        RunTracker.Of(rt)?.Finish();
        rt.Shutdown();
        afterFrame?.Invoke();
        return new ReplayResult(runs, player.played, rt.exceptionCount);
    }

    /// <summary>A run as one line of JSON, spelt as the history spells it.</summary>
    public static string Json(RunRecord run) => RunHistory.Line(run);
}
