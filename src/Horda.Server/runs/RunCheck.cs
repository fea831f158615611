using System.Diagnostics;
using Horda.Game.Records;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.Services;
using Horda.Server.Storage;

namespace Horda.Server.Runs;

/// <summary>The limits one check plays under.</summary>
/// <param name="MarginFrames">Frames past the tape's own count a replay may take (it ends with its tape).</param>
/// <param name="AllocationFloor">Bytes any replay may allocate, its map's building included.</param>
/// <param name="AllocationPerFrame">Bytes more for each frame of its tape: a bot's run allocates about 1.5 KB a frame.</param>
public sealed record CheckBudget(TimeSpan WallTime, long MarginFrames = 120, long AllocationFloor = 256L << 20, long AllocationPerFrame = 16 << 10);

/// <summary>
/// Plays a submitted run's replay on the same game the player ran, headless, and says what the
/// server saw: its score, waves, kills and splits, and whether it matches the claim. A replay that
/// faults, holds no finished run or runs past its budget is refused with the reason.
/// </summary>
public static class RunCheck
{
    private sealed class OverBudget(string reason) : Exception(reason);

    /// <param name="stop">Ends the check part-way (the server is stopping) with <see cref="OperationCanceledException"/>: it writes no result, and the job's lease hands it to another worker.</param>
    public static RunOutcome Play(byte[] bytes, int claimed, CheckBudget budget, CancellationToken stop = default)
    {
        Recording? rec = RecordingFile.FromBytes(bytes, out string? problem);
        if (rec == null || !rec.run) return Refused(problem ?? "the recording is not one run");
        long frames = FramePlayer.Count(rec.tape);
        long allowed = budget.AllocationFloor + budget.AllocationPerFrame * frames;
        long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var waveScores = new List<(int wave, int score)>();
        int wave = 0, score = 0, played = 0;
        ReplayResult result;
        try
        {
            Runtime? rt = null;
            result = RunReplay.Play(rec, new Log(), maxFrames: frames + budget.MarginFrames, hook: r => rt = r, afterFrame: () =>
            {
                // Between frames the runtime is not current on the thread; its state is read inside it.
                using (rt!.Enter())
                {
                    // The split's score is the run's score when the next wave's number appears.
                    if (controleinimigos.wave != wave)
                    {
                        if (wave != 0) waveScores.Add((wave, score));
                        wave = controleinimigos.wave;
                    }
                    score = combo.score;
                }
                if (++played % 64 != 0) return;
                stop.ThrowIfCancellationRequested();
                if (clock.Elapsed > budget.WallTime) throw new OverBudget($"the replay took longer than {budget.WallTime.TotalSeconds:0} s to check");
                if (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart > allowed) throw new OverBudget("the replay used more memory than a run of its length may");
            });
        }
        catch (OverBudget e)
        {
            return Refused(e.Message);
        }
        if (result.faults > 0) return Refused($"the replay faulted {result.faults} times");
        if (result.runs.Count != 1) return Refused("the replay holds no finished run");
        RunRecord run = result.runs[0];
        if (run.map != rec.scene) return Refused($"the replay played {run.map}, not {rec.scene}");
        var splits = run.waves.Select(w => new Split(w.wave, w.seconds, w.kills, ScoreAfter(waveScores, w.wave) ?? run.score)).ToList();
        bool matches = run.score == claimed;
        return new RunOutcome(matches ? "verified" : "refused", run.score, run.wave, run.kills, run.seconds, splits,
            matches ? null : $"the replay scored {run.score}, not the claimed {claimed}");
    }

    /// <summary>The score as the wave closed; the wave the run ended in closes with the run.</summary>
    private static int? ScoreAfter(List<(int wave, int score)> closed, int wave)
    {
        for (int i = closed.Count - 1; i >= 0; i--) if (closed[i].wave == wave) return closed[i].score;
        return null;
    }

    private static RunOutcome Refused(string reason) => new("refused", null, 0, 0, 0, [], reason);
}
