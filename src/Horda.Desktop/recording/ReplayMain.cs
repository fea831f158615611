using System.Globalization;
using Horda.Desktop.Tracing;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary><c>--replay FILE</c>: refuses a recording that is damaged or of another game, else plays it to its end.</summary>
public static class ReplayMain
{
    /// <param name="errors">Where a refusal's one line goes; the standard error by default.</param>
    /// <param name="output">Where the headless summary goes; the standard output by default.</param>
    public static int Run(LaunchOptions options, Log log, Stream? traceFile, TextWriter? errors = null, TextWriter? output = null)
    {
        Horda.Game.Records.Recording? rec = RecordingFile.Read(options.replay!, out string? problem);
        if (rec == null)
        {
            traceFile?.Dispose();
            (errors ?? Console.Error).WriteLine($"horda: cannot replay {problem}");
            return 2;
        }
        var relay = new TraceRelay();
        TraceSession? trace = null;
        Action<Runtime> hook = r =>
        {
            if (traceFile != null) trace = TraceSession.Start(r, traceFile, relay);
        };
        Func<ServiceSet, ServiceSet>? wrap = traceFile != null ? s => TracingServices.Wrap(s, relay) : null;
        if (!options.headless)
        {
            using var setup = new ReplaySetup(rec, log);
            if (wrap != null) setup.Wrap(wrap);
            Runtime window = setup.Boot(log, hook);
            using (trace) return new DesktopApp(window, options, trace, relay, new ReplayDriver(setup.Player(window, relay.OverlayButton), FramePlayer.Count(rec.tape), 1, 0)).Run();
        }
        ReplayResult result;
        try
        {
            result = RunReplay.Play(rec, log, options.frames ?? long.MaxValue, hook, wrap, relay.OverlayButton, () => trace?.BeforeFrame(), () => trace?.AfterFrame());
        }
        finally
        {
            trace?.Dispose();
        }
        Print(result, rec, options.summary, output ?? Console.Out);
        return result.faults == 0 ? 0 : 1;
    }

    /// <summary>"daily 2027-01-03, " for the day's challenge or its practice, "seeded, " for a typed seed, nothing for a free run.</summary>
    internal static string Kind(RunRecord run) => run.kind switch
    {
        RunKind.Daily => $"daily {run.daily:yyyy-MM-dd}, ",
        RunKind.DailyPractice => $"daily practice {run.daily:yyyy-MM-dd}, ",
        RunKind.Seeded => "seeded, ",
        _ => "",
    };

    /// <summary>One line of the replay, then with <c>--summary</c> each run it played: as JSON lines, or in words.</summary>
    private static void Print(ReplayResult result, Horda.Game.Records.Recording rec, string? summary, TextWriter output)
    {
        if (summary == "json")
        {
            foreach (RunRecord run in result.runs) output.WriteLine(RunReplay.Json(run));
            return;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"horda replay: {(rec.run ? "one run" : "a session")}, {result.frames} frames, seed {rec.seed}, {result.runs.Count} runs, {result.faults} errors"));
        if (summary != "text") return;
        foreach (RunRecord run in result.runs)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"horda replay: {run.map}, {Kind(run)}seed {run.seed}, score {run.score}, wave {run.wave}, kills {run.kills}, coins {run.coins}, {run.seconds:F2} s, {run.end}"));
            foreach (WaveSplit w in run.waves)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  wave {w.wave}: {w.seconds:F2} s, {w.kills} kills, {w.coins} coins, {w.damageTaken} damage{(w.powerup != null ? ", then " + w.powerup : "")}"));
            }
        }
    }
}

/// <summary>
/// A replay shown in the window: the frames before the watched part go by undrawn, then each drawn
/// frame plays <see cref="speed"/> recorded ones. The window draws its progress bar; Escape leaves.
/// </summary>
public sealed class ReplayDriver(FramePlayer player, long total, int speed, long runStart)
{
    /// <summary>Frames run undrawn per drawn frame while skipping to the run, so the window stays alive.</summary>
    public const int SkipChunk = 600;

    public FramePlayer player { get; } = player;

    public long total { get; } = total;

    public int speed { get; set; } = speed;

    public long runStart { get; } = Math.Max(0, runStart);

    public bool finished { get; private set; }

    /// <summary>How far through the watched part, 0 to 1.</summary>
    public float progress => total <= runStart ? 1f : Math.Clamp((float)(player.played - runStart) / (total - runStart), 0f, 1f);

    /// <summary>True while the frames before the watched part are being skipped.</summary>
    public bool skipping => player.played < runStart;

    /// <summary>Plays this drawn frame's share of the tape.</summary>
    public void Advance(Runtime rt, TraceSession? trace)
    {
        int n = skipping ? (int)Math.Min(SkipChunk, runStart - player.played) : speed;
        for (int i = 0; i < n && !finished; i++)
        {
            if (player.Step(rt, () => trace?.BeforeFrame())) trace?.AfterFrame();
            else finished = true;
        }
    }
}
