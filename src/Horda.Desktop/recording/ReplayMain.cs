using Horda.Desktop.Tracing;
using Horda.Platform;
using Horda.Platform.Services;

namespace Horda.Desktop.Recording;

/// <summary><c>--replay FILE</c>: refuses a recording that is damaged or of another game, else plays it to its end.</summary>
public static class ReplayMain
{
    /// <param name="errors">Where a refusal's one line goes; the standard error by default.</param>
    public static int Run(LaunchOptions options, Log log, Stream? traceFile, TextWriter? errors = null)
    {
        Recording? rec = RecordingFile.Read(options.replay!, out string? problem);
        if (rec == null)
        {
            traceFile?.Dispose();
            (errors ?? Console.Error).WriteLine($"horda: cannot replay {problem}");
            return 2;
        }
        using var setup = new ReplaySetup(rec, log);
        var relay = new TraceRelay();
        if (traceFile != null) setup.Trace(relay);
        TraceSession? trace = null;
        Runtime rt = setup.Boot(log, r =>
        {
            if (traceFile != null) trace = TraceSession.Start(r, traceFile, relay);
        });
        FramePlayer player = setup.Player(rt, relay);
        using (trace)
        {
            if (!options.headless)
            {
                return new DesktopApp(rt, options, trace, relay, new ReplayDriver(player, FramePlayer.Count(rec.tape), 1, rec.runStartFrame)).Run();
            }
            long limit = options.frames ?? long.MaxValue;
            while (player.played < limit && player.Step(rt, () => trace?.BeforeFrame())) trace?.AfterFrame();
            rt.Shutdown();
            trace?.AfterFrame();
        }
        Console.WriteLine(Headless.Summary(rt, (int)player.played, rec.seed).Replace("horda headless:", "horda replay:", StringComparison.Ordinal));
        return rt.exceptionCount == 0 ? 0 : 1;
    }
}

/// <summary>
/// A replay shown in the window: the frames before the watched run go by undrawn, then each drawn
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

    /// <summary>True while the frames before the run are being skipped.</summary>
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
